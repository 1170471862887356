using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Config;

namespace Gupai.Game.Framework;

/// <summary>
/// The widget lists of a screen template (or of a list item in one), filled in the template. A
/// screen reaches its widgets only through these lists, by index; the indexes are the contract
/// between the screen's code and its template. A screen names the indexes it reads (a class of
/// constants per list beside its contract, <c>vis.images[Images.Clock]</c>) and the template gives
/// each such entry the same name, which <c>gupai check</c> compares.
/// </summary>
public class UIVisitor : UIAccessorBase
{
    public int IndexID;
    public string strPara = string.Empty;
    public List<Text> texts = [];
    public List<Localization> Localization = [];
    public List<Image> images = [];
    public List<RawImage> rawimages = [];
    public List<Sprite> sprites = [];
    public List<Button> buttons = [];
    public List<RectTransform> transforms = [];
    public List<Node> nodes = [];
    public List<Toggle> toggles = [];
    public List<Slider> sliders = [];
}
