/*
 * Tests how the ad settings come together from built-in defaults, a JSON file in the data folder
 * and an environment override for the ping hosts, and what a rewarded video does when no host is
 * left. Load takes the file path and the override as arguments, so most tests need no real
 * environment variable. The host supplies the data folder, the log and a ping that records its
 * calls. These are shared by the whole process, which is why the class joins a collection whose
 * tests do not run in parallel with one another.
 */
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Screens;

namespace Gupai.Game.Tests.Services;

[Collection(ProcessWideCollection.Name)]
public sealed class AdSettingsTests : IDisposable
{
    private readonly ServiceHost host = new();

    public void Dispose() => host.Dispose();

    private string SettingsFile => Path.Combine(host.DataFolder, AdSettings.FileName);

    [Fact]
    public void WithoutAFileTheDefaultsHold()
    {
        // A null override means that the variable is not set, which differs from an empty one.
        var settings = AdSettings.Load(Path.Combine(host.DataFolder, "absent.json"), null);

        Assert.True(settings.Ads);
        Assert.Equal(2, settings.PingHosts.Count);
        Assert.All(settings.PingHosts, h => Assert.True(HostNames.IsValid(h)));
        Assert.Matches("^[0-9]{9}$", settings.RewardVideoSlotId);
    }

    [Fact]
    public void TheFileSetsEveryKey()
    {
        File.WriteAllText(SettingsFile, """{ "ads": false, "pingHosts": ["127.0.0.1", "localhost"], "rewardVideoSlotId": "123456789" }""");

        var settings = AdSettings.Load(SettingsFile, null);

        Assert.False(settings.Ads);
        Assert.Equal(["127.0.0.1", "localhost"], settings.PingHosts);
        Assert.Equal("123456789", settings.RewardVideoSlotId);
    }

    [Theory]
    [InlineData("""{ "ads": "no" }""", "\"ads\"")]
    [InlineData("""{ "pingHosts": ["127.0.0.1"] }""", "\"pingHosts\"")]
    [InlineData("""{ "pingHosts": ["127.0.0.1", "-f"] }""", "\"pingHosts\"")]
    [InlineData("""{ "rewardVideoSlotId": "12345" }""", "\"rewardVideoSlotId\"")]
    [InlineData("{ \"ads\": false,\n  \"pingHosts\": [ }", "line 2")]
    public void ABadValueIsLoggedWithFileAndKeyAndItsDefaultKept(string json, string named)
    {
        File.WriteAllText(SettingsFile, json);
        var defaults = AdSettings.Load(Path.Combine(host.DataFolder, "absent.json"), null);

        var settings = AdSettings.Load(SettingsFile, null);

        Assert.Equal(defaults.Ads, settings.Ads);
        Assert.Equal(defaults.PingHosts, settings.PingHosts);
        Assert.Equal(defaults.RewardVideoSlotId, settings.RewardVideoSlotId);
        var log = File.ReadAllText(DebugLog.FilePath);
        Assert.Contains(SettingsFile, log, StringComparison.Ordinal);
        Assert.Contains(named, log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Spaces around a name are dropped, and the two names replace the valid hosts in the file.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1,localhost", new[] { "127.0.0.1", "localhost" })]
    [InlineData(" ::1 , 127.0.0.1 ", new[] { "::1", "127.0.0.1" })]
    public void TheEnvironmentOverridesTheHostsWhenItNamesTwo(string variable, string[] expected)
    {
        File.WriteAllText(SettingsFile, """{ "pingHosts": ["www.a.test", "www.b.test"] }""");

        Assert.Equal(expected, AdSettings.Load(SettingsFile, variable).PingHosts);
    }

    /// <summary>
    /// An override that does not name exactly two valid hosts empties the list; it falls back
    /// neither to the file nor to the defaults. An empty or blank text counts as such an override.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("127.0.0.1,localhost,::1")]
    [InlineData("127.0.0.1,")]
    [InlineData("127.0.0.1;localhost")]
    [InlineData("127.0.0.1,--flood")]
    [InlineData("")]
    [InlineData(" ")]
    public void AnInvalidOverrideNamesNoHostWhateverTheFileSays(string variable)
    {
        File.WriteAllText(SettingsFile, """{ "pingHosts": ["www.a.test", "www.b.test"] }""");

        Assert.Empty(AdSettings.Load(SettingsFile, variable).PingHosts);
        Assert.Empty(AdSettings.Load(Path.Combine(host.DataFolder, "absent.json"), variable).PingHosts);
        Assert.Contains(AdSettings.PingHostsVariable, File.ReadAllText(DebugLog.FilePath), StringComparison.Ordinal);
    }

    [Fact]
    public void WithAnInvalidOverrideARewardWithoutAVideoPingsNothingAndIsTreatedAsOffline()
    {
        var answers = new List<bool>();
        var before = Environment.GetEnvironmentVariable(AdSettings.PingHostsVariable);
        // The semicolon makes this one invalid name instead of two hosts. PlayAd takes no
        // settings, so the value has to go through the real variable.
        Environment.SetEnvironmentVariable(AdSettings.PingHostsVariable, "127.0.0.1;127.0.0.1");
        try
        {
            SDKManager.inst.PlayAd(Ad_Type.RewardedVideo, answers.Add);
        }
        finally
        {
            // Restored before the assertions and even if PlayAd throws, so later tests do not
            // inherit it. A null here removes the variable again.
            Environment.SetEnvironmentVariable(AdSettings.PingHostsVariable, before);
        }

        Assert.Empty(host.Ping.Sent);
        // The callback has been given neither true nor false at this point; the player sees the
        // message box instead.
        Assert.Empty(answers);
        Assert.True(UIViewManager.inst.IsAlreadyShowed(E_UI_TYPE.MsgBox));
        // The inner lookup yields a text key and the outer one the text shown.
        Assert.Equal(GUIHelper.GetString(GUIHelper.GetString(SDKManager.NoVideoContentText)), MsgBoxControler.inst.data!.ContentText);
    }

    [Fact]
    public void CurrentReadsTheDataFolderOfTheRun()
    {
        // Written after the host was set up, so the value false can only come from reading the
        // file afterwards.
        File.WriteAllText(SettingsFile, """{ "ads": false }""");

        Assert.False(AdSettings.Current.Ads);
    }
}
