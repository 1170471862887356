/*
 * Addresses screens by type or by layer group; UIViewManager implements it.
 */
namespace Gupai.Game.Framework;

/// <summary>Showing and hiding screens.</summary>
public interface IUIViewManager
{
    void Hide(E_UI_TYPE type, bool isDestroy);

    /// <summary>
    /// With isExcludeTop the ABOVE_ALL group is spared; TOP is still hidden.
    /// </summary>
    void HideAllUI(bool isDestroy, bool isExcludeTop);

    void HideGroup(E_UI_GROUP gtype, bool isDestroy);

    void initUI();

    void InvisibleAllUI();

    bool IsAlreadyShowed(E_UI_TYPE type);

    void Show(E_UI_TYPE uiType);

    void VisibleAllUI();
}
