using Gupai.Engine;
using Gupai.Engine.Rendering;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.PlayScreen;

/// <summary>
/// The play screen drawn at the large windows a desktop player may have, wide and tall, in every difficulty: no
/// texture of what it shows is drawn beyond its own pixels, whether the board is fresh, a tile is picked, a hint is
/// lit, the game is paused or, for Easy, won with every group named.
/// </summary>
public sealed class SharpnessTests
{
    public static TheoryData<int, int, E_Difficult> Windows()
    {
        var data = new TheoryData<int, int, E_Difficult>();
        foreach (var (width, height) in new[] { (2560, 1440), (1920, 1080), (1080, 1920) })
        {
            foreach (var difficult in Enum.GetValues<E_Difficult>())
            {
                data.Add(width, height, difficult);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void NothingOnThePlayScreenIsDrawnMagnified(int width, int height, E_Difficult difficult)
    {
        using var session = new ScreenSession(difficult, window: (width, height));
        var seen = new Magnification();
        void Look()
        {
            session.Host.Host.Step(2);
            using var entered = session.Host.Host.Context.Enter();
            seen.Observe(session.Host.Host.Loop.DrawList, Screen.Scale);
        }

        Look();
        session.TapTile(0, 0);
        Look();
        session.TapTile(0, 0);
        session.TapButton(GamePlayView.Buttons.Hint);
        Look();
        session.TapButton(GamePlayView.Buttons.Pause);
        session.Host.Host.RunFor(1f);
        Look();
        session.TapImage(GamePlayView.Images.PauseCover);
        if (difficult == E_Difficult.Easy)
        {
            session.Host.Host.RunFor(EventTriggerListener.CLICK_CD_TIME + 0.05f);
            foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
            {
                session.Swap(group1, picks1, group2, picks2);
            }

            Assert.Equal("win", session.Events.Take()[^1]);
            Look();
        }

        Assert.True(seen.Count == 0, $"{difficult} at {width}x{height}: " + string.Join(", ", seen.Textures.Select(t => $"{t.Texture} {t.Width}x{t.Height} at {t.Factor:F2}")));
    }
}
