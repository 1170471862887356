/*
 * Checks which part of the picture FrameDamage asks to have drawn again when it compares a draw
 * list with the one from its previous update. Each test first feeds it a list as the baseline,
 * then a changed one. The answer is nothing, an area that bounds the changed commands, or
 * everything.
 */
using System.Numerics;
using Gupai.Engine.Rendering;

namespace Gupai.Engine.Tests.Hosts;

public class FrameDamageTests
{
    /// <summary>
    /// Shared by the rows and the commands, so that the last row can mark as changed the very
    /// texture the third command draws.
    /// </summary>
    private static readonly Texture2D Picture = new(2, 2);

    /// <summary>
    /// Bounds cover a command's old and new place together: the second command spans x 10 to 30 and
    /// after the move 110 to 130, so the area starts at 10 and is 120 wide.
    /// </summary>
    public static TheoryData<Action<DrawCommand[]>, bool, RectF?> Changes => new()
    {
        { _ => { }, false, null },
        { c => c[1].Tint = new Color32(1, 2, 3, 4), false, new RectF(10, 10, 20, 20) },
        { c => Move(ref c[1], 100), false, new RectF(10, 10, 120, 20) },
        { c => c[2].ShaderParam = 0.5f, false, new RectF(50, 50, 10, 10) },
        { _ => Picture.MarkChanged(), false, new RectF(50, 50, 10, 10) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AFrameDrawsAgainTheBoundsOfWhatChangedBeforeAndAfter(Action<DrawCommand[]> apply, bool all, RectF? area)
    {
        var damage = new FrameDamage();
        var commands = Commands();
        // With no earlier list to compare, the first update reports everything; the same commands
        // again report nothing. This leaves a baseline for the change.
        Assert.True(damage.Update(List(commands), everything: false).All);
        Assert.True(damage.Update(List(commands), everything: false).IsNone);

        apply(commands);
        var found = damage.Update(List(commands), everything: false);

        Assert.Equal((all, area), (found.All, found.Area));
    }

    [Fact]
    public void ADifferentNumberOfCommandsOrAnAskDrawsEverything()
    {
        var damage = new FrameDamage();
        damage.Update(List(Commands()), everything: false);

        Assert.True(damage.Update(List(Commands()), everything: true).All);
        // The count falls from three to two here and rises back to three below. Either way the
        // lists cannot be matched command by command, so everything is drawn.
        Assert.True(damage.Update(List(Commands()[..2]), everything: false).All);
        Assert.True(damage.Update(List(Commands()), everything: false).All);
    }

    private static DrawCommand[] Commands()
    {
        var commands = new DrawCommand[3];
        // Lies under both others and is not altered by any row, so an area smaller than 1000 x
        // 1000 shows that only changed commands count.
        commands[0] = At(0, 0, 1000, 1000);
        commands[1] = At(10, 10, 20, 20);
        commands[2] = At(50, 50, 10, 10);
        commands[2].Texture = Picture;
        commands[2].Shader = ShaderKind.Reveal;
        return commands;
    }

    private static DrawCommand At(float x, float y, float width, float height) => new()
    {
        TopLeft = new Vector2(x, y),
        TopRight = new Vector2(x + width, y),
        BottomRight = new Vector2(x + width, y + height),
        BottomLeft = new Vector2(x, y + height),
        Tint = new Color32(255, 255, 255, 255),
    };

    /// <summary>
    /// Shifts all four corners alike, which keeps the command's size.
    /// </summary>
    private static void Move(ref DrawCommand command, float dx)
    {
        var d = new Vector2(dx, 0);
        command.TopLeft += d;
        command.TopRight += d;
        command.BottomRight += d;
        command.BottomLeft += d;
    }

    /// <summary>
    /// Makes a new list on each call, so an unchanged frame has to be recognised by its commands
    /// and not by being the same list object.
    /// </summary>
    private static DrawList List(DrawCommand[] commands)
    {
        var list = new DrawList();
        list.Clear();
        foreach (var command in commands)
        {
            list.Add(command);
        }

        return list;
    }
}
