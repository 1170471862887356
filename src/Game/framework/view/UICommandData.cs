namespace Gupai.Game.Framework;

/// <summary>A command for a shown screen: its id and its argument.</summary>
public sealed class UICommandData
{
    public int cmd;
    public object? data;

    public UICommandData()
    {
    }

    public UICommandData(int cmd, object? data)
    {
        this.cmd = cmd;
        this.data = data;
    }
}
