/*
 * Follows preferences through host restarts, broken files and a data folder that cannot be
 * created. Values live in memory, are written by a frame, by Save or by disposing the host, and
 * are read back after a restart. Tests that plant a file dispose the host first, so that its last
 * save cannot overwrite what they planted.
 */
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Platform;

public class PreferencesTests : EngineTest
{
    [Fact]
    public void Values_survive_a_restart_of_the_host()
    {
        Assert.Equal(7, Preferences.GetInt("sound", 7));
        // Asking with a default returns it without storing it.
        Assert.False(Preferences.HasKey("sound"));
        // Zero is stored on purpose: after the restart it must be told apart from a missing key,
        // which would give the default 1.
        Preferences.SetInt("sound", 0);
        Preferences.SetInt("GameStartCount", 3);
        Preferences.SetInt("gone", 1);
        Preferences.DeleteKey("gone");
        Host.Step();
        Assert.True(File.Exists(Path.Combine(DataFolder, Preferences.FileName)));

        Restart();
        Assert.Equal(0, Preferences.GetInt("sound", 1));
        Assert.Equal(3, Preferences.GetInt("GameStartCount"));
        Assert.False(Preferences.HasKey("gone"));
        Assert.Empty(Directory.GetFiles(DataFolder, "*.tmp"));
    }

    [Fact]
    public void Unreadable_file_is_kept_aside_and_preferences_start_empty()
    {
        Host.Dispose();
        Directory.CreateDirectory(DataFolder);
        var path = Path.Combine(DataFolder, Preferences.FileName);
        File.WriteAllText(path, "{ not json");
        Restart();

        Assert.Equal(5, Preferences.GetInt("sound", 5));
        // Text that does not parse is moved to a new name, so the user's data survives the next
        // save.
        var aside = Assert.Single(Directory.GetFiles(DataFolder, Preferences.FileName + ".unreadable-*"));
        Assert.Equal("{ not json", File.ReadAllText(aside));
        Preferences.SetInt("sound", 1);
        Preferences.Save();
        Assert.Equal("{ not json", File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_unreadable_file_in_the_same_second_keeps_the_first_one_aside()
    {
        var path = Path.Combine(DataFolder, Preferences.FileName);
        // Both rounds normally fall within one second, so a name built from the time alone would
        // clash and lose the first text.
        foreach (var text in new[] { "{ first", "{ second" })
        {
            Host.Dispose();
            Directory.CreateDirectory(DataFolder);
            File.WriteAllText(path, text);
            Restart();
            // Asking for a key makes sure the planted file has been loaded before the next round
            // replaces it.
            Assert.False(Preferences.HasKey("sound"));
        }

        // Sorted because a folder listing promises no order.
        var kept = Directory.GetFiles(DataFolder, Preferences.FileName + ".unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["{ first", "{ second"], kept);
    }

    [Fact]
    public void A_failed_write_is_reported_and_the_values_stay_in_memory()
    {
        Host.Dispose();
        // A plain file already has the folder's name, so the folder cannot be created and each
        // save fails.
        var blocked = Path.Combine(Root, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var errors = new List<Exception>();
        using var host = new Gupai.Engine.Hosts.HeadlessHost(new() { DataFolder = blocked });
        EngineLoop.ErrorHandler = errors.Add;
        Preferences.SetInt("sound", 0);
        host.Step(3);
        // Three frames give one error, since a failed write is not retried until there is a reason
        // to.
        var error = Assert.IsType<IOException>(Assert.Single(errors));
        Assert.Contains(blocked, error.Message, StringComparison.Ordinal);
        Assert.Equal(0, Preferences.GetInt("sound", 1));
        Assert.False(Preferences.Save());
        host.Dispose();
        // One error from the frames, one from Save and one from the last save on disposal.
        Assert.Equal(3, errors.Count);
    }
}
