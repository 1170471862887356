using System.Globalization;
using Gupai.Game.Config;

namespace Gupai.Game.Framework;

/// <summary>Text lookups: a text number to its key, a key to its text in the current language.</summary>
public static partial class GUIHelper
{
    /// <summary>The text of the key in the current language, or the key itself when the table lacks it.</summary>
    public static string GetString(string id) => StrConfigManager.Instance().GetString(id);

    /// <summary>The text of the key with its placeholders filled in, as <see cref="StrConfigManager.GetString(string, object?[])"/> fills them.</summary>
    public static string GetString(string id, object?[] args) => StrConfigManager.Instance().GetString(id, args);

    /// <summary>The text key of a text number, or the number in decimal digits when it has no row or an empty one.</summary>
    public static string GetString(int id) =>
        StringTableConfigManager.Instance().GetString(id) is { Length: > 0 } key ? key : id.ToString(CultureInfo.InvariantCulture);
}
