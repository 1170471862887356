using System.Runtime;
using Raylib_cs;

namespace Gupai.Engine.Rendering;

/// <summary>
/// Uploads engine textures to the GPU on first use and keeps the upload in the texture's
/// <c>GpuHandle</c> slot; a texture whose <c>Version</c> moved on is uploaded again. GPU copies of
/// textures that were garbage-collected, or that no list drew since the previous sweep, are released
/// from time to time (one drawn again is uploaded again). Once uploaded, a texture
/// that can remake its pixels lets go of them (a texture's CPU copy is as large as its GPU copy);
/// once many bytes were let go of, a full, compacting collection hands them back to the system at
/// once, before the next screen decodes its images on top of them. A large texture drawn at a fraction of its
/// size is uploaded smaller (<see cref="TextureReduction"/>), and again larger once it is drawn larger; its own
/// <see cref="Texture2D.Pixels"/> stay whole. Textures are sampled
/// bilinearly: at the default window (half the reference canvas) that averages 2 x 2 texels, and
/// it costs a fraction of trilinear filtering on software OpenGL.
/// </summary>
internal sealed class RaylibTextureCache : IDisposable
{
    /// <summary>Draws between two sweeps of the uploads.</summary>
    internal const int SweepEvery = 240;
    private const long CollectAfterDroppedBytes = 8L << 20;

    private readonly List<(WeakReference<Texture2D> Owner, Upload Upload)> uploads = [];
    private readonly Dictionary<Texture2D, float> drawnAt = new(ReferenceEqualityComparer.Instance);
    private int sinceSweep;
    private int sweeps;
    private long droppedBytes;

    /// <summary>
    /// Before <paramref name="list"/> is drawn at <paramref name="pixelsPerUnit"/> (<see cref="Screen.Scale"/>):
    /// uploads each of its textures as small as the largest size it is drawn at allows, or again larger than
    /// before when it is now drawn larger. A texture's upload never gets smaller again. Tells whether a copy already
    /// on the GPU was uploaded again at another size (what the window shows of it may then differ from drawing it again).
    /// </summary>
    public bool Prepare(DrawList list, float pixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(list);
        drawnAt.Clear();
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.Texture is { } texture)
            {
                drawnAt[texture] = MathF.Max(Magnification.Factor(command, pixelsPerUnit), drawnAt.GetValueOrDefault(texture));
            }
        }

        var resized = false;
        foreach (var (texture, factor) in drawnAt)
        {
            var before = texture.GpuHandle is Upload { Released: false } known && known.Cache == this ? known.Reduction : (int?)null;
            var upload = UploadOf(texture, TextureReduction.For(texture, factor));
            upload.LastSweep = sweeps;
            resized |= before is { } reduction && reduction != upload.Reduction;
        }

        return resized;
    }

    /// <summary>The GL texture id for <paramref name="texture"/>, as prepared; uploaded whole when it was not.</summary>
    public uint IdFor(Texture2D texture) => UploadOf(texture, null).Id;

    /// <summary>
    /// The copy of <paramref name="texture"/> on the GPU, uploaded at most <paramref name="reduction"/> times smaller
    /// (no larger than it is when not given).
    /// </summary>
    internal Upload UploadOf(Texture2D texture, int? reduction)
    {
        if (texture.GpuHandle is Upload upload && upload.Cache == this && !upload.Released)
        {
            var wanted = Math.Min(reduction ?? upload.Reduction, upload.Reduction);
            if (upload.Version != texture.Version || wanted != upload.Reduction)
            {
                Refresh(upload, texture, wanted);
            }

            return upload;
        }

        var fresh = new Upload(this) { LastSweep = sweeps };
        Refresh(fresh, texture, reduction ?? 1);
        texture.GpuHandle = fresh;
        uploads.Add((new WeakReference<Texture2D>(texture), fresh));
        return fresh;
    }

    /// <summary>Whether the texture was uploaded here and its copy is out of date or was let go of.</summary>
    public bool IsStale(Texture2D texture) =>
        texture.GpuHandle is Upload upload && upload.Cache == this && (upload.Released || upload.Version != texture.Version);

    /// <summary>Once per frame: collects the pixels let go of when they add up, and now and then frees GPU copies of textures that are gone or were not drawn.</summary>
    public void Sweep()
    {
        if (droppedBytes >= CollectAfterDroppedBytes)
        {
            droppedBytes = 0;
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect();
            NativeHeap.Trim();
        }

        if (++sinceSweep < SweepEvery)
        {
            return;
        }

        sinceSweep = 0;
        var sweep = sweeps++;
        var released = uploads.RemoveAll(entry =>
        {
            if (entry.Owner.TryGetTarget(out var owner) && owner.GpuHandle == entry.Upload && entry.Upload.LastSweep >= sweep)
            {
                return false;
            }

            entry.Upload.Release();
            return true;
        });
        if (released > 0)
        {
            NativeHeap.Trim();
        }
    }

    public void Dispose()
    {
        foreach (var (_, upload) in uploads)
        {
            upload.Release();
        }

        uploads.Clear();
    }

    private unsafe void Refresh(Upload upload, Texture2D texture, int reduction)
    {
        var pixels = reduction == 1 ? texture.Pixels : texture.ReducedPixels(reduction);
        var (width, height) = TextureReduction.SizeAt(texture.Width, texture.Height, reduction);
        fixed (byte* bytes = pixels)
        {
            if (upload.Id != 0 && upload.Width == width && upload.Height == height)
            {
                Rlgl.UpdateTexture(upload.Id, 0, 0, width, height, PixelFormat.UncompressedR8G8B8A8, bytes);
            }
            else
            {
                upload.Release();
                upload.Id = Rlgl.LoadTexture(bytes, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
                upload.Width = width;
                upload.Height = height;
                upload.Released = false;
            }
        }

        var gpu = upload.AsRaylib();
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        upload.Version = texture.Version;
        upload.Reduction = reduction;
        if (reduction > 1)
        {
            droppedBytes += pixels.Length;
        }

        if (texture.DropPixels())
        {
            droppedBytes += 4L * texture.Width * texture.Height;
        }
    }

    /// <summary>One texture's copy on the GPU.</summary>
    internal sealed class Upload(RaylibTextureCache cache)
    {
        public RaylibTextureCache Cache { get; } = cache;

        public uint Id { get; set; }

        /// <summary>The uploaded size in texels, the texture's own divided by <see cref="Reduction"/>, rounded up.</summary>
        public int Width { get; set; }

        public int Height { get; set; }

        /// <summary>How many times smaller than the texture's own pixels the upload is, along each side.</summary>
        public int Reduction { get; set; } = 1;

        /// <summary>The last sweep period in which a list drew the texture.</summary>
        public int LastSweep { get; set; }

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
