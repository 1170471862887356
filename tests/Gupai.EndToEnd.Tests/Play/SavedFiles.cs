using Gupai.Game.Data;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>Reads what the game process wrote, as it stands on disk, without a game of its own in the test.</summary>
internal static class SavedFiles
{
    /// <summary>The profile in the save file.</summary>
    public static PlayerInfoData Profile(string path) =>
        RecordJson.Parse<PlayerInfoData>(File.ReadAllText(path)) ?? throw new InvalidDataException($"{path} holds no profile");
}
