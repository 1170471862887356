using System.Reflection;
using Gupai.Engine;
using Gupai.Engine.Templates;

namespace Gupai.Game.Framework;

/// <summary>
/// The widget contract of each template in "UIPrefabs/": the UI root's is its accessor's; a
/// screen's is declared by its view class as a public static <c>Contract</c> property.
/// </summary>
public static class UITemplateContracts
{
    public const string CONTRACT_PROPERTY = "Contract";

    /// <summary>The contract of the template of that name, or none with the reason.</summary>
    public static WidgetContract? For(string templateName, out string? missing)
    {
        ArgumentNullException.ThrowIfNull(templateName);
        missing = null;
        if (templateName == UIViewManager.UI_ROOT)
        {
            return UIRootAccessor.Contract;
        }

        if (!Enum.TryParse<E_UI_TYPE>(templateName, ignoreCase: false, out var screen) || screen == E_UI_TYPE.NUM
            || screen.ToString() != templateName)
        {
            missing = $"\"{templateName}\" is not the name of a screen";
            return null;
        }

        var view = ComponentRegistry.Find(templateName);
        if (view is null || !view.IsSubclassOf(typeof(UIView)))
        {
            missing = $"no view class {templateName} is registered";
            return null;
        }

        var property = view.GetProperty(CONTRACT_PROPERTY, BindingFlags.Public | BindingFlags.Static);
        if (property?.GetValue(null) is WidgetContract contract)
        {
            return contract;
        }

        missing = $"{templateName} declares no widget contract";
        return null;
    }
}
