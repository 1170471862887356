/*
 * Carries a view's show and hide progress to UIViewManager, which blocks input at a start call and
 * releases it at completion.
 */
using Gupai.Engine;

namespace Gupai.Game.Framework;

/// <summary>What a screen tells the view manager, and what it may ask of it.</summary>
public interface IUIViewOberver
{
    void UIViewStartShow(E_UI_TYPE type);

    void UIViewShowed(E_UI_TYPE type);

    void UIViewStartHide(E_UI_TYPE type);

    void UIViewHided(E_UI_TYPE type);

    bool isUIViewShowed(E_UI_TYPE type);

    void requestShow(E_UI_TYPE type);

    string getUIName(E_UI_TYPE type);

    string getUIPath(E_UI_TYPE type);

    bool getUIIisCache(E_UI_TYPE type);

    Camera? getUICamera();

    Camera? getMainCamera();

    Camera? getModelCamera();

    /// <summary>
    /// Computed as 4000 minus 100 per view in the screen's group, so three views give 3700.
    /// </summary>
    float getTopZ(E_UI_TYPE uiType);

    int getTopOrder(E_UI_TYPE uiType);

    /// <summary>
    /// Gives 0 when the screen is not shown.
    /// </summary>
    int GetViewOrder(E_UI_TYPE type);

    void requestRefreshUI(E_UI_TYPE uiType, object? obj);

    void ExecuteCommand(E_UI_TYPE uiType, UICommandData cmdData);

    void SoftHideAllUI();
}
