using System.Numerics;
using Raylib_cs;

namespace Gupai.Engine.Rendering.Shaders;

/// <summary>
/// The compiled grey and reveal shaders with their uniform locations. Loading compiles and links
/// both and draws one pixel with each off screen, so the first screen that uses them does not stall.
/// A shader that fails to compile falls back to raylib's default one.
/// </summary>
internal sealed class ShaderLibrary : IDisposable
{
    private ShaderLibrary(Shader grey, Shader reveal)
    {
        Grey = grey;
        Reveal = reveal;
        RevealNowTime = Raylib.GetShaderLocation(reveal, "_NowTime");
        RevealUvRect = Raylib.GetShaderLocation(reveal, "_UvRect");
    }

    public Shader Grey { get; }

    public Shader Reveal { get; }

    public int RevealNowTime { get; }

    public int RevealUvRect { get; }

    /// <summary>Compiles the shaders and warms them up; needs an open window.</summary>
    public static ShaderLibrary LoadAndWarmUp()
    {
        var library = new ShaderLibrary(
            Compile(ShaderSources.Grey, "grey"),
            Compile(ShaderSources.Reveal, "reveal"));
        library.WarmUp();
        return library;
    }

    public void SetReveal(float nowTime, Vector4 uvRect)
    {
        Raylib.SetShaderValue(Reveal, RevealNowTime, nowTime, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Reveal, RevealUvRect, uvRect, ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        Unload(Grey);
        Unload(Reveal);
    }

    private static Shader Compile(string fragment, string name)
    {
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.Vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Raylib.TraceLog(TraceLogLevel.Warning, $"the {name} shader did not compile; drawing without it");
        }

        return shader;
    }

    private static void Unload(Shader shader)
    {
        if (shader.Id != 0 && shader.Id != Rlgl.GetShaderIdDefault())
        {
            Raylib.UnloadShader(shader);
        }
    }

    private void WarmUp()
    {
        var target = Raylib.LoadRenderTexture(1, 1);
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(Grey);
        Raylib.DrawRectangle(0, 0, 1, 1, Color.White);
        Raylib.EndShaderMode();
        Raylib.BeginShaderMode(Reveal);
        SetReveal(1, new Vector4(0, 0, 1, 1));
        Raylib.DrawRectangle(0, 0, 1, 1, Color.White);
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        Raylib.UnloadRenderTexture(target);
    }
}
