using System.Buffers.Binary;

namespace Gupai.Engine;

/// <summary>
/// A packaged sound (*.wav). Its length comes from the file's header, so it is known even when
/// there is no audio device. <see cref="BackendHandle"/> is the audio backend's slot for its copy.
/// </summary>
public sealed class AudioClip : IAsset
{
    public AudioClip(string path, byte[] bytes, string? filePath = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(bytes);
        Path = path;
        Bytes = bytes;
        FilePath = filePath;
        var format = WavFormat.Read(bytes, filePath ?? path);
        Channels = format.Channels;
        SampleRate = format.SampleRate;
        BitsPerSample = format.BitsPerSample;
        SampleFrames = format.SampleFrames;
    }

    public string Path { get; }

    public string Name => AssetPath.NameOf(Path);

    /// <summary>The whole file as loaded.</summary>
    public byte[] Bytes { get; }

    /// <summary>The file it was read from, when it came from a file.</summary>
    public string? FilePath { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    public int BitsPerSample { get; }

    /// <summary>Samples per channel.</summary>
    public long SampleFrames { get; }

    /// <summary>Seconds.</summary>
    public float Length => SampleRate == 0 ? 0f : (float)((double)SampleFrames / SampleRate);

    /// <summary>Whatever the audio backend keeps for this clip (its decoded sound); the engine core never reads it.</summary>
    public object? BackendHandle { get; set; }
}

/// <summary>The format and length of a RIFF/WAVE file, read from its chunks.</summary>
internal readonly record struct WavFormat(int Channels, int SampleRate, int BitsPerSample, long SampleFrames)
{
    public static WavFormat Read(ReadOnlySpan<byte> file, string source)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            throw new InvalidDataException($"{source}: not a RIFF/WAVE file.");
        }

        int channels = 0, sampleRate = 0, bits = 0, blockAlign = 0;
        long? dataBytes = null;
        var offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice(offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(offset + 4, 4));
            var body = offset + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > file.Length)
                {
                    throw new InvalidDataException($"{source}: the format chunk is too short.");
                }

                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 2, 2));
                sampleRate = BinaryPrimitives.ReadInt32LittleEndian(file.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 12, 2));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.Slice(body + 14, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataBytes = Math.Min(size, file.Length - body);
                break;
            }

            offset = (int)Math.Min(file.Length, body + size + (size & 1));
        }

        if (channels == 0 || sampleRate <= 0 || blockAlign == 0)
        {
            throw new InvalidDataException($"{source}: no valid format chunk before the sample data.");
        }

        if (dataBytes is not { } length)
        {
            throw new InvalidDataException($"{source}: no sample data chunk.");
        }

        return new WavFormat(channels, sampleRate, bits, length / blockAlign);
    }
}
