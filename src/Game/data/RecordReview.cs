namespace Gupai.Game.Data;

/// <summary>
/// What the check of a save record read from its file found: the entries it left out of the record's
/// lists, or why the record cannot be used at all.
/// </summary>
public sealed class RecordReview
{
    private readonly List<string> leftOut = [];

    /// <summary>Why a value of the record itself is not valid, so that none of it can be used; null when it can.</summary>
    public string? Unusable { get; private set; }

    /// <summary>The entries left out of the record's lists, each with what was wrong with it.</summary>
    public IReadOnlyList<string> LeftOut => leftOut;

    /// <summary>Nothing was found wrong.</summary>
    public bool Clean => Unusable is null && leftOut.Count == 0;

    /// <summary>Marks the whole record as unusable; the first reason given is kept.</summary>
    public void Reject(string why) => Unusable ??= why;

    public void Leave(string what) => leftOut.Add(what);
}
