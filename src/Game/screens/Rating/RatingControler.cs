using Gupai.Game.Framework;

namespace Gupai.Game.Screens;

/// <summary>The rating exam's controller.</summary>
public sealed class RatingControler : Singleton<RatingControler>
{
    /// <summary>Opens the rating exam.</summary>
    public void ShowRatingView() => UIViewManager.inst.Show(E_UI_TYPE.RatingView);
}
