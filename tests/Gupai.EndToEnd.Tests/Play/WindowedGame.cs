using System.Globalization;
using System.Text.Json;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Gameplay;
using Gupai.Game.Screens;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>The game in a window over a data folder of its own, started again on the same folder on demand.</summary>
internal sealed class WindowedGame : IDisposable
{
    public const int Language = 10002;

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("gupai-window-shape-");
    private readonly DirectoryInfo layout = Directory.CreateTempSubdirectory("gupai-window-layout-");
    private readonly string[] arguments;
    private System.Diagnostics.Process process;

    /// <param name="tutorialDone">Whether the saves say the tutorial was played.</param>
    /// <param name="arguments">More of the game's options.</param>
    public WindowedGame(bool tutorialDone = false, params string[] arguments)
    {
        this.arguments = arguments;
        if (tutorialDone)
        {
            foreach (var folder in new[] { data.FullName, layout.FullName })
            {
                new PlayerInfoData { isGuide = true }.SaveInfoToLocal(Path.Combine(folder, "gamefile.txt"));
            }
        }

        Log = new GameLog(data.FullName);
        process = Start();
    }

    public GameLog Log { get; private set; }

    /// <summary>A copy of the data folder as the window started, for a mirror.</summary>
    public string Layout => layout.FullName;

    private string PreferencesFile => Path.Combine(data.FullName, Gupai.Engine.Preferences.FileName);

    private string SaveFile => Path.Combine(data.FullName, "gamefile.txt");

    /// <summary>The game's window, once it is mapped and the game has told its size.</summary>
    public XWindow Window()
    {
        var window = XWindow.Find(Mirror.Patience);
        Log.WaitFor(line => line.StartsWith(WindowFollower.LogLine, StringComparison.Ordinal), "the window's size", Mirror.Patience);
        return window;
    }

    /// <summary>A mirror of the window, both taken from the main screen to a new Easy game (the tutorial played).</summary>
    public Mirror PlayEasy()
    {
        var mirror = new Mirror(Language, Window(), Log, Layout);
        try
        {
            mirror.UntilShown(E_UI_TYPE.MainView);
            mirror.TapToShow(Mirror.View<MainView>(E_UI_TYPE.MainView).Vis_main!.buttons[MainView.Buttons.NewGame], E_UI_TYPE.DifficultChooseView);
            mirror.TapToShow(Mirror.View<DifficultChooseView>(E_UI_TYPE.DifficultChooseView).Vis_main!.buttons[(int)E_Difficult.Easy - 1], E_UI_TYPE.GamePlayView);
            return mirror;
        }
        catch
        {
            mirror.Dispose();
            throw;
        }
    }

    /// <summary>Ends the game (as a crash or a kill would) and starts it again on the same data folder.</summary>
    public void Restart()
    {
        GameWindow.Stop(process);
        Log.Dispose();
        Log = new GameLog(data.FullName);
        process = Start();
    }

    public int? Preference(string key)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(PreferencesFile)) is { } values && values.TryGetValue(key, out var value) ? value : null;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    /// <summary>Waits for the preferences file to hold the values.</summary>
    public void PreferencesHold(params (string Key, int Value)[] values)
    {
        using var changes = new FileChanges(data.FullName, Gupai.Engine.Preferences.FileName);
        changes.Until(
            () => values.All(v => Preference(v.Key) == v.Value),
            Mirror.Patience,
            string.Join(", ", values.Select(v => $"{v.Key} = {v.Value}")) + " in the preferences",
            () => File.Exists(PreferencesFile) ? File.ReadAllText(PreferencesFile) : "no file");
    }

    /// <summary>The playing time in the window's save file, in seconds.</summary>
    public int SavedTime() => ReadSave()?.newGameModelData?.time ?? -1;

    /// <summary>Waits for the window's save file to hold a playing time of at least <paramref name="seconds"/>.</summary>
    public void SavedTimeReaches(int seconds)
    {
        using var changes = new FileChanges(data.FullName);
        changes.Until(() => SavedTime() >= seconds, Mirror.Patience, $"a playing time of {seconds} s in the save file", () => SavedTime().ToString(CultureInfo.InvariantCulture));
    }

    public void Dispose()
    {
        GameWindow.Stop(process);
        Log.Dispose();
        data.Delete(recursive: true);
        layout.Delete(recursive: true);
    }

    private System.Diagnostics.Process Start() =>
        GameWindow.Start(data.FullName, ["--language", Language.ToString(CultureInfo.InvariantCulture), .. arguments]);

    private PlayerInfoData? ReadSave()
    {
        try
        {
            return File.Exists(SaveFile) ? SavedFiles.Profile(SaveFile) : null;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException)
        {
            return null;
        }
    }
}
