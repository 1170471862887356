/*
 * Builds small image and sound files in memory, so that tests need no binary files on disk. The
 * PNG goes through SkiaSharp, while the WAV is laid out byte by byte at fixed offsets, which must
 * agree with the chunk sizes written beside them.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Gupai.Engine.Tests.Support;

internal static class Fixtures
{
    /// <summary>A PNG of the size, filled with one colour.</summary>
    public static byte[] Png(int width, int height, SKColor colour)
    {
        using var bitmap = new SKBitmap(width, height);
        bitmap.Erase(colour);
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>A 16-bit PCM WAV of silence, with an extra chunk before the samples.</summary>
    public static byte[] Wav(int sampleRate, int channels, int frames)
    {
        var dataBytes = frames * channels * 2;
        var list = "LIST"u8.ToArray();
        // RIFF header 12, format chunk 24, LIST chunk 12, data header 8, then the samples. For 100
        // stereo frames the samples take 400 bytes and the file 456. The sample bytes are not
        // written again, as a new array is zeroed and zero is silence in 16-bit PCM.
        var bytes = new byte[12 + 24 + 12 + 8 + dataBytes];
        "RIFF"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        "WAVE"u8.CopyTo(bytes.AsSpan(8));
        "fmt "u8.CopyTo(bytes.AsSpan(12));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), sampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 16);
        // Puts the data chunk at 48 instead of 36, so a reader has to walk the chunks by their
        // sizes to find it.
        list.CopyTo(bytes.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), 4);
        "INFO"u8.CopyTo(bytes.AsSpan(44));
        "data"u8.CopyTo(bytes.AsSpan(48));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(52), dataBytes);
        return bytes;
    }
}
