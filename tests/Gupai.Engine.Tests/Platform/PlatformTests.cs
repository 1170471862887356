/*
 * Checks how cultures map to platform language names, and that values given in HostOptions are
 * what the engine then reports. The host test swaps the fixture's host for its own, steps it, and
 * follows the clock, frame count and unscaled time together.
 */
using System.Globalization;
using Gupai.Engine.Hosts;
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Platform;

public class PlatformTests : EngineTest
{
    /// <summary>
    /// Chinese is split by script or region: TW, HK, MO and Hant give Traditional, the other rows
    /// Simplified. A language with no name of its own gives "Unknown" rather than an error.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh-TW", "ChineseTraditional")]
    [InlineData("zh-Hant-HK", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh-MO", "ChineseTraditional")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh-SG", "ChineseSimplified")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("en-GB", "English")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("sw-KE", "Unknown")]
    public void Culture_maps_to_a_platform_language_name(string culture, string expected) =>
        Assert.Equal(expected, LanguageNames.FromCulture(CultureInfo.GetCultureInfo(culture)));

    [Fact]
    public void Host_overrides_and_a_set_clock_that_runs_with_the_frames()
    {
        // The fixture's host goes first, so that what is read below comes from the host built
        // here.
        Host.Dispose();
        using var host = new HeadlessHost(new HostOptions
        {
            DataFolder = DataFolder,
            SystemLanguage = "English",
            Reachability = Reachability.NotReachable,
            ClockStart = new DateTime(2024, 2, 29, 23, 59, 59),
        });
        Assert.Equal(DataFolder, Engine.Platform.PersistentDataPath);
        Assert.Equal("English", Engine.Platform.SystemLanguage);
        Assert.Equal(Reachability.NotReachable, Engine.Platform.NetworkReachability);
        Assert.True(Engine.Platform.IsHeadless);

        host.Step(60);
        // Sixty frames make one second, and 2024 is a leap year, so 29 February 23:59:59 becomes 1
        // March 00:00:00. Ticks below a second are cut off because the summed frame times need not
        // land exactly on it.
        Assert.Equal(new DateTime(2024, 3, 1), Clock.Now.AddTicks(-(Clock.Now.Ticks % TimeSpan.TicksPerSecond)));
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(2, Clock.Now.Day);
        // Moving the clock a day ahead adds no frames and no running time.
        Assert.Equal(60, Time.FrameCount);
        Assert.Equal(1f, Time.UnscaledTimeSinceStart, 3);

        Engine.Platform.Clipboard = "share";
        Assert.Equal("share", Engine.Platform.Clipboard);
    }
}
