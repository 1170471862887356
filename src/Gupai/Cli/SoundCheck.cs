/*
 * Compares a fixed list of clip names with the WAV files in one folder, then walks the RIFF chunks
 * of each file found. Run gathers one line for each clip that is missing or malformed, and an
 * empty list means no problem was found. Problem works on bytes alone, stops at the first fault
 * and leaves the fields of the format chunk to FormatProblem, which also hands back the frame size
 * that the sample data is measured against.
 */
using System.Buffers.Binary;
using Gupai.Game.Framework.Audio;

namespace Gupai.Cli;

/// <summary>Checks that every sound the game plays is packaged under "Musics/" as a whole PCM WAV file.</summary>
internal static class SoundCheck
{
    public const string Folder = "Musics";

    /// <summary>The clips the game asks the audio service for: the music, the button click and the sounds of play.</summary>
    private static readonly string[] Clips = ["bgm", MusicManager.ButtonClip, "Click_Pick", "pick_release", "change_success", "error", "Defeat", "Victory"];

    /// <summary>Every problem as "Musics/name.wav: ...".</summary>
    public static IReadOnlyList<string> Run(string assetsFolder)
    {
        var problems = new List<string>();
        var folder = Path.Combine(assetsFolder, Folder);
        // Names match without regard to case, and a missing folder gives an empty map, so every
        // clip is then reported as missing.
        var files = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.wav").ToDictionary(f => Path.GetFileNameWithoutExtension(f), StringComparer.OrdinalIgnoreCase)
            : [];
        foreach (var clip in Clips)
        {
            var where = $"{Folder}/{clip}.wav";
            if (!files.TryGetValue(clip, out var file))
            {
                problems.Add($"{where}: the sound is missing");
            }
            else if (Problem(File.ReadAllBytes(file)) is { } problem)
            {
                problems.Add($"{where}: {problem}");
            }
        }

        return problems;
    }

    /// <summary>What keeps the bytes from being a whole WAV file of PCM or float samples, or null.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        // The length test comes first so that the slices stay in range. The size held in bytes 4
        // to 7 is not compared with the file.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return "not a RIFF/WAVE file";
        }

        // Zero also means "no format chunk yet": FormatProblem refuses a zero frame size, so an
        // accepted format leaves it above zero.
        var blockAlign = 0;
        // Kept as a long because a chunk can claim up to 4 GB; the loop condition bounds the
        // offset by the file's length before it is cast to int.
        long offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice((int)offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice((int)offset + 4, 4));
            var body = offset + 8;
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16 || body + 16 > file.Length)
                {
                    return "the format chunk is cut short";
                }

                if (FormatProblem(file.Slice((int)body, 16), out blockAlign) is { } problem)
                {
                    return problem;
                }
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (blockAlign == 0)
                {
                    return "the sample data comes before the format chunk";
                }

                // With a body at 44, a claimed size of 1000 and a file of 544 bytes, this reports
                // 500 of 1000 bytes.
                if (body + size > file.Length)
                {
                    return $"the sample data is cut short: {file.Length - body} of {size} bytes";
                }

                // For 16-bit stereo a frame is 4 bytes, so 4002 bytes leave 2 over and are
                // refused. The first data chunk decides the result; later chunks are not read.
                return size == 0 ? "holds no samples" : size % blockAlign != 0 ? "the sample data ends within a frame" : null;
            }

            // RIFF pads chunks to an even length without counting the pad byte: a body at 20 of
            // size 5 puts the next chunk at 26.
            offset = body + size + (size & 1);
        }

        return blockAlign == 0 ? "no format chunk" : "no sample data chunk";
    }

    private static string? FormatProblem(ReadOnlySpan<byte> format, out int blockAlign)
    {
        int tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(format[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
        if (tag is not (1 or 3 or 0xFFFE))
        {
            return $"format {tag} is neither PCM nor float samples";
        }

        // The frame size must follow from the other fields: 2 channels of 16 bits give 4 bytes.
        if (channels == 0 || rate <= 0 || bits is not (8 or 16 or 24 or 32) || blockAlign != channels * bits / 8)
        {
            return $"the format ({channels} channel(s), {rate} Hz, {bits} bits, {blockAlign} bytes a frame) does not hold together";
        }

        return null;
    }
}
