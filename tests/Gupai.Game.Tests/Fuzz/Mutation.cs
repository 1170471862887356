using System.Text;
using CsCheck;

namespace Gupai.Game.Tests.Fuzz;

/// <summary>The ways an input is changed: each takes a place and a length or value as fractions of the input.</summary>
public enum MutationKind
{
    FlipBit,
    SetByte,
    Delete,
    Duplicate,
    InsertToken,
    Truncate,
    Splice,

    /// <summary>A run of digits (a number of JSON or CSV) replaced by a token, keeping the text around it whole.</summary>
    ReplaceNumber,

    /// <summary>The text between two quotes replaced by a token.</summary>
    ReplaceText,
}

/// <summary>One change of an input; its numbers are read modulo what the input has, so any value is meaningful.</summary>
public readonly record struct Mutation(MutationKind Kind, int Place, int Size, int Value)
{
    /// <summary>Bytes that tend to matter to readers of text formats.</summary>
    public static readonly string[] Tokens =
    [
        "\"", ",", ":", "\n", "\r\n", "#", "{", "}", "[", "]", "null", "-1", "0", "-5", "2147483648", "-2147483649",
        "99999999999999999999", "1e308", "\"\"", "&&", "&&&&", "::", "\uFEFF", "\0", "\\u0000", "NaN", "true", "{}", "[]",
        "{\"a\":", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[", "\u00e9", "\ud83c", "\u8def",
    ];

    public static Gen<Mutation> Gen { get; } = CsCheck.Gen.Select(
        CsCheck.Gen.Enum<MutationKind>(), CsCheck.Gen.Int[0, 1 << 20], CsCheck.Gen.Int[0, 64], CsCheck.Gen.Int[0, 255],
        (kind, place, size, value) => new Mutation(kind, place, size, value));

    /// <summary>The input with this change; <paramref name="other"/> is what a splice takes bytes from.</summary>
    public byte[] Apply(byte[] input, byte[] other)
    {
        ArgumentNullException.ThrowIfNull(input);
        ArgumentNullException.ThrowIfNull(other);
        List<byte> bytes = [.. input];
        var at = bytes.Count == 0 ? 0 : Place % (bytes.Count + 1);
        var length = Math.Min(Size + 1, bytes.Count - at);
        switch (Kind)
        {
            case MutationKind.FlipBit when at < bytes.Count:
                bytes[at] ^= (byte)(1 << (Value % 8));
                break;
            case MutationKind.SetByte when at < bytes.Count:
                bytes[at] = (byte)Value;
                break;
            case MutationKind.Delete when length > 0:
                bytes.RemoveRange(at, length);
                break;
            case MutationKind.Duplicate when length > 0:
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            case MutationKind.InsertToken:
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(Tokens[Value % Tokens.Length]));
                break;
            case MutationKind.Truncate:
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case MutationKind.Splice when other.Length > 0:
                var from = Place % other.Length;
                bytes.InsertRange(at, other.AsSpan(from, Math.Min(Size * 16 + 1, other.Length - from)).ToArray());
                break;
            case MutationKind.ReplaceNumber:
                Replace(bytes, Spans(bytes, static b => b is >= (byte)'0' and <= (byte)'9', inside: false));
                break;
            case MutationKind.ReplaceText:
                Replace(bytes, Spans(bytes, static b => b != (byte)'"', inside: true));
                break;
        }

        return [.. bytes];
    }

    public override string ToString() => $"{Kind}@{Place}/{Size}/{Value}";

    /// <summary>Runs of bytes that pass <paramref name="keep"/>; <paramref name="inside"/>: only runs that follow a quote.</summary>
    private static List<(int Start, int Length)> Spans(List<byte> bytes, Func<byte, bool> keep, bool inside)
    {
        var spans = new List<(int, int)>();
        for (var i = 0; i < bytes.Count; i++)
        {
            if (!keep(bytes[i]) || (inside && (i == 0 || bytes[i - 1] != (byte)'"')) || (!inside && i > 0 && keep(bytes[i - 1])))
            {
                continue;
            }

            var end = i;
            while (end < bytes.Count && keep(bytes[end]))
            {
                end++;
            }

            spans.Add((i, end - i));
        }

        return spans;
    }

    private void Replace(List<byte> bytes, List<(int Start, int Length)> spans)
    {
        if (spans.Count == 0)
        {
            return;
        }

        var (start, length) = spans[Place % spans.Count];
        bytes.RemoveRange(start, length);
        bytes.InsertRange(start, Encoding.UTF8.GetBytes(Tokens[Value % Tokens.Length]));
    }
}

/// <summary>A packaged file changed by a few mutations: the input of one load.</summary>
public readonly record struct FuzzInput(int Seed, int Other, Mutation[] Mutations)
{
    public static Gen<FuzzInput> Gen(int seeds) => CsCheck.Gen.Select(
        CsCheck.Gen.Int[0, seeds - 1], CsCheck.Gen.Int[0, seeds - 1], Mutation.Gen.Array[1, 8],
        (seed, other, mutations) => new FuzzInput(seed, other, mutations));

    public byte[] Bytes(IReadOnlyList<byte[]> seeds)
    {
        ArgumentNullException.ThrowIfNull(seeds);
        var bytes = seeds[Seed];
        foreach (var mutation in Mutations)
        {
            bytes = mutation.Apply(bytes, seeds[Other]);
        }

        return bytes;
    }

    public override string ToString() => $"seed file {Seed}, {string.Join(", ", Mutations)}";
}
