using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework.Resource;
using Gupai.Game.Util;

namespace Gupai.Game.Framework;

/// <summary>Widget utilities: showing and hiding, sprites from the atlases, greyed images, random draws.</summary>
public static partial class GUIHelper
{
    public const string GREY_SHADER = "UI/Default Grey";

    private static Material? m_grey;

    /// <summary>The material each greyed image of the run had before, by the image's instance id.</summary>
    private static Dictionary<int, Material> dic_Mats => SingleInstances.Of<GreyedImages>().Materials;

    /// <summary>Activates or deactivates the node of a widget, component or node.</summary>
    public static void SetA<T>(T btn, bool isActive)
        where T : class
    {
        switch (btn)
        {
            case Node node:
                node.SetActive(isActive);
                break;
            case Component component:
                component.Node.SetActive(isActive);
                break;
            case null:
                throw new ArgumentNullException(nameof(btn));
            default:
                throw new ArgumentException($"{typeof(T).Name} is neither a node nor a component.", nameof(btn));
        }
    }

    /// <summary>Puts the sprite "Textures/atlas/name" into the image; false, leaving the image alone, when there is none.</summary>
    public static bool loadSprite(string atlasName, string spriteName, Image image)
    {
        ArgumentNullException.ThrowIfNull(image);
        var sprite = loadSprite(atlasName, spriteName);
        if (sprite is null)
        {
            return false;
        }

        image.Sprite = sprite;
        return true;
    }

    /// <summary>The sprite "Textures/atlas/name" through the resource cache, or none (logged).</summary>
    public static Sprite? loadSprite(string atlasName, string spriteName)
    {
        var sprite = ManagerBinder.ResourceMgr.loadResource<Sprite>("Textures/" + atlasName + "/" + spriteName, E_RES_CLEAR_POLICY.MEM_PEAK);
        if (sprite is null)
        {
            Logger.LogErrorFormat("在{0}未找到名称为{1}的图片", atlasName, spriteName);
        }

        return sprite;
    }

    /// <summary>Greys an image (remembering its material) or gives it back the material it had.</summary>
    public static void SetImageGray(Image image, bool isGrey)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (isGrey)
        {
            var grey = greyMaterial(true);
            if (image.Material.Shader == grey.Shader)
            {
                return;
            }

            dic_Mats[image.InstanceId] = image.Material;
            image.Material = grey;
        }
        else if (dic_Mats.TryGetValue(image.InstanceId, out var material))
        {
            image.Material = material;
        }
    }

    /// <summary>The shared grey material.</summary>
    public static Material greyMaterial(bool isImage) =>
        m_grey ??= Material.Find(GREY_SHADER) ?? throw new InvalidOperationException($"No shader named \"{GREY_SHADER}\".");

    /// <summary>
    /// <paramref name="ResultCount"/> numbers drawn from the range, in draw order; without
    /// <paramref name="isSame"/> a number already drawn is drawn again. The range must then hold
    /// at least that many numbers.
    /// </summary>
    public static List<int> GetRandom(
        int minNum, bool isIncludeMinNum, int maxNum, bool isIncludeMaxNum, int ResultCount, SubtractiveRandom rm, bool isSame)
    {
        ArgumentNullException.ThrowIfNull(rm);
        var lower = isIncludeMinNum ? minNum : minNum + 1;
        var upper = isIncludeMaxNum ? maxNum + 1 : maxNum;
        if (!isSame && upper - lower < ResultCount)
        {
            throw new ArgumentOutOfRangeException(nameof(ResultCount), ResultCount, $"only {Math.Max(upper - lower, 0)} distinct numbers lie in [{lower}, {upper}).");
        }

        var result = new List<int>(Math.Max(ResultCount, 0));
        while (result.Count < ResultCount)
        {
            var number = rm.Next(lower, upper);
            if (isSame || !result.Contains(number))
            {
                result.Add(number);
            }
        }

        return result;
    }

    /// <summary>The greyed images of one run.</summary>
    private sealed class GreyedImages
    {
        public Dictionary<int, Material> Materials { get; } = [];
    }
}
