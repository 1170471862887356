using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using Gupai.Engine.Rendering;

namespace Gupai.Engine.Hosts;

/// <summary>
/// Work done on a background thread while the window opens, so that the first screen does not pay
/// for it: loading the image library and decoding one picture, starting the font manager and finding
/// the fonts texts fall back on, reading JSON, the game's own warm-up (<see cref="HostOptions.WarmUp"/>),
/// and compiling the engine's code. The text and the game's part must be finished before the main thread
/// goes on (<see cref="WaitForFonts"/>); compiling is only a head start and stops when the host is ready.
/// </summary>
internal sealed class StartupWarmUp
{
    /// <summary>A 1 x 1 white PNG.</summary>
    private static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAAC0lEQVR4nGP4DwQACfsD/fteaysAAAAASUVORK5CYII=");

    private readonly Task fonts;
    private readonly Task game;
    private volatile bool stopCompiling;

    private StartupWarmUp(Action? gameWarmUp, IReadOnlyList<Assembly> assemblies)
    {
        fonts = Task.Run(WarmUpLibraries);
        game = gameWarmUp is null ? Task.CompletedTask : Task.Run(gameWarmUp);
        _ = Task.Run(() => Compile(assemblies));
    }

    /// <summary>Starts warming up the libraries and the game, and compiling the given assemblies' code.</summary>
    public static StartupWarmUp Begin(Action? gameWarmUp, params Assembly[] assemblies) => new(gameWarmUp, assemblies);

    /// <summary>
    /// Waits until the font and image work and the game's warm-up are done (the text caches are the main
    /// thread's from then on) and stops compiling ahead. A failure here is not reported: the same fault shows again, and
    /// is reported, where the main thread meets it.
    /// </summary>
    public void WaitForFonts()
    {
        stopCompiling = true;
        try
        {
            Task.WaitAll(fonts, game);
        }
        catch (AggregateException)
        {
        }
    }

    private static void WarmUpLibraries()
    {
        _ = Texture2D.Decode(OnePixelPng).Pixels;
        using (JsonDocument.Parse("""{ "name": "WarmUp", "children": [ { "pos": [0, 1.5] } ] }"""))
        {
        }

        TextRasterizer.WarmUp();
    }

    private void Compile(IReadOnlyList<Assembly> assemblies)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance
            | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.ContainsGenericParameters)
                {
                    continue;
                }

                foreach (var method in type.GetMethods(all).Concat<MethodBase>(type.GetConstructors(all)))
                {
                    if (stopCompiling)
                    {
                        return;
                    }

                    if (method.IsAbstract || method.ContainsGenericParameters || method.GetMethodBody() is null)
                    {
                        continue;
                    }

                    try
                    {
                        RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    }
                    catch (Exception e) when (e is ArgumentException or TypeLoadException or BadImageFormatException or MissingMethodException)
                    {
                    }
                }
            }
        }
    }
}
