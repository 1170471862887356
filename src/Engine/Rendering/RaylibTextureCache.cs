using System.Runtime;
using Raylib_cs;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Uploads engine textures to the GPU on first use and keeps the upload in the texture's
/// <c>GpuHandle</c> slot; a texture whose <c>Version</c> moved on is uploaded again. GPU copies of
/// textures that were garbage-collected are released from time to time. Once uploaded, a texture
/// that can remake its pixels lets go of them (a texture's CPU copy is as large as its GPU copy);
/// once many bytes were let go of, a full, compacting collection hands them back to the system at
/// once, before the next screen decodes its images on top of them. Textures are sampled
/// bilinearly: at the default window (half the reference canvas) that averages 2 x 2 texels, and
/// it costs a fraction of trilinear filtering on software OpenGL.
/// </summary>
internal sealed class RaylibTextureCache : IDisposable
{
    private const int SweepEvery = 240;
    private const long CollectAfterDroppedBytes = 8L << 20;

    private readonly List<(WeakReference<Texture2D> Owner, Upload Upload)> uploads = [];
    private int sinceSweep;
    private long droppedBytes;

    /// <summary>The GL texture id for <paramref name="texture"/>, uploading it when needed.</summary>
    public uint IdFor(Texture2D texture)
    {
        if (texture.GpuHandle is Upload upload && upload.Cache == this && !upload.Released)
        {
            if (upload.Version != texture.Version)
            {
                Refresh(upload, texture);
            }

            return upload.Id;
        }

        var fresh = new Upload(this);
        Refresh(fresh, texture);
        texture.GpuHandle = fresh;
        uploads.Add((new WeakReference<Texture2D>(texture), fresh));
        return fresh.Id;
    }

    /// <summary>Whether the texture was uploaded here and its copy is out of date or was let go of.</summary>
    public bool IsStale(Texture2D texture) =>
        texture.GpuHandle is Upload upload && upload.Cache == this && (upload.Released || upload.Version != texture.Version);

    /// <summary>Once per frame: collects the pixels let go of when they add up, and now and then frees GPU copies whose textures are gone.</summary>
    public void Sweep()
    {
        if (droppedBytes >= CollectAfterDroppedBytes)
        {
            droppedBytes = 0;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect();
        }

        if (++sinceSweep < SweepEvery)
        {
            return;
        }

        sinceSweep = 0;
        uploads.RemoveAll(entry =>
        {
            if (entry.Owner.TryGetTarget(out var owner) && owner.GpuHandle == entry.Upload)
            {
                return false;
            }

            entry.Upload.Release();
            return true;
        });
    }

    public void Dispose()
    {
        foreach (var (_, upload) in uploads)
        {
            upload.Release();
        }

        uploads.Clear();
    }

    private unsafe void Refresh(Upload upload, Texture2D texture)
    {
        var width = Math.Max(1, texture.Width);
        var height = Math.Max(1, texture.Height);
        fixed (byte* pixels = texture.Pixels)
        {
            if (upload.Id != 0 && upload.Width == width && upload.Height == height)
            {
                Rlgl.UpdateTexture(upload.Id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, pixels);
            }
            else
            {
                upload.Release();
                upload.Id = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
                upload.Width = width;
                upload.Height = height;
                upload.Released = false;
            }
        }

        var gpu = upload.AsRaylib();
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        upload.Version = texture.Version;
        if (texture.DropPixels())
        {
            droppedBytes += 4L * width * height;
        }
    }

    /// <summary>One texture's copy on the GPU.</summary>
    private sealed class Upload(RaylibTextureCache cache)
    {
        public RaylibTextureCache Cache { get; } = cache;

        public uint Id { get; set; }

        public int Width { get; set; }

        public int Height { get; set; }

        public int Version { get; set; } = -1;

        public bool Released { get; set; }

        public Raylib_cs.Texture2D AsRaylib() => new()
        {
            Id = Id,
            Width = Width,
            Height = Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };

        public void Release()
        {
            if (Id != 0 && !Released)
            {
                Rlgl.UnloadTexture(Id);
            }

            Id = 0;
            Released = true;
        }
    }
}
