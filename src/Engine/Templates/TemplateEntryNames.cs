using System.Runtime.CompilerServices;

namespace Gupai.Engine.Templates;

/// <summary>
/// The names a template gives the entries of a component's lists (<c>{ "ref": "Top/Clock", "name": "Clock" }</c>),
/// kept beside the built component for the widget contract check; the lists themselves hold only the widgets.
/// </summary>
internal static class TemplateEntryNames
{
    private static readonly ConditionalWeakTable<object, Dictionary<string, string?[]>> Names = [];

    /// <summary>Keeps the names of the entries of the member's list (none where an entry has no name).</summary>
    public static void Record(object target, string member, string?[] names)
    {
        var unnamed = Array.TrueForAll(names, name => name is null);
        if (unnamed && !Names.TryGetValue(target, out _))
        {
            return;
        }

        var byMember = Names.GetOrCreateValue(target);
        lock (byMember)
        {
            if (unnamed)
            {
                byMember.Remove(member);
            }
            else
            {
                byMember[member] = names;
            }
        }
    }

    /// <summary>The name the template gave the entry at that index of the member's list, or none.</summary>
    public static string? Of(object target, string member, int index)
    {
        if (!Names.TryGetValue(target, out var byMember))
        {
            return null;
        }

        lock (byMember)
        {
            return byMember.TryGetValue(member, out var names) && index < names.Length ? names[index] : null;
        }
    }
}
