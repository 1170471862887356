/*
 * Turns float samples into 16-bit mono WAV files and reads such files back in two ways. Read walks
 * the chunks and validates the format, so it accepts headers of other lengths. Samples skips a
 * fixed 44 bytes and validates nothing, so it suits only the exact layout that Write produces. The
 * content check calls Read first and goes on to Samples for looping clips.
 */
using System.Buffers.Binary;

namespace Gupai.Content.Audio;

/// <summary>What a WAV file's header says and how loud its samples are.</summary>
internal sealed record WavInfo(int Channels, int SampleRate, int BitsPerSample, int Frames, double PeakDbfs)
{
    /// <summary>
    /// Frames counts one sample per channel, so channels play no part here: 66150 frames at 44100
    /// Hz last 1.5 s.
    /// </summary>
    public double Seconds => (double)Frames / SampleRate;
}

/// <summary>Plain 16-bit PCM mono WAV files at 44.1 kHz.</summary>
internal static class Wav
{
    public const int SampleRate = 44100;
    private const int BitsPerSample = 16;
    private const int HeaderBytes = 44;

    public static void Write(string path, float[] samples)
    {
        var bytes = new byte[HeaderBytes + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and this field, 8 bytes together: a one-sample file
        // has 46 bytes and stores 38.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        // The byte rate here and the frame size below need no channel factor because the file is
        // mono: 44100 * 16 / 8 = 88200 bytes a second, 2 bytes a frame.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], BitsPerSample);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (var i = 0; i < samples.Length; i++)
        {
            var scaled = Math.Round(samples[i] * short.MaxValue);
            // Clamping before the cast flattens samples beyond full scale: 1.2 scales to 39320 and
            // is stored as 32767, where a bare cast could wrap to a negative value.
            var value = (short)Math.Clamp(scaled, short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], value);
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The bytes go to a neighbouring temporary file first, so a write that fails halfway
        // leaves any earlier clip at the path intact.
        var temp = path + ".tmp";
        File.WriteAllBytes(temp, bytes);
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>The 16-bit samples of a file this class wrote.</summary>
    public static short[] Samples(string path)
    {
        var bytes = File.ReadAllBytes(path).AsSpan(HeaderBytes);
        var samples = new short[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes[(i * 2)..]);
        }
        return samples;
    }

    /// <summary>Reads the header of a PCM WAV file (walking its chunks) and the peak of its 16-bit
    /// samples; a file that is not one fails with the reason.</summary>
    public static WavInfo Read(string path)
    {
        var bytes = File.ReadAllBytes(path).AsSpan();
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{path}: not a RIFF/WAVE file");
        }

        int channels = 0, rate = 0, bits = 0;
        for (var at = 12; at + 8 <= bytes.Length;)
        {
            var id = bytes.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(bytes[(at + 4)..]);
            // The declared size is cut to the bytes that remain, so a data chunk truncated by the
            // end of the file is still measured.
            var body = bytes.Slice(at + 8, Math.Min(size, bytes.Length - at - 8));
            if (id.SequenceEqual("fmt "u8))
            {
                int format = BinaryPrimitives.ReadInt16LittleEndian(body);
                if (format != 1)
                {
                    throw new InvalidDataException($"{path}: format tag {format}, expected 1 (PCM)");
                }
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8))
            {
                // Channels stays 0 until a fmt chunk has been read; stopping here also keeps the
                // frame count below from dividing by zero.
                if (channels == 0)
                {
                    throw new InvalidDataException($"{path}: data chunk before the fmt chunk");
                }
                if (bits != BitsPerSample)
                {
                    throw new InvalidDataException($"{path}: {bits} bits per sample, expected {BitsPerSample}");
                }
                var peak = 0;
                for (var i = 0; i + 1 < body.Length; i += 2)
                {
                    // Widening to int first matters for -32768, whose absolute value does not fit
                    // a short and would make Math.Abs throw.
                    peak = Math.Max(peak, Math.Abs((int)BinaryPrimitives.ReadInt16LittleEndian(body[i..])));
                }
                // Silence has no finite level, so it gets negative infinity; a peak of 16384 gives
                // about -6.02 dBFS.
                var dbfs = peak == 0 ? double.NegativeInfinity : 20 * Math.Log10(peak / (double)short.MaxValue);
                return new WavInfo(channels, rate, bits, body.Length / 2 / channels, dbfs);
            }
            // Chunks start on even offsets, so an odd body is followed by a padding byte: size 5
            // advances 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }
}
