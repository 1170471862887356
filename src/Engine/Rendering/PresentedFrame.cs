using System.Numerics;
using Raylib_cs;

namespace Gupai.Engine.Rendering;

/// <summary>How a list was brought onto the kept frame.</summary>
internal enum FrameDraw
{
    /// <summary>Nothing it shows changed: nothing was drawn.</summary>
    None,

    /// <summary>Only the rectangles that changed were drawn again.</summary>
    Partial,

    /// <summary>The whole frame was drawn.</summary>
    Whole,
}

/// <summary>
/// The frame the window shows, kept in a render target the window's size: a new list draws again only the
/// rectangles where it differs from the list last drawn (<see cref="DrawListDiff"/>), and the whole frame when the
/// window or the canvas changed size, a texture it shows was uploaded again, the caller asks (the window was
/// uncovered) or on the first frame. Only the rectangles drawn again are copied onto the window where the GL can
/// (<see cref="GlFrameCopy"/>), else the whole target before a swap; captures read the target, which holds what was
/// presented.
/// </summary>
internal sealed class PresentedFrame(RaylibRenderer renderer) : IDisposable
{
    /// <summary>Damage covering more than this share of the window is drawn as a whole frame.</summary>
    private const double WholeShare = 0.5;

    private readonly List<RectInt> regions = [];
    private DrawCommand[] shown = [];
    private int shownCount;
    private PixelMapping shownMapping;
    private RenderTexture2D target;

    /// <summary>The rectangles the last partial draw drew again.</summary>
    public IReadOnlyList<RectInt> Regions => regions;

    /// <summary>Brings the list onto the kept frame, whole or only where it changed.</summary>
    public FrameDraw Update(DrawList list, bool whole)
    {
        var mapping = PixelMapping.Current;
        if (mapping.Width <= 0 || mapping.Height <= 0)
        {
            return FrameDraw.None;
        }

        if (target.Id == 0 || target.Texture.Width != mapping.Width || target.Texture.Height != mapping.Height)
        {
            ReleaseTarget();
            target = Raylib.LoadRenderTexture(mapping.Width, mapping.Height);
            whole = true;
        }

        // Uploaded before the list is compared: a texture uploaded again shows differently wherever it is drawn.
        var texturesChanged = renderer.PrepareTextures(list, mapping.Scale);
        whole = whole || mapping != shownMapping || texturesChanged;
        regions.Clear();
        if (!whole)
        {
            DrawListDiff.Changed(shown.AsSpan(0, shownCount), list.AsSpan(), mapping, regions);
            if (regions.Count == 0)
            {
                return FrameDraw.None;
            }

            whole = regions.Sum(r => (double)r.Width * r.Height) > WholeShare * mapping.Width * mapping.Height;
        }

        Raylib.BeginTextureMode(target);
        if (whole)
        {
            regions.Clear();
            renderer.Draw(list);
        }
        else
        {
            renderer.DrawRegions(list, regions);
        }

        Raylib.EndTextureMode();
        Keep(list, mapping);
        return whole ? FrameDraw.Whole : FrameDraw.Partial;
    }

    /// <summary>
    /// Puts the kept frame on the window: after a partial draw only its rectangles, copied onto what the window shows
    /// where the GL can (<see cref="GlFrameCopy.CanShowParts"/>), else the whole frame copied to the back buffer (by
    /// the GL's framebuffer copy, or drawn as a texture without blending) and swapped. Call after BeginDrawing.
    /// </summary>
    public void Show(FrameDraw drawn)
    {
        Rlgl.DrawRenderBatchActive();
        var texture = target.Texture;
        if (drawn == FrameDraw.Partial && GlFrameCopy.CanShowParts)
        {
            foreach (var region in regions)
            {
                GlFrameCopy.ToBackBuffer(target.Id, texture.Height, region);
                GlFrameCopy.ShowOnWindow(texture.Height, region);
            }

            return;
        }

        if (GlFrameCopy.CanCopy)
        {
            GlFrameCopy.ToBackBuffer(target.Id, texture.Height, new RectInt(0, 0, texture.Width, texture.Height));
        }
        else
        {
            Rlgl.DisableColorBlend();
            Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }

        Raylib.SwapScreenBuffer();
    }

    /// <summary>The kept frame's pixels, rows from the top, opaque; none before the first frame.</summary>
    public (byte[] Rgba, int Width, int Height) Read() =>
        target.Id == 0 ? ([], 0, 0) : ReadTarget(target);

    /// <summary>Draws the list whole into a target of its own and reads it back, rows from the top, opaque.</summary>
    public (byte[] Rgba, int Width, int Height) DrawAside(DrawList list)
    {
        var mapping = PixelMapping.Current;
        var aside = Raylib.LoadRenderTexture(mapping.Width, mapping.Height);
        try
        {
            Raylib.BeginTextureMode(aside);
            renderer.Draw(list);
            Raylib.EndTextureMode();
            return ReadTarget(aside);
        }
        finally
        {
            Raylib.UnloadRenderTexture(aside);
        }
    }

    public void Dispose()
    {
        ReleaseTarget();
        Array.Clear(shown);
    }

    private static unsafe (byte[] Rgba, int Width, int Height) ReadTarget(RenderTexture2D from)
    {
        var width = from.Texture.Width;
        var height = from.Texture.Height;
        var image = Raylib.LoadImageFromTexture(from.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new ReadOnlySpan<byte>(image.Data, width * height * 4).ToArray();
            for (var i = 3; i < rgba.Length; i += 4)
            {
                rgba[i] = 255;
            }

            return (rgba, width, height);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Keeps a copy of the list drawn (its textures stay alive, and uploaded, while they are on screen).</summary>
    private void Keep(DrawList list, in PixelMapping mapping)
    {
        if (shown.Length < list.Count)
        {
            shown = new DrawCommand[list.Count];
        }

        list.AsSpan().CopyTo(shown);
        Array.Clear(shown, list.Count, Math.Max(0, shownCount - list.Count));
        shownCount = list.Count;
        shownMapping = mapping;
    }

    private void ReleaseTarget()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
    }
}
