namespace Gupai.Game.Framework.Ads;

/// <summary>The kinds of advertisement the game asks for.</summary>
public enum Ad_Type
{
    InterstitialAds = 0,
    RewardedVideo = 1,
}
