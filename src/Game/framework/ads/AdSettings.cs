using System.Text.Json;
using Gupai.Engine;

namespace Gupai.Game.Framework.Ads;

/// <summary>
/// The advertising settings, read from <c>settings.json</c> in the data folder:
/// <code>
/// { "ads": true, "pingHosts": ["www.baidu.com", "www.bing.com"], "rewardVideoSlotId": "945713208" }
/// </code>
/// Every key is optional; a missing file or key keeps the default, and a value of the file that is
/// not valid is logged with the file and key, and its default is used. The environment variable
/// <c>GUPAI_PING_HOSTS</c> ("host1,host2") overrides the ping hosts; once set, it alone decides: a
/// value that is not two host names is logged and names no host, so that nothing is pinged (the
/// network check then fails, as offline) rather than a host the override meant to replace. Read
/// once per run and data folder.
/// </summary>
public sealed class AdSettings
{
    public const string FileName = "settings.json";
    public const string PingHostsVariable = "GUPAI_PING_HOSTS";

    /// <summary>Advertisements switched on; when off every reward is granted at once.</summary>
    public bool Ads { get; private set; } = true;

    /// <summary>The two hosts the network check pings, in order; none when the override is not valid.</summary>
    public IReadOnlyList<string> PingHosts { get; private set; } = ["www.baidu.com", "www.bing.com"];

    /// <summary>The rewarded-video slot at the advertising network: nine decimal digits.</summary>
    public string RewardVideoSlotId { get; private set; } = "945713208";

    /// <summary>The settings of the current data folder (read on first use after the folder changed).</summary>
    public static AdSettings Current
    {
        get
        {
            var path = Path.Combine(Platform.PersistentDataPath, FileName);
            var read = SingleInstances.Of<ReadSettings>();
            if (read.Settings is null || read.Path != path)
            {
                read.Settings = Load(path, Environment.GetEnvironmentVariable(PingHostsVariable));
                read.Path = path;
            }

            return read.Settings;
        }
    }

    /// <summary>Reads the settings file (absent: defaults), then applies the ping hosts override unless it is null (not set).</summary>
    public static AdSettings Load(string path, string? pingHostsOverride)
    {
        var settings = new AdSettings();
        if (File.Exists(path))
        {
            settings.Read(path);
        }

        if (pingHostsOverride is not null)
        {
            var hosts = pingHostsOverride.Split(',', StringSplitOptions.TrimEntries);
            if (ValidHosts(hosts))
            {
                settings.PingHosts = hosts;
            }
            else
            {
                settings.PingHosts = [];
                Logger.error($"{PingHostsVariable}=\"{pingHostsOverride}\": expected two host names separated by a comma; no host is pinged, so a reward without a video is refused as offline");
            }
        }

        return settings;
    }

    /// <summary>The text of a JSON string; none for another kind of value or for bytes that are not UTF-8.</summary>
    private static string? Text(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private void Read(string path)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException ex)
        {
            Logger.error($"{path}: line {(ex.LineNumber ?? 0) + 1}: not valid JSON ({ex.Message}); using the default settings");
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Logger.error($"{path}: cannot be read ({ex.Message}); using the default settings");
            return;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                Logger.error($"{path}: expected a JSON object; using the default settings");
                return;
            }

            if (root.TryGetProperty("ads", out var ads))
            {
                if (ads.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    Ads = ads.GetBoolean();
                }
                else
                {
                    Invalid(path, "ads", "true or false");
                }
            }

            if (root.TryGetProperty("pingHosts", out var hosts))
            {
                var names = hosts.ValueKind == JsonValueKind.Array
                    ? hosts.EnumerateArray().Select(h => Text(h) ?? string.Empty).ToArray()
                    : [];
                if (ValidHosts(names))
                {
                    PingHosts = names;
                }
                else
                {
                    Invalid(path, "pingHosts", "a list of two host names");
                }
            }

            if (root.TryGetProperty("rewardVideoSlotId", out var slot))
            {
                var id = Text(slot) ?? string.Empty;
                if (id.Length == 9 && id.All(char.IsAsciiDigit))
                {
                    RewardVideoSlotId = id;
                }
                else
                {
                    Invalid(path, "rewardVideoSlotId", "a string of nine digits");
                }
            }
        }
    }

    private static bool ValidHosts(string[] hosts) => hosts.Length == 2 && hosts.All(HostNames.IsValid);

    private static void Invalid(string path, string key, string expected) =>
        Logger.error($"{path}: \"{key}\" must be {expected}; using its default");

    /// <summary>The settings one run has read, and from where.</summary>
    private sealed class ReadSettings
    {
        public AdSettings? Settings { get; set; }

        public string? Path { get; set; }
    }
}
