namespace Gupai.TestLanes;

/// <summary>
/// The lanes of the test suite, named by the trait <see cref="Trait"/>. A test without the trait is in the
/// headless lane: it needs no display and no other test's process, and the projects' headless lanes run side
/// by side. <c>./test.sh --fast</c> runs that lane only; <c>./test.sh</c> runs every lane.
/// </summary>
public static class Lane
{
    public const string Trait = "Lane";

    /// <summary>Tests that open a window on an X display; one test at a time on a display.</summary>
    public const string Window = "Window";

    /// <summary>Window tests that repeat a long real run many times (the real kills); on a display of their own.</summary>
    public const string Stress = "Stress";

    /// <summary>
    /// The trait of a test that runs long on its own: with the value <see cref="Own"/> it runs in a process of its
    /// own (a window test on a display of its own) beside the rest of its lane, which then need not wait for it.
    /// </summary>
    public const string Process = "Process";

    public const string Own = "Own";
}
