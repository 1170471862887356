namespace Gupai.Game.Framework;

/// <summary>What the view manager asks of a screen.</summary>
public interface IUIView
{
    void setObserver(IUIViewOberver ob, E_UI_TYPE type);

    void Show();

    void Hide(bool isDestroy);

    void Covered(E_UI_TYPE type);

    void UnCovered(E_UI_TYPE type);

    void OrderChanged(int newOrder);

    void RefreshUI(object? obj);

    void ExecuteCommand(UICommandData cmdData);
}
