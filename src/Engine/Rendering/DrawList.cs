namespace Gupai.Engine.Rendering;

/// <summary>
/// The commands of one frame in draw order. It is reused from frame to frame (no allocation once its
/// capacity is reached) and rebuilt only when something changed; <see cref="Version"/> goes up with
/// every rebuild, so a renderer can skip a frame that shows nothing new.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] commands = new DrawCommand[256];

    public int Count { get; private set; }

    public int Version { get; private set; }

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return ref commands[index];
        }
    }

    public void Add(in DrawCommand command)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        commands[Count++] = command;
    }

    /// <summary>Empties the list for a rebuild and bumps <see cref="Version"/>.</summary>
    public void Clear()
    {
        Array.Clear(commands, 0, Count);
        Count = 0;
        Version++;
    }

    public ReadOnlySpan<DrawCommand> AsSpan() => commands.AsSpan(0, Count);
}
