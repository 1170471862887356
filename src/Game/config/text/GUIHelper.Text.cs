using System.Globalization;
using Gupai.Game.Config;

namespace Gupai.Game.Framework;

/// <summary>Text lookups: a text number to its key, a key to its text in the current language.</summary>
public static partial class GUIHelper
{
    /// <summary>The text of the key in the current language, or the key itself when the table lacks it.</summary>
    public static string GetString(string id) => StrConfigManager.Instance().GetString(id);

    /// <summary>
    /// The text of the key with its placeholders ({0}, {1:00}, ...) replaced by the arguments in the
    /// current culture. An argument that is itself a text key (such as a difficulty or rank name)
    /// stands for its text. Placeholders that do not match the arguments raise a <see cref="FormatException"/>.
    /// </summary>
    public static string GetString(string id, object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        StrConfigManager texts = StrConfigManager.Instance();
        var shown = new object?[args.Length];
        for (int i = 0; i < args.Length; i++)
        {
            shown[i] = args[i] is string key ? texts.GetString(key) : args[i];
        }

        return string.Format(CultureInfo.CurrentCulture, texts.GetString(id), shown);
    }

    /// <summary>The text key of a text number, or the number in decimal digits when it has no row or an empty one.</summary>
    public static string GetString(int id) =>
        StringTableConfigManager.Instance().GetString(id) is { Length: > 0 } key ? key : id.ToString(CultureInfo.InvariantCulture);
}
