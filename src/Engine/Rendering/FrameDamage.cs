namespace Gupai.Engine.Rendering;

/// <summary>
/// Compares each presented draw list with the one before it and tells which part of the canvas
/// shows something new: nothing, an area (the bounds, before and after, of the commands that
/// differ or whose texture's pixels changed; when commands were added or removed, of everything
/// between the runs that the two lists start and end with alike), or everything (the first frame,
/// or when the caller asks).
/// </summary>
internal sealed class FrameDamage
{
    private DrawCommand[] previous = [];
    private int[] previousVersions = [];
    private int previousCount = -1;

    /// <summary>What changed since the last call; remembers this list for the next one.</summary>
    public Damage Update(DrawList list, bool everything)
    {
        var commands = list.AsSpan();
        var whole = everything || previousCount < 0;
        RectF? area = null;
        if (!whole && commands.Length == previousCount)
        {
            for (var i = 0; i < commands.Length; i++)
            {
                if (!Unchanged(commands, i, i))
                {
                    area = Union(area, Bounds(previous[i]));
                    area = Union(area, Bounds(commands[i]));
                }
            }
        }
        else if (!whole)
        {
            var start = 0;
            var shorter = Math.Min(commands.Length, previousCount);
            while (start < shorter && Unchanged(commands, start, start))
            {
                start++;
            }

            var end = 0;
            while (end < shorter - start && Unchanged(commands, commands.Length - 1 - end, previousCount - 1 - end))
            {
                end++;
            }

            for (var i = start; i < previousCount - end; i++)
            {
                area = Union(area, Bounds(previous[i]));
            }

            for (var i = start; i < commands.Length - end; i++)
            {
                area = Union(area, Bounds(commands[i]));
            }
        }

        Remember(commands);
        return whole ? Damage.Everything : area is { } changed ? Damage.In(changed) : Damage.Nothing;
    }

    private void Remember(ReadOnlySpan<DrawCommand> commands)
    {
        if (previous.Length < commands.Length)
        {
            previous = new DrawCommand[Math.Max(commands.Length, previous.Length * 2)];
            previousVersions = new int[previous.Length];
        }

        commands.CopyTo(previous);
        for (var i = 0; i < commands.Length; i++)
        {
            previousVersions[i] = VersionOf(commands[i]);
        }

        previous.AsSpan(commands.Length).Clear();
        previousCount = commands.Length;
    }

    private bool Unchanged(ReadOnlySpan<DrawCommand> commands, int index, int previousIndex) =>
        Same(commands[index], previous[previousIndex]) && VersionOf(commands[index]) == previousVersions[previousIndex];

    private static int VersionOf(in DrawCommand command) => command.Texture?.Version ?? 0;

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source
        && a.TopLeft == b.TopLeft && a.TopRight == b.TopRight && a.BottomRight == b.BottomRight && a.BottomLeft == b.BottomLeft
        && a.Tint == b.Tint && a.Shader == b.Shader && a.ShaderParam.Equals(b.ShaderParam)
        && a.Fill == b.Fill && a.FillAmount.Equals(b.FillAmount) && a.FillClockwise == b.FillClockwise
        && a.FillFromEnd == b.FillFromEnd && a.FillStartDegrees.Equals(b.FillStartDegrees) && a.Clip == b.Clip;

    private static RectF Bounds(in DrawCommand command)
    {
        var left = MathF.Min(MathF.Min(command.TopLeft.X, command.TopRight.X), MathF.Min(command.BottomRight.X, command.BottomLeft.X));
        var top = MathF.Min(MathF.Min(command.TopLeft.Y, command.TopRight.Y), MathF.Min(command.BottomRight.Y, command.BottomLeft.Y));
        var right = MathF.Max(MathF.Max(command.TopLeft.X, command.TopRight.X), MathF.Max(command.BottomRight.X, command.BottomLeft.X));
        var bottom = MathF.Max(MathF.Max(command.TopLeft.Y, command.TopRight.Y), MathF.Max(command.BottomRight.Y, command.BottomLeft.Y));
        return RectF.FromEdges(left, top, right, bottom);
    }

    private static RectF Union(RectF? area, RectF bounds) => area is not { } a
        ? bounds
        : RectF.FromEdges(MathF.Min(a.Left, bounds.Left), MathF.Min(a.Top, bounds.Top), MathF.Max(a.Right, bounds.Right), MathF.Max(a.Bottom, bounds.Bottom));
}

/// <summary>What part of the canvas a new frame has to draw again.</summary>
internal readonly record struct Damage(bool All, RectF? Area)
{
    public static Damage Everything => new(true, null);

    public static Damage Nothing => new(false, null);

    public bool IsNone => !All && Area is null;

    public static Damage In(RectF area) => new(false, area);
}
