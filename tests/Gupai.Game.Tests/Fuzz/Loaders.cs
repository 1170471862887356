using System.Reflection;
using System.Text;
using System.Text.Json;
using Domino;
using Gupai.Engine;
using Gupai.Engine.Hosts;
using Gupai.Engine.Templates;
using Gupai.Game.Config;
using Gupai.Game.Data;
using Gupai.Game.Framework;
using Gupai.Game.Framework.Ads;
using Gupai.Game.Gameplay;
using Gupai.Game.Gameplay.Seeds;

namespace Gupai.Game.Tests.Fuzz;

/// <summary>
/// A reader of outside input with the inputs it is fuzzed from. <see cref="Load"/> gives what came of an
/// input: a loaded value, or the error the reader documents; any other exception is a fault.
/// </summary>
public sealed record Loader(string Name, IReadOnlyList<byte[]> Seeds, Func<byte[], string> Load);

/// <summary>
/// Every reader of files the game did not write itself or that a player can change: the save files, the
/// example games, each configuration table (as a local copy), the screen templates, the seed files, the
/// preferences and the advertising settings; all in a headless host over a data folder of their own.
/// </summary>
public sealed class Loaders : IDisposable
{
    private const BindingFlags StaticMembers = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static;

    private readonly GameHost game;
    private readonly string assets;
    private readonly Node holder;

    public Loaders(string assets, string dataRoot)
    {
        this.assets = assets;
        var data = Directory.CreateDirectory(Path.Combine(dataRoot, "gupai-fuzz-" + Guid.NewGuid().ToString("N"))).FullName;
        game = new GameHost(new HostOptions { DataFolder = data, AssetsFolder = assets, Reachability = Reachability.NotReachable }, isDebug: false);
        // The game starts as usual; the templates are built under a node that is not active, so that no screen of theirs starts.
        game.Host.RunFor(1f);
        holder = new Node("fuzzed templates");
        holder.SetActive(false);
        All = [ProfileFile(), HistoryFile(), ExampleGames(), .. Tables(), Templates(), BoardSeeds(), NumberSeeds(), PreferencesFile(), AdSettingsFile()];
    }

    public IReadOnlyList<Loader> All { get; }

    private string DataFolder => game.DataFolder;

    public Loader this[string name] => All.First(loader => loader.Name == name);

    public void Dispose()
    {
        var data = DataFolder;
        game.Dispose();
        Directory.Delete(data, recursive: true);
    }

    /// <summary>A profile and a history made of the packaged example games: what the game writes after some play.</summary>
    private (PlayerInfoData Profile, PlayerWinHistoryData History) Played()
    {
        var examples = RecordJson.Parse<GuideHistroyData>(File.ReadAllText(Path.Combine(assets, "Config", "guideHistroy")))!.guideList;
        var profile = new PlayerInfoData
        {
            isGuide = true,
            Rank = 3,
            easySeedIndex = 4,
            hardSeedIndex = 2,
            newGameModelData = examples[0],
            gameDataList = [.. examples.Skip(1).Select(game => { game.gameMode = E_GameMode.Daily; return game; })],
            historicalDataList = [new DailyHistoricalData { date = 20240305, Num = [3, 1, 0, 0, 1], WinNum = [2, 1, 0, 0, 1], MinTime = [65, 120, 0, 0, 120] }],
            cupList = [new CupData { date = 20240200, quality = 2 }],
        };
        return (profile, new PlayerWinHistoryData { winHistoricalList = examples });
    }

    private Loader ProfileFile()
    {
        var (profile, _) = Played();
        return SaveFile("profile file", "gamefile.txt", [RecordJson.ToUtf8(profile), RecordJson.ToUtf8(new PlayerInfoData())], path =>
        {
            var loaded = PlayerInfoData.LoadInfoByLocal(path);
            loaded.SaveInfoToLocal(path + ".again");
        });
    }

    private Loader HistoryFile()
    {
        var (_, history) = Played();
        return SaveFile("history file", "historyFile.txt", [RecordJson.ToUtf8(history)], path =>
        {
            var loaded = PlayerWinHistoryData.LoadInfoByLocal(path);
            loaded.SaveInfoToLocal(path + ".again");
        });
    }

    /// <summary>
    /// A save file: loaded, and the loaded record saved again as the game's next save does. A file that does not
    /// parse, or whose own values are not valid, is moved aside under a name that says so and the game goes on
    /// with a fresh record; entries that are not valid are left out, the file as it was copied aside.
    /// </summary>
    private Loader SaveFile(string name, string file, byte[][] seeds, Action<string> loadAndSave) => new(name, seeds, bytes =>
    {
        var path = Path.Combine(DataFolder, file);
        File.WriteAllBytes(path, bytes);
        UnreadableSaveFiles.Clear();
        loadAndSave(path);
        var setAside = UnreadableSaveFiles.Files.Count > 0;
        if (setAside && File.Exists(path))
        {
            throw new InvalidOperationException($"{file} was listed as set aside but is still in place");
        }

        string[] kept = [.. Directory.GetFiles(DataFolder).Where(other => Path.GetFileName(other).StartsWith(file + ".", StringComparison.Ordinal))];
        foreach (var copy in kept)
        {
            File.Delete(copy);
        }

        return setAside ? "set aside" : kept.Any(copy => !copy.EndsWith(".again", StringComparison.Ordinal)) ? "entries left out" : "loaded";
    });

    /// <summary>The packaged example games: a list of games, or the documented JSON error.</summary>
    private Loader ExampleGames() => new("example games", [File.ReadAllBytes(Path.Combine(assets, "Config", "guideHistroy"))], bytes =>
    {
        try
        {
            var examples = RecordJson.Parse<GuideHistroyData>(Encoding.UTF8.GetString(bytes));
            RecordJson.ToUtf8(examples ?? new GuideHistroyData());
            return "loaded";
        }
        catch (JsonException)
        {
            return "not valid";
        }
    });

    /// <summary>
    /// Each table read by its manager from a local copy, as on first use: the copy's records, or the copy passed
    /// over for the packaged table with the player told which file and line.
    /// </summary>
    private IEnumerable<Loader> Tables()
    {
        (string Table, Action Forget, Action Read)[] tables =
        [
            Table(CardTypeConfigManager.CONFIG_NAME, CardTypeConfigManager.Instance),
            Table(CardConfigManager.CONFIG_NAME, CardConfigManager.Instance),
            Table(DifficultConfigManager.CONFIG_NAME, DifficultConfigManager.Instance),
            Table(RankConfigManager.CONFIG_NAME, RankConfigManager.Instance),
            Table(ExaminationConfigManager.CONFIG_NAME, ExaminationConfigManager.Instance),
            Table(CupConfigManager.CONFIG_NAME, CupConfigManager.Instance),
            Table(GuideConfigManager.CONFIG_NAME, GuideConfigManager.Instance),
            Table(WorldparConfigManager.CONFIG_NAME, WorldparConfigManager.Instance),
            Table(StrConfigManager.CONFIG_NAME, StrConfigManager.Instance),
            Table(StrImgConfigManager.CONFIG_NAME, StrImgConfigManager.Instance),
            Table(StringTableConfigManager.CONFIG_NAME, StringTableConfigManager.Instance),
            Table(LanguageConfigManager.CONFIG_NAME, LanguageConfigManager.Instance),
            Table(SystemLanguageConfigManager.CONFIG_NAME, SystemLanguageConfigManager.Instance),
            .. TextUsage.Languages.Select(language => (
                StrConfigManager.TableName(LanguageConfigManager.Instance().GetLanguagePath(language.Id)!),
                (Action)Forget<StrConfigManager>,
                (Action)(() => Language(language.Id)))),
        ];
        foreach (var (table, forget, read) in tables)
        {
            var packaged = File.ReadAllBytes(Path.Combine(assets, "Config", table + ".csv"));
            yield return new Loader(table, [packaged], bytes =>
            {
                var local = Path.Combine(DataFolder, "gamedata", "config", table + ".csv");
                Directory.CreateDirectory(Path.GetDirectoryName(local)!);
                File.WriteAllBytes(local, bytes);
                forget();
                PlayerNotices.Clear();
                try
                {
                    read();
                    return PlayerNotices.Pending.Any(notice => notice.Key.StartsWith("local-table:", StringComparison.Ordinal)) ? "passed over, told" : "copy used";
                }
                finally
                {
                    // The rest of the game goes on with the packaged table.
                    File.Delete(local);
                    forget();
                }
            });
        }
    }

    /// <summary>A table with its manager, read on first use.</summary>
    private static (string Table, Action Forget, Action Read) Table<T>(string name, Func<T> read)
        where T : class => (name, Forget<T>, () => read());

    /// <summary>Forgets a table manager, as a fresh run has none: the next use reads its table.</summary>
    private static void Forget<T>()
        where T : class => SingleInstances.Set<T>(null);

    /// <summary>A language's text table, read as a change to that language reads it.</summary>
    private static StrConfigManager Language(int id)
    {
        GameConfigs.LanguageId = id;
        var texts = StrConfigManager.Instance();
        texts.ChangeLanguage();
        return texts;
    }

    /// <summary>A screen template or one of its parts built into a node tree, or the template error naming file and node.</summary>
    private Loader Templates()
    {
        var files = Directory.GetFiles(Path.Combine(assets, "UIPrefabs"), "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        return new Loader("templates", [.. files.Select(File.ReadAllBytes)], bytes =>
        {
            try
            {
                var built = TemplateLoader.Instantiate(Encoding.UTF8.GetString(bytes), "UIPrefabs/fuzzed", holder);
                Node.Destroy(built);
                return "built";
            }
            catch (TemplateException)
            {
                return "template error";
            }
            finally
            {
                game.Step();
            }
        });
    }

    /// <summary>The Easy and Normal seed files: boards with their set-aside tiles, or the documented bad-line error; and the checker's reading.</summary>
    private Loader BoardSeeds() => new(
        "board seed files",
        [File.ReadAllBytes(Path.Combine(assets, "Config", "EasySeed_0")), File.ReadAllBytes(Path.Combine(assets, "Config", "NormalSeed_0"))],
        bytes =>
        {
            SeedFileText.FormatProblems(bytes, "EasySeed_0");
            var seeds = EasyArrayManager.inst;
            seeds.seeds = SeedFileText.Split(Encoding.UTF8.GetString(bytes));
            try
            {
                for (var line = 0; line < Math.Min(seeds.seeds.Length, 4); line++)
                {
                    seeds.GetArray(line, out _);
                }

                return "loaded";
            }
            catch (InvalidDataException)
            {
                return "bad line";
            }
        });

    /// <summary>The Hard and Expert seed files: seeds, or the documented bad-line error; and the checker's reading.</summary>
    private Loader NumberSeeds() => new(
        "number seed files",
        [File.ReadAllBytes(Path.Combine(assets, "Config", "HardSeed")), File.ReadAllBytes(Path.Combine(assets, "Config", "ExpertSeed"))],
        bytes =>
        {
            SeedFileText.FormatProblems(bytes, "HardSeed");
            var seeds = HardSeedManager.inst;
            seeds.seeds = SeedFileText.Split(Encoding.UTF8.GetString(bytes));
            try
            {
                for (var line = 0; line < Math.Min(seeds.seeds.Length, 4); line++)
                {
                    seeds.GetSeed(line);
                }

                return "loaded";
            }
            catch (InvalidDataException)
            {
                return "bad line";
            }
        });

    /// <summary>The preferences of a new run: their values, or an unreadable file moved aside and empty preferences.</summary>
    private Loader PreferencesFile()
    {
        var seed = Encoding.UTF8.GetBytes("{\n  \"20240305Rating\": 2,\n  \"GameStartCount\": 7,\n  \"Language\": 10002,\n  \"bgm\": 1,\n  \"sound\": 0\n}");
        return new Loader("preferences", [seed], bytes =>
        {
            var path = Path.Combine(DataFolder, Preferences.FileName);
            File.WriteAllBytes(path, bytes);
            typeof(Preferences).GetMethod("Reload", StaticMembers)!.Invoke(null, null);
            Preferences.GetInt("Language");
            var aside = Directory.GetFiles(DataFolder, Preferences.FileName + ".unreadable-*");
            foreach (var file in aside)
            {
                File.Delete(file);
            }

            if (aside.Length > 0 && File.Exists(path))
            {
                throw new InvalidOperationException("an unreadable preferences file was not moved aside");
            }

            return aside.Length > 0 ? "set aside" : "loaded";
        });
    }

    /// <summary>The advertising settings: every value read or, where it is not valid, its default.</summary>
    private Loader AdSettingsFile()
    {
        var seed = Encoding.UTF8.GetBytes("""{ "ads": true, "pingHosts": ["127.0.0.1", "localhost"], "rewardVideoSlotId": "945713208" }""");
        return new Loader("advertising settings", [seed], bytes =>
        {
            var path = Path.Combine(DataFolder, AdSettings.FileName);
            File.WriteAllBytes(path, bytes);
            var settings = AdSettings.Load(path, null);
            return settings.PingHosts.Count == 2 ? "loaded" : throw new InvalidOperationException($"{settings.PingHosts.Count} ping hosts");
        });
    }
}
