using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Gupai.Engine;

/// <summary>What an animation track drives on its node.</summary>
public enum AnimatedProperty
{
    /// <summary>The rect transform's local scale; a key's value is (x, y, z).</summary>
    Scale,

    /// <summary>The alpha of the node's alpha target; a key's value is (alpha, 0, 0, 0).</summary>
    Alpha,

    /// <summary>The colour of the node's graphic; a key's value is (r, g, b, a), each 0 to 1.</summary>
    Color,
}

/// <summary>One key of a track: a time in seconds from the start of the state and a value.</summary>
public readonly record struct AnimationKey(float Time, Vector4 Value);

/// <summary>Keys of one property of one node, interpolated linearly, held before the first and after the last key.</summary>
public sealed class AnimationTrack
{
    internal AnimationTrack(string path, AnimatedProperty property, AnimationKey[] keys)
    {
        Path = path;
        Property = property;
        Keys = keys;
    }

    /// <summary>The animated node relative to the animator's node ("" is that node itself).</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>Keys in time order; at least one.</summary>
    public IReadOnlyList<AnimationKey> Keys { get; }

    public float Duration => Keys[^1].Time;

    public Vector4 Evaluate(float time)
    {
        if (time <= Keys[0].Time)
        {
            return Keys[0].Value;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var next = Keys[i];
            if (time <= next.Time)
            {
                var previous = Keys[i - 1];
                var span = next.Time - previous.Time;
                var t = span <= 0 ? 1f : (time - previous.Time) / span;
                return Vector4.Lerp(previous.Value, next.Value, t);
            }
        }

        return Keys[^1].Value;
    }
}

/// <summary>A named state: tracks played together, once or looping.</summary>
public sealed class AnimationState
{
    internal AnimationState(string name, bool loop, AnimationTrack[] tracks)
    {
        Name = name;
        Loop = loop;
        Tracks = tracks;
        Duration = tracks.Length == 0 ? 0f : tracks.Max(t => t.Duration);
    }

    public string Name { get; }

    public bool Loop { get; }

    /// <summary>Seconds until the last key of any track.</summary>
    public float Duration { get; }

    public IReadOnlyList<AnimationTrack> Tracks { get; }
}

/// <summary>
/// A small state animation (packaged under "Ani/", *.json), played by an animator. The file is one
/// JSON object:
/// <code>
/// {
///   "states": [
///     { "name": "Normal",  "tracks": [ { "property": "scale", "keys": [ { "time": 0, "value": 1 } ] } ] },
///     { "name": "Pressed", "loop": false,
///       "tracks": [
///         { "property": "scale", "keys": [ { "time": 0, "value": [1, 1, 1] }, { "time": 0.1, "value": [0.9, 0.9, 1] } ] },
///         { "path": "Icon", "property": "alpha", "keys": [ { "time": 0, "value": 1 }, { "time": 0.1, "value": 0.6 } ] },
///         { "property": "color", "keys": [ { "time": 0, "value": "#FFFFFFFF" }, { "time": 0.1, "value": "#C8C8C8FF" } ] }
///       ] }
///   ]
/// }
/// </code>
/// States are named and unique; the first is the default. "loop" defaults to false. A track's
/// "path" (default "") names a node below the animator's node. "property" is "scale" (value: a
/// number for all axes, [x, y] or [x, y, z]), "alpha" (a number) or "color" ("#RRGGBB(AA)" or
/// [r, g, b, a] from 0 to 1). Keys are in increasing time (seconds) and are interpolated linearly.
/// </summary>
public sealed class AnimationAsset : IAsset
{
    private AnimationAsset(string path, AnimationState[] states)
    {
        Path = path;
        States = states;
    }

    public string Path { get; }

    public string Name => AssetPath.NameOf(Path);

    public IReadOnlyList<AnimationState> States { get; }

    public AnimationState? DefaultState => States.Count == 0 ? null : States[0];

    public AnimationState? FindState(string name)
    {
        foreach (var state in States)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    /// <summary>Reads the JSON form; <paramref name="source"/> names the file in errors.</summary>
    /// <exception cref="InvalidDataException">The text is not a valid animation.</exception>
    public static AnimationAsset Parse(string json, string path, string? source = null)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(path);
        source ??= path + ".json";
        try
        {
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("states", out var statesJson) || statesJson.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{source}: expected an object with a \"states\" array.");
            }

            var states = new List<AnimationState>();
            foreach (var stateJson in statesJson.EnumerateArray())
            {
                var state = ReadState(stateJson, source, states.Count);
                if (states.Exists(s => s.Name == state.Name))
                {
                    throw new InvalidDataException($"{source}: state \"{state.Name}\" appears twice.");
                }

                states.Add(state);
            }

            return new AnimationAsset(path, [.. states]);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: invalid JSON at line {(e.LineNumber ?? 0) + 1}: {e.Message}", e);
        }
    }

    private static AnimationState ReadState(JsonElement json, string source, int index)
    {
        var where = $"{source}: state {index}";
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("name", out var nameJson) || nameJson.ValueKind != JsonValueKind.String)
        {
            throw new InvalidDataException($"{where}: expected an object with a \"name\".");
        }

        var name = nameJson.GetString()!;
        where = $"{source}: state \"{name}\"";
        var loop = json.TryGetProperty("loop", out var loopJson) && loopJson.ValueKind == JsonValueKind.True;
        var tracks = new List<AnimationTrack>();
        if (json.TryGetProperty("tracks", out var tracksJson))
        {
            if (tracksJson.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"{where}: \"tracks\" must be an array.");
            }

            foreach (var trackJson in tracksJson.EnumerateArray())
            {
                tracks.Add(ReadTrack(trackJson, $"{where}, track {tracks.Count}"));
            }
        }

        return new AnimationState(name, loop, [.. tracks]);
    }

    private static AnimationTrack ReadTrack(JsonElement json, string where)
    {
        if (json.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{where}: expected an object.");
        }

        var path = json.TryGetProperty("path", out var pathJson) && pathJson.ValueKind == JsonValueKind.String ? pathJson.GetString()! : string.Empty;
        var propertyName = json.TryGetProperty("property", out var propertyJson) && propertyJson.ValueKind == JsonValueKind.String ? propertyJson.GetString()! : string.Empty;
        var property = propertyName.ToLowerInvariant() switch
        {
            "scale" => AnimatedProperty.Scale,
            "alpha" => AnimatedProperty.Alpha,
            "color" or "colour" => AnimatedProperty.Color,
            _ => throw new InvalidDataException($"{where}: unknown property \"{propertyName}\" (expected scale, alpha or color)."),
        };
        if (!json.TryGetProperty("keys", out var keysJson) || keysJson.ValueKind != JsonValueKind.Array || keysJson.GetArrayLength() == 0)
        {
            throw new InvalidDataException($"{where}: \"keys\" must be a non-empty array.");
        }

        var keys = new List<AnimationKey>();
        foreach (var keyJson in keysJson.EnumerateArray())
        {
            var keyWhere = $"{where}, key {keys.Count}";
            if (keyJson.ValueKind != JsonValueKind.Object
                || !keyJson.TryGetProperty("time", out var timeJson) || timeJson.ValueKind != JsonValueKind.Number
                || !keyJson.TryGetProperty("value", out var valueJson))
            {
                throw new InvalidDataException($"{keyWhere}: expected {{ \"time\": seconds, \"value\": ... }}.");
            }

            var time = timeJson.GetSingle();
            if (keys.Count > 0 && time < keys[^1].Time)
            {
                throw new InvalidDataException($"{keyWhere}: time {time.ToString(CultureInfo.InvariantCulture)} comes before the previous key.");
            }

            keys.Add(new AnimationKey(time, ReadValue(valueJson, property, keyWhere)));
        }

        return new AnimationTrack(path, property, [.. keys]);
    }

    private static Vector4 ReadValue(JsonElement json, AnimatedProperty property, string where)
    {
        switch (property)
        {
            case AnimatedProperty.Alpha when json.ValueKind == JsonValueKind.Number:
                return new Vector4(json.GetSingle(), 0, 0, 0);
            case AnimatedProperty.Scale when json.ValueKind == JsonValueKind.Number:
                var s = json.GetSingle();
                return new Vector4(s, s, s, 0);
            case AnimatedProperty.Scale when json.ValueKind == JsonValueKind.Array && json.GetArrayLength() is 2 or 3:
                var scale = Numbers(json, where);
                return new Vector4(scale[0], scale[1], scale.Length > 2 ? scale[2] : 1f, 0);
            case AnimatedProperty.Color when json.ValueKind == JsonValueKind.String && Color32.TryParse(json.GetString(), out var colour):
                return new Vector4(colour.R / 255f, colour.G / 255f, colour.B / 255f, colour.A / 255f);
            case AnimatedProperty.Color when json.ValueKind == JsonValueKind.Array && json.GetArrayLength() == 4:
                var c = Numbers(json, where);
                return new Vector4(c[0], c[1], c[2], c[3]);
            default:
                throw new InvalidDataException($"{where}: {json.GetRawText()} is not a valid {property.ToString().ToLowerInvariant()} value.");
        }
    }

    private static float[] Numbers(JsonElement array, string where)
    {
        var values = new float[array.GetArrayLength()];
        var i = 0;
        foreach (var item in array.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Number)
            {
                throw new InvalidDataException($"{where}: {array.GetRawText()} must hold numbers only.");
            }

            values[i++] = item.GetSingle();
        }

        return values;
    }
}
