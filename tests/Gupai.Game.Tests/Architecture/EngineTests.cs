using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Gupai.Game.Tests.Architecture;

/// <summary>
/// The engine knows nothing of the game: it cannot reference the game's code (the game references
/// it), and none of its strings names the game; the game's name reaches it through the host options.
/// </summary>
public sealed class EngineTests
{
    private static readonly string[] GameNames = ["Gupai", "骨牌"];

    [Fact]
    public void NoStringOfTheEngineNamesTheGame()
    {
        using var image = new PEReader(File.OpenRead(typeof(Engine.Node).Assembly.Location));
        var metadata = image.GetMetadataReader();
        List<string> naming = [.. Strings(metadata).Where(text => GameNames.Any(name => text.Contains(name, StringComparison.OrdinalIgnoreCase)))];
        Assert.Empty(naming);
    }

    /// <summary>The string literals of the code, and the string values of constants and default arguments.</summary>
    private static IEnumerable<string> Strings(MetadataReader metadata)
    {
        for (var handle = metadata.GetNextHandle(default(UserStringHandle)); !handle.IsNil; handle = metadata.GetNextHandle(handle))
        {
            yield return metadata.GetUserString(handle);
        }

        for (var row = 1; row <= metadata.GetTableRowCount(TableIndex.Constant); row++)
        {
            var constant = metadata.GetConstant(MetadataTokens.ConstantHandle(row));
            if (constant.TypeCode == ConstantTypeCode.String)
            {
                yield return metadata.GetBlobReader(constant.Value).ReadUTF16(metadata.GetBlobReader(constant.Value).Length);
            }
        }
    }
}
