/*
 * Checks the event bus: who is called, in which order, with which arguments, and what happens when
 * listeners change or fail during a dispatch. xUnit makes a new instance for each test, so the bus
 * and the list of calls start empty. Listeners write into that list, and the asserts compare it as
 * a whole, which covers order and count together.
 */
using Gupai.Game.Framework;

namespace Gupai.Game.Tests.Framework;

public class EventCtrlTests
{
    private const string Name = GameEventType.EVENT_SELECT_CARD;
    private readonly EventCtrl bus = new();
    private readonly List<string> calls = [];

    [Fact]
    public void TriggeringANameWithoutListenersDoesNothingAndLeavesNoEntry()
    {
        bus.TriggerEvent(Name, 1, 2);
        Assert.False(bus.ContainsEvent(Name));
    }

    [Fact]
    public void ListenersAreCalledInRegistrationOrderWithTheArguments()
    {
        bus.AddEventListener<int, int>(Name, (g, t) => calls.Add($"a{g}{t}"));
        bus.AddEventListener<int, int>(Name, (g, t) => calls.Add($"b{g}{t}"));

        bus.TriggerEvent(Name, 3, 1);

        Assert.Equal(["a31", "b31"], calls);
    }

    /// <summary>
    /// Delegates are equal when receiver and method are equal, so a newly made handle finds the
    /// listener. Two registrations give 2 calls; after one removal the next trigger brings the
    /// total to 3.
    /// </summary>
    [Fact]
    public void RemovalWithAFreshHandleForTheSameReceiverAndMethodRemovesOneOccurrence()
    {
        var receiver = new Receiver(calls);
        bus.AddEventListener(Name, receiver.OnEvent);
        bus.AddEventListener(Name, receiver.OnEvent);
        bus.TriggerEvent(Name);
        Assert.Equal(2, calls.Count);

        bus.RemoveEventListener(Name, new Action(receiver.OnEvent));
        bus.TriggerEvent(Name);
        Assert.Equal(3, calls.Count);

        bus.RemoveEventListener(Name, receiver.OnEvent);
        // Removing the last listener also drops the name's entry, and a further removal must pass
        // quietly.
        Assert.False(bus.ContainsEvent(Name));
        bus.RemoveEventListener(Name, receiver.OnEvent);
    }

    /// <summary>
    /// Registered as 1, 2, 1. Taking away the last 1 leaves 1, 2; taking the first would leave 2,
    /// 1.
    /// </summary>
    [Fact]
    public void RemovalTakesTheLastOccurrenceAndLeavesOtherReceivers()
    {
        var first = new Receiver(calls, "1");
        var second = new Receiver(calls, "2");
        bus.AddEventListener(Name, first.OnEvent);
        bus.AddEventListener(Name, second.OnEvent);
        bus.AddEventListener(Name, first.OnEvent);

        bus.RemoveEventListener(Name, first.OnEvent);
        bus.TriggerEvent(Name);

        Assert.Equal(["1", "2"], calls);
    }

    [Fact]
    public void DispatchRunsOnTheListenersRegisteredWhenItStarted()
    {
        Action late = () => calls.Add("late");
        Action second = () => calls.Add("second");
        // Changes both ways while the dispatch runs: the removed listener must still be called
        // this time, and the added one must wait for the next trigger.
        bus.AddEventListener(Name, () =>
        {
            calls.Add("first");
            bus.RemoveEventListener(Name, second);
            bus.AddEventListener(Name, late);
        });
        bus.AddEventListener(Name, second);

        bus.TriggerEvent(Name);
        Assert.Equal(["first", "second"], calls);

        // The second dispatch sees the listener added by the first, not the one it adds itself.
        calls.Clear();
        // The first listener adds late once more, but this dispatch began with a single late, so
        // it is heard once.
        bus.TriggerEvent(Name);
        Assert.Equal(["first", "late"], calls);
    }

    [Fact]
    public void NestedTriggersOfTheSameNameEachUseTheirOwnCopy()
    {
        var depth = 0;
        bus.AddEventListener(Name, () =>
        {
            calls.Add("outer" + depth);
            // Only the first call nests, which keeps the recursion finite. The inner dispatch runs
            // outer1 and its tail to the end before the outer one reaches its own tail.
            if (depth++ == 0)
            {
                bus.TriggerEvent(Name);
            }
        });
        bus.AddEventListener(Name, () => calls.Add("tail"));

        bus.TriggerEvent(Name);

        Assert.Equal(["outer0", "outer1", "tail", "tail"], calls);
    }

    [Fact]
    public void AnErrorInAListenerReachesTheCallerAndStopsTheDispatch()
    {
        bus.AddEventListener(Name, () => throw new InvalidDataException("boom"));
        bus.AddEventListener(Name, () => calls.Add("after"));

        Assert.Throws<InvalidDataException>(() => bus.TriggerEvent(Name));
        Assert.Empty(calls);
    }

    /// <summary>
    /// The first listener ties the name to (int, int). Another number of arguments is refused, and
    /// so are two longs, since types are not converted.
    /// </summary>
    [Fact]
    public void ASignatureOtherThanTheNamesIsRefusedOnAddAndOnTrigger()
    {
        bus.AddEventListener<int, int>(Name, (_, _) => calls.Add("listener"));

        var add = Assert.Throws<InvalidOperationException>(() => bus.AddEventListener<int>(Name, _ => { }));
        Assert.Contains(Name, add.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidOperationException>(() => bus.TriggerEvent(Name, 1L, 2L));
        Assert.Throws<InvalidOperationException>(() => bus.TriggerEvent(Name));

        // The refused calls must leave the bus working, with the first listener still registered
        // once.
        bus.TriggerEvent(Name, 1, 2);
        Assert.Equal(["listener"], calls);
    }

    [Fact]
    public void FourArgumentsAndCleanup()
    {
        bus.AddEventListener<int, string, bool, long>(Name, (a, b, c, d) => calls.Add($"{a}{b}{c}{d}"));
        bus.AddEventListener(GameEventType.EVENT_GAME_WIN, () => calls.Add("win"));
        bus.TriggerEvent(Name, 1, "x", true, 9L);

        // Cleanup drops every name, so the two triggers after it add nothing to the calls.
        bus.Cleanup();
        bus.TriggerEvent(Name, 1, "x", true, 9L);
        bus.TriggerEvent(GameEventType.EVENT_GAME_WIN);

        Assert.Equal(["1xTrue9"], calls);
        Assert.False(bus.ContainsEvent(GameEventType.EVENT_GAME_WIN));
    }

    private sealed class Receiver(List<string> calls, string tag = "r")
    {
        public void OnEvent() => calls.Add(tag);
    }
}
