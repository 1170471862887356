namespace Gupai.Engine.Rendering;

/// <summary>
/// Compares each presented draw list with the one before it and tells which part of the canvas
/// shows something new: nothing, an area (the bounds, before and after, of the commands that
/// differ, or whose texture's pixels changed), or everything (the first frame, a different number
/// of commands, or when the caller asks).
/// </summary>
internal sealed class FrameDamage
{
    private DrawCommand[] previous = [];
    private int[] previousVersions = [];
    private int previousCount = -1;

    /// <summary>What changed since the last call; remembers this list for the next one.</summary>
    public Damage Update(DrawList list, bool everything)
    {
        var commands = list.AsSpan();
        var whole = everything || commands.Length != previousCount;
        RectF? area = null;
        if (!whole)
        {
            for (var i = 0; i < commands.Length; i++)
            {
                ref readonly var now = ref commands[i];
                ref readonly var before = ref previous[i];
                if (Same(now, before) && VersionOf(now) == previousVersions[i])
                {
                    continue;
                }

                area = Union(area, Bounds(before));
                area = Union(area, Bounds(now));
            }
        }

        Remember(commands);
        return whole ? Damage.Everything : area is { } changed ? Damage.In(changed) : Damage.Nothing;
    }

    private void Remember(ReadOnlySpan<DrawCommand> commands)
    {
        if (previous.Length < commands.Length)
        {
            previous = new DrawCommand[Math.Max(commands.Length, previous.Length * 2)];
            previousVersions = new int[previous.Length];
        }

        commands.CopyTo(previous);
        for (var i = 0; i < commands.Length; i++)
        {
            previousVersions[i] = VersionOf(commands[i]);
        }

        previous.AsSpan(commands.Length).Clear();
        previousCount = commands.Length;
    }

    private static int VersionOf(in DrawCommand command) => command.Texture?.Version ?? 0;

    private static bool Same(in DrawCommand a, in DrawCommand b) =>
        ReferenceEquals(a.Texture, b.Texture) && a.Source == b.Source
        && a.TopLeft == b.TopLeft && a.TopRight == b.TopRight && a.BottomRight == b.BottomRight && a.BottomLeft == b.BottomLeft
        && a.Tint == b.Tint && a.Shader == b.Shader && a.ShaderParam.Equals(b.ShaderParam)
        && a.Fill == b.Fill && a.FillAmount.Equals(b.FillAmount) && a.FillClockwise == b.FillClockwise
        && a.FillFromEnd == b.FillFromEnd && a.FillStartDegrees.Equals(b.FillStartDegrees) && a.Clip == b.Clip;

    private static RectF Bounds(in DrawCommand command)
    {
        var left = MathF.Min(MathF.Min(command.TopLeft.X, command.TopRight.X), MathF.Min(command.BottomRight.X, command.BottomLeft.X));
        var top = MathF.Min(MathF.Min(command.TopLeft.Y, command.TopRight.Y), MathF.Min(command.BottomRight.Y, command.BottomLeft.Y));
        var right = MathF.Max(MathF.Max(command.TopLeft.X, command.TopRight.X), MathF.Max(command.BottomRight.X, command.BottomLeft.X));
        var bottom = MathF.Max(MathF.Max(command.TopLeft.Y, command.TopRight.Y), MathF.Max(command.BottomRight.Y, command.BottomLeft.Y));
        return RectF.FromEdges(left, top, right, bottom);
    }

    private static RectF Union(RectF? area, RectF bounds) => area is not { } a
        ? bounds
        : RectF.FromEdges(MathF.Min(a.Left, bounds.Left), MathF.Min(a.Top, bounds.Top), MathF.Max(a.Right, bounds.Right), MathF.Max(a.Bottom, bounds.Bottom));
}

/// <summary>What part of the canvas a new frame has to draw again.</summary>
internal readonly record struct Damage(bool All, RectF? Area)
{
    public static Damage Everything => new(true, null);

    public static Damage Nothing => new(false, null);

    public bool IsNone => !All && Area is null;

    public static Damage In(RectF area) => new(false, area);
}
