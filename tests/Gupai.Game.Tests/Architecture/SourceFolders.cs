using System.Reflection;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Gupai.Game.Tests.Architecture;

/// <summary>
/// The folder of <c>src/Game</c> each type of the game was written in, read from the debug symbols
/// the compiler wrote beside the assembly: the documents of the type's method bodies or, for a type
/// without bodies (an enumeration, an interface), the documents the compiler lists for it. A nested
/// type without documents of its own lives where its outer type does.
/// </summary>
internal static class SourceFolders
{
    private const string ProjectFolder = "/src/Game/";

    /// <summary>The kind of custom debug information that lists the documents of a type without method bodies.</summary>
    private static readonly Guid TypeDefinitionDocuments = new("932E74BC-DBA9-4478-8D46-0F32A7BAB3D3");

    /// <summary>
    /// The folders of every type written in <c>src/Game</c>, by full name (nested types after a '+'),
    /// each folder relative to <c>src/Game</c> with '/' between its names. A type the compiler made
    /// up (its name starts with '&lt;') has none.
    /// </summary>
    public static IReadOnlyDictionary<string, IReadOnlySet<string>> Of(Assembly assembly)
    {
        using var image = new PEReader(File.OpenRead(assembly.Location));
        var metadata = image.GetMetadataReader();
        using var symbolFile = MetadataReaderProvider.FromPortablePdbStream(File.OpenRead(Path.ChangeExtension(assembly.Location, ".pdb")));
        var symbols = symbolFile.GetMetadataReader();

        var own = new Dictionary<TypeDefinitionHandle, HashSet<string>>();
        foreach (var handle in metadata.TypeDefinitions)
        {
            own[handle] = OwnFolders(metadata, symbols, handle);
        }

        var folders = new Dictionary<string, IReadOnlySet<string>>();
        foreach (var handle in metadata.TypeDefinitions)
        {
            var holder = handle;
            while (own[holder].Count == 0 && metadata.GetTypeDefinition(holder).GetDeclaringType() is { IsNil: false } outer)
            {
                holder = outer;
            }

            if (own[holder].Count > 0)
            {
                folders[FullName(metadata, handle)] = own[holder];
            }
        }

        return folders;
    }

    private static HashSet<string> OwnFolders(MetadataReader metadata, MetadataReader symbols, TypeDefinitionHandle handle)
    {
        var documents = new HashSet<DocumentHandle>();
        foreach (var method in metadata.GetTypeDefinition(handle).GetMethods())
        {
            foreach (var point in symbols.GetMethodDebugInformation(method).GetSequencePoints())
            {
                documents.Add(point.Document);
            }
        }

        foreach (var info in symbols.GetCustomDebugInformation(handle))
        {
            var entry = symbols.GetCustomDebugInformation(info);
            if (symbols.GetGuid(entry.Kind) != TypeDefinitionDocuments)
            {
                continue;
            }

            var blob = symbols.GetBlobReader(entry.Value);
            while (blob.RemainingBytes > 0)
            {
                documents.Add(MetadataTokens.DocumentHandle(blob.ReadCompressedInteger()));
            }
        }

        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var document in documents)
        {
            var path = symbols.GetString(symbols.GetDocument(document).Name).Replace('\\', '/');
            var start = path.LastIndexOf(ProjectFolder, StringComparison.Ordinal);
            if (start < 0 || path.AsSpan(start + ProjectFolder.Length).StartsWith("obj/"))
            {
                continue;
            }

            var file = path[(start + ProjectFolder.Length)..];
            var end = file.LastIndexOf('/');
            folders.Add(end < 0 ? string.Empty : file[..end]);
        }

        return folders;
    }

    private static string FullName(MetadataReader metadata, TypeDefinitionHandle handle)
    {
        var type = metadata.GetTypeDefinition(handle);
        var name = metadata.GetString(type.Name);
        if (type.GetDeclaringType() is { IsNil: false } outer)
        {
            return FullName(metadata, outer) + "+" + name;
        }

        var space = metadata.GetString(type.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }
}
