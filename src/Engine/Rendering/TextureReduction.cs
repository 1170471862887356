namespace Gupai.Engine.Rendering;

/// <summary>
/// How much smaller than its own pixels a texture may be uploaded: large art made for big windows is drawn at a
/// fraction of its size in a small one, and its GPU copy (held in process memory by software OpenGL) need only
/// have the pixels it covers. The reduction is a power of two, so that the smaller copy averages whole blocks of
/// texels as a mipmap level does.
/// </summary>
internal static class TextureReduction
{
    /// <summary>The largest reduction along each side.</summary>
    public const int Most = 8;

    /// <summary>No upload is made smaller than this many bytes: small copies save little, and each step is one more upload when a tween grows the texture.</summary>
    public const long LeastBytes = 64L << 10;

    /// <summary>
    /// The largest reduction at which <paramref name="texture"/>, drawn at <paramref name="factor"/> window pixels per
    /// texel (<see cref="Magnification.Factor"/>), is still not drawn beyond the uploaded pixels by more than
    /// <see cref="Magnification.Tolerance"/>.
    /// </summary>
    public static int For(Texture2D texture, float factor)
    {
        var bytes = 4L * texture.Width * texture.Height;
        var reduction = 1;
        while (reduction < Most && factor * reduction * 2 <= Magnification.Tolerance && bytes / (4L * reduction * reduction) >= LeastBytes)
        {
            reduction *= 2;
        }

        return reduction;
    }

    /// <summary>The size of a <paramref name="width"/> × <paramref name="height"/> image made <paramref name="reduction"/> times smaller, rounded up.</summary>
    public static (int Width, int Height) SizeAt(int width, int height, int reduction) =>
        ((width + reduction - 1) / reduction, (height + reduction - 1) / reduction);

    /// <summary>
    /// RGBA pixels (straight alpha) made <paramref name="reduction"/> times smaller along each side: each texel
    /// is the block it covers averaged by coverage, its colour weighted by alpha so that transparent texels
    /// do not darken the edges of what is opaque.
    /// </summary>
    public static byte[] Reduce(byte[] pixels, int width, int height, int reduction)
    {
        var (smallWidth, smallHeight) = SizeAt(width, height, reduction);
        var reduced = new byte[smallWidth * smallHeight * 4];
        Reduce(pixels, width, height, reduction, reduced);
        return reduced;
    }

    /// <summary>Writes <paramref name="pixels"/> made <paramref name="reduction"/> times smaller into <paramref name="reduced"/>, rows from the top.</summary>
    public static void Reduce(ReadOnlySpan<byte> pixels, int width, int height, int reduction, Span<byte> reduced)
    {
        var (smallWidth, smallHeight) = SizeAt(width, height, reduction);
        for (var y = 0; y < smallHeight; y++)
        {
            var top = y * reduction;
            var bottom = Math.Min(height, top + reduction);
            for (var x = 0; x < smallWidth; x++)
            {
                var left = x * reduction;
                var right = Math.Min(width, left + reduction);
                long red = 0, green = 0, blue = 0, alpha = 0;
                for (var row = top; row < bottom; row++)
                {
                    var o = ((row * width) + left) * 4;
                    for (var column = left; column < right; column++, o += 4)
                    {
                        int a = pixels[o + 3];
                        red += pixels[o] * a;
                        green += pixels[o + 1] * a;
                        blue += pixels[o + 2] * a;
                        alpha += a;
                    }
                }

                var t = ((y * smallWidth) + x) * 4;
                var count = (bottom - top) * (right - left);
                reduced[t + 3] = (byte)((alpha + (count / 2)) / count);
                if (alpha > 0)
                {
                    reduced[t] = (byte)((red + (alpha / 2)) / alpha);
                    reduced[t + 1] = (byte)((green + (alpha / 2)) / alpha);
                    reduced[t + 2] = (byte)((blue + (alpha / 2)) / alpha);
                }
            }
        }
    }
}
