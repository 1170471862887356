using System.Numerics;
using Gupai.Engine;
using Gupai.Engine.UI;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;
using Gupai.Game.Tests.Play;

namespace Gupai.Game.Tests.PlayScreen;

/// <summary>The exchanged tiles moving between their groups on the headless clock, in a tall and a wide window.</summary>
public sealed class TileFlightTests
{
    /// <summary>Frames of 1/60 s; the frame of the last tap is the first frame of a flight.</summary>
    private const int At100Ms = 6;
    /// <summary>
    /// At 60 frames a second, 15 frames are 0.25 s and the 6 above are 0.1 s.
    /// </summary>
    private const int At250Ms = 15;

    public static TheoryData<int, int> Windows => new() { { 700, 1000 }, { 1600, 900 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void ASwapFliesItsTilesAlongAnArcAndAnUndoFliesThemBack(int width, int height)
    {
        using var session = new ScreenSession(window: (width, height));
        var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[0];
        PickAllButLast(session, group1, picks1, group2, picks2);
        // Taken while the board is still unswapped; the sprites and starting rectangles read here
        // are gone after the next tap.
        var legs = Legs(session, group1, picks1, group2, picks2);
        var saved = session.Play.gameData!.operationList?.Count ?? 0;

        session.Host.Host.Tap(session.Item(group2).m_cardsImg[picks2[^1]].Node);

        // The game has moved on at once; only the pictures are on their way.
        Assert.Equal(["select 2 1", "success", "uncheck -1 -1"], session.Events.Take());
        Assert.Equal(session.Play.cardsList[group1].m_cards, session.Item(group1).m_cards);
        Assert.Equal(saved + 1, session.Play.gameData.operationList!.Count);
        AssertInFlightAt100MsAndHomeBy250Ms(session, legs);

        // The same tiles travel the other way, so the landing picture and the one left change
        // places and the old destination becomes the start. Home is measured again because the
        // picks are no longer raised after the swap.
        var back = Array.ConvertAll(legs, leg => new Leg(leg.Origin, leg.Picture, leg.To, Home(leg.Origin), leg.Sprite));
        session.Host.Host.Tap(session.Vis.buttons[GamePlayView.Buttons.Undo].Node);

        Assert.Equal(["uncheck -1 -1", "success", "uncheck -1 -1"], session.Events.Take());
        AssertInFlightAt100MsAndHomeBy250Ms(session, back);
    }

    [Fact]
    public void AReplayedMoveFliesAsTheSwapDid()
    {
        using var session = new ScreenSession();
        foreach (var (group1, picks1, group2, picks2) in SampleAssets.EasyWin)
        {
            session.Swap(group1, picks1, group2, picks2);
        }

        // Lets the last swap's flight, 0.25 s long, finish first, so the flight found later
        // belongs to the replay.
        session.Host.Host.RunFor(0.3f);
        session.Play.StartBackPlay(session.Play.gameData!);
        // Drops the events of the game just played; otherwise its own "success" would end the loop
        // before the replay has moved. The loop gives up after 600 frames, 10 s.
        session.Events.Take();
        for (var frame = 0; frame < 600 && !session.Events.Take().Contains("success"); frame++)
        {
            session.Host.Host.Step();
        }

        var flight = session.View.Flight;
        Assert.True(flight.IsFlying);
        Assert.Equal(2 * SampleAssets.EasyWin[0].Picks1.Length, flight.StandIns.Count());
        session.Host.Host.Step(At250Ms);
        Assert.False(flight.IsFlying);
    }

    /// <summary>What happens during a flight: it lands at once, and what comes next goes on as usual.</summary>
    public static TheoryData<string> Interruptions => new() { "undo", "pick a landing tile", "pause", "resize", "leave" };

    [Theory]
    [MemberData(nameof(Interruptions))]
    public void AFlightLandsAtOnceWhenTheNextMoveStartsOrTheBoardIsLaidOutAgain(string interruption)
    {
        using var session = new ScreenSession();
        var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[0];
        PickAllButLast(session, group1, picks1, group2, picks2);
        var legs = Legs(session, group1, picks1, group2, picks2);
        session.Host.Host.Tap(session.Item(group2).m_cardsImg[picks2[^1]].Node);
        session.Host.Host.Step(2);
        var view = session.View;
        var flight = view.Flight;
        Assert.True(flight.IsFlying);
        // Read after the swap, so these are the resting places of the landing pictures, against
        // which the start of an undo flight is measured.
        var homes = legs.Select(leg => leg.Picture.Rect.WorldRect).ToArray();

        switch (interruption)
        {
            case "undo":
                session.Play.Revocation();
                break;
            case "pick a landing tile":
                session.Play.SelectedCard(group1, picks1[0]);
                break;
            case "pause":
                session.View.PauseGame();
                break;
            case "resize":
                // A frame is stepped only for this case; the others are checked straight after the
                // call, so the landing has to happen within it.
                session.Host.Host.Resize(1600, 900);
                session.Host.Host.Step();
                break;
            case "leave":
                session.Play.HideGamePlayView();
                break;
        }

        if (interruption == "undo")
        {
            // The first flight has landed: the flight back starts from the tiles' new places.
            Assert.True(flight.IsFlying);
            Assert.All(flight.StandIns, standIn => Assert.Contains(homes, home => Near(home.Center, standIn.Rect.WorldRect.Center, 1f)));
            session.Host.Host.Step(At250Ms);
        }

        Assert.False(flight.IsFlying);
        Assert.DoesNotContain(StandIns(view), standIn => standIn.Node.ActiveSelf);
        Assert.All(legs, leg => Assert.Equal(1f, leg.Picture.Alpha));
        if (interruption == "pick a landing tile")
        {
            // The interrupting tap must count as a pick as well as end the flight, so the tile
            // stands at its raised offset.
            Assert.Equal(-CardGroupItem.RAISE, session.Item(group1).m_cardsImg[picks1[0]].Rect.AnchoredPosition.Y);
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void WithReducedMotionTheTilesCrossFadeInPlaceWithinATenthOfASecond(int width, int height)
    {
        using var session = new ScreenSession(window: (width, height));
        // Set before the swap is completed, so the movement it starts is the cross-fade.
        ReducedMotion.IsOn = true;
        var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[0];
        PickAllButLast(session, group1, picks1, group2, picks2);
        var legs = Legs(session, group1, picks1, group2, picks2);
        session.Host.Host.Tap(session.Item(group2).m_cardsImg[picks2[^1]].Node);

        var flight = session.View.Flight;
        // With the tap's own frame this is frame 3, or 0.05 s, halfway through the fade. The three
        // further frames below bring it to frame 6, or 0.1 s, when it must be over.
        session.Host.Host.Step(2);
        Assert.True(flight.IsFlying);
        foreach (var leg in legs)
        {
            // The tile that was in the picture's place fades out there over the one that arrives.
            Assert.Contains(flight.StandIns, standIn => standIn.Sprite == leg.Origin.Sprite && Near(leg.To.Center, standIn.Rect.WorldRect.Center, 1f));
            Assert.InRange(leg.Picture.Alpha, 0.01f, 0.99f);
        }

        Assert.All(flight.StandIns, standIn => Assert.InRange(standIn.Alpha, 0.01f, 0.99f));
        session.Host.Host.Step(3);
        Assert.False(flight.IsFlying);
        Assert.All(legs, leg => Assert.Equal(1f, leg.Picture.Alpha));
        Assert.DoesNotContain(StandIns(session.View), standIn => standIn.Node.ActiveInHierarchy);
    }

    [Fact]
    public void ADroppedTileFliesOnFromWhereItWasLetGo()
    {
        using var session = new ScreenSession();
        var (group1, picks1, group2, picks2) = SampleAssets.EasyWin[0];
        // The first winning swap is made and landed beforehand, because the drag below is the swap
        // that succeeds on the board it leaves.
        session.Swap(group1, picks1, group2, picks2);
        session.Host.Host.RunFor(0.3f);
        var (from, to) = (session.Item(0).m_cardsImg[2], session.Item(1).m_cardsImg[1]);
        var sprite = from.Sprite;
        var grabbed = from.Rect.WorldRect.Center + new Vector2(0, -from.Rect.WorldRect.Height / 4);
        var letGo = to.Rect.WorldRect.Center + new Vector2(0, to.Rect.WorldRect.Height / 4);
        // The tile keeps its offset from the pointer while dragged. Grabbed a quarter of its
        // height above centre and released a quarter below the target's centre, a tile 80 high
        // ends 40 below that centre, so a flight starting at the target or at the old place would
        // be noticed.
        var dropped = letGo + (from.Rect.WorldRect.Center - grabbed);

        session.Host.Host.Drag(grabbed, letGo);

        Assert.Contains("success", session.Events.Take());
        // The target's tile flies too, in the other direction; the sprite singles out the dragged
        // one.
        var flying = Assert.Single(session.View.Flight.StandIns, standIn => standIn.Sprite == sprite);
        Assert.True(Near(dropped, flying.Rect.WorldRect.Center, 4f), $"starts at {dropped}, is at {flying.Rect.WorldRect.Center}");
        session.Host.Host.Step(At250Ms);
        Assert.False(session.View.Flight.IsFlying);
        Assert.Equal(1f, to.Alpha);
    }

    /// <summary>Taps every pick of a swap but the last one, past the click cool-down.</summary>
    private static void PickAllButLast(ScreenSession session, int group1, int[] picks1, int group2, int[] picks2)
    {
        // The range needs at least one pick in picks2. With exactly one, group 2 gets no tap at
        // all here and the caller's tap is its first.
        session.Swap(group1, picks1, group2, picks2[..^1]);
        // Cleared so that the next Take returns only what the last tap raises.
        session.Events.Take();
    }

    /// <summary>Each tile of the swap: the picture it lands in and the one it leaves, where it is drawn now, where it lands, what it shows.</summary>
    private static Leg[] Legs(ScreenSession session, int group1, int[] picks1, int group2, int[] picks2)
    {
        var legs = new List<Leg>();
        for (var i = 0; i < picks1.Length; i++)
        {
            // Picks are matched by index: picks1[i] goes where picks2[i] was and the reverse, so
            // picks2 must be at least as long as picks1.
            var one = session.Item(group1).m_cardsImg[picks1[i]];
            var two = session.Item(group2).m_cardsImg[picks2[i]];
            // The destination is the other picture's resting place, not its current one, since a
            // picked tile is raised and the swap lowers it.
            legs.Add(new Leg(two, one, one.Rect.WorldRect, Home(two), one.Sprite));
            legs.Add(new Leg(one, two, two.Rect.WorldRect, Home(one), two.Sprite));
        }

        return [.. legs];
    }

    /// <summary>Where a tile picture stands when not raised.</summary>
    private static RectF Home(Image picture)
    {
        var rect = picture.Rect.WorldRect;
        // The anchored offset is in the picture's own units, so it is scaled by drawn height over
        // own height. An offset of -20 at half scale gives -10, and subtracting it moves the
        // rectangle 10 down to its resting place.
        var raised = picture.Rect.AnchoredPosition.Y * (rect.Height / picture.Rect.Size.Y);
        return rect with { Y = rect.Y - raised };
    }

    private static void AssertInFlightAt100MsAndHomeBy250Ms(ScreenSession session, Leg[] legs)
    {
        var host = session.Host.Host;
        var flight = session.View.Flight;
        // One frame fewer, because the tap that started the flight already ran its first frame.
        host.Step(At100Ms - 1);
        Assert.True(flight.IsFlying);
        var standIns = flight.StandIns.ToArray();
        Assert.Equal(legs.Length, standIns.Length);
        foreach (var leg in legs)
        {
            var distance = Vector2.Distance(leg.From.Center, leg.To.Center);
            // Guards the next check: with both ends nearly in one spot, being on the way between
            // them would mean nothing.
            Assert.True(distance > 10f, "a tile that does not move");
            Assert.Contains(standIns, standIn => standIn.Sprite == leg.Sprite && OnTheWay(standIn.Rect.WorldRect.Center, leg, distance));
            Assert.Equal(0f, leg.Picture.Alpha);
        }

        // Nine more frames make 15 in all, counting the tap's.
        host.Step(At250Ms - At100Ms);
        Assert.False(flight.IsFlying);
        Assert.DoesNotContain(StandIns(session.View), standIn => standIn.Node.ActiveInHierarchy);
        foreach (var leg in legs)
        {
            Assert.Equal(1f, leg.Picture.Alpha);
            Assert.Equal(leg.Sprite, leg.Picture.Sprite);
            Assert.True(Near(leg.To.Center, leg.Picture.Rect.WorldRect.Center, 0.5f));
        }
    }

    /// <summary>Well away from both ends, and not far off the way between them.</summary>
    private static bool OnTheWay(Vector2 at, Leg leg, float distance) =>
        Vector2.Distance(at, leg.From.Center) > 0.1f * distance
        && Vector2.Distance(at, leg.To.Center) > 0.1f * distance
        && Vector2.Distance(at, leg.From.Center) + Vector2.Distance(at, leg.To.Center) < 1.5f * distance;

    private static bool Near(Vector2 a, Vector2 b, float within) => Vector2.Distance(a, b) <= within;

    /// <summary>
    /// Searches the view's tree by node name, inactive nodes included, so leftovers are checked
    /// independently of what the flight itself reports.
    /// </summary>
    private static IEnumerable<Image> StandIns(GamePlayView view) =>
        view.Node.GetComponentsInChildren<Image>(includeInactive: true).Where(image => image.Node.Name == "FlyingTile");

    /// <summary>
    /// One moving tile. Picture is where it lands and Origin the picture it leaves; both are live
    /// objects whose contents change with the swap. From, To and Sprite are values recorded when
    /// the leg is made, with the rectangles in world coordinates.
    /// </summary>
    private sealed record Leg(Image Picture, Image Origin, RectF From, RectF To, Sprite? Sprite);
}
