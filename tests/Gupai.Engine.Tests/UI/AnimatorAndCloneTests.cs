/*
 * Covers a button that animates between named states, and what Node.Clone carries over from
 * widgets. The button test feeds pointer events and frames through a UiFixture host, then reads
 * the values that the Animator wrote to the node and its child. The clone tests change the copy
 * afterwards and check that the source stays as it was, which reveals state the two still share.
 */
using System.Numerics;
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.UI;

public class AnimatorAndCloneTests
{
    /// <summary>
    /// A track without a path drives the animator's own node, while "Icon" names a child. A single
    /// number sets a scale on each axis, and an array gives the axes separately.
    /// </summary>
    private const string Press = """
        { "states": [
            { "name": "Normal", "tracks": [ { "property": "scale", "keys": [ { "time": 0, "value": 1 } ] } ] },
            { "name": "Pressed", "tracks": [
                { "property": "scale", "keys": [ { "time": 0, "value": 1 }, { "time": 0.1, "value": [0.9, 0.9, 1] } ] },
                { "path": "Icon", "property": "alpha", "keys": [ { "time": 0, "value": 1 }, { "time": 0.1, "value": 0.5 } ] } ] } ] }
        """;

    [Fact]
    public void AnAnimationButtonPlaysItsPressedStateWhileHeld()
    {
        using var ui = new UiFixture();
        var node = UiFixture.Box("button", ui.Canvas("Canvas"), 0, 0, 100, 100);
        node.AddComponent<Image>();
        var icon = UiFixture.ImageBox("Icon", node, 0, 0, 50, 50);
        // The icon lies over the button's top left quarter, so it is kept out of hit testing and
        // the press goes to the button.
        icon.RaycastTarget = false;
        node.AddComponent<Animator>().Asset = AnimationAsset.Parse(Press, "Ani/btn_test");
        node.AddComponent<Button>().Transition = Transition.Animation;

        ui.Host.PointerDown(50, 50);
        // Ten frames are about 0.17 seconds, past the last key at 0.1, so the final key values
        // must hold.
        ui.Host.Step(10);

        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), node.Rect.LocalScale);
        Assert.Equal(0.5f, icon.Alpha, 3);

        ui.Host.PointerUp(50, 50);
        // Release takes effect without a further Step call here, both for the state and for the
        // scale.
        Assert.Equal("Normal", node.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(Vector3.One, node.Rect.LocalScale);
    }

    [Fact]
    public void AClonedWidgetKeepsItsSettingsButNotTheHandlersOrTheRevealMaterial()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var row = UiFixture.Box("row", canvas, 0, 0, 100, 100);
        var image = row.AddComponent<Image>();
        image.Material = Material.CreateReveal();
        image.Color = new Color(0, 1, 0, 1);
        var button = row.AddComponent<Button>();
        var originalClicks = 0;
        button.OnClick.Add(() => originalClicks++);

        var copy = Node.Clone(row, canvas);
        var copyImage = copy.GetComponent<Image>()!;
        var copyButton = copy.GetComponent<Button>()!;

        Assert.Equal(image.Color, copyImage.Color);
        Assert.Equal(0, copyButton.OnClick.Count);
        Assert.NotSame(image.Material, copyImage.Material);
        Assert.Same(Shader.Reveal, copyImage.Material.Shader);
        // A reveal material keeps its own progress. If the copy shared the instance, this write
        // would also move the source's reveal.
        copyImage.Material.SetFloat(Material.NowTime, 1f);
        Assert.Equal(0f, image.Material.GetFloat(Material.NowTime));
    }

    [Fact]
    public void AClonedToggleGroupHoldsOnlyItsOwnToggles()
    {
        using var ui = new UiFixture();
        var groupNode = new Node("group");
        var group = groupNode.AddComponent<ToggleGroup>();
        var toggles = new Toggle[2];
        for (var i = 0; i < toggles.Length; i++)
        {
            var node = new Node("t" + i);
            node.SetParent(groupNode);
            toggles[i] = node.AddComponent<Toggle>();
            toggles[i].Group = group;
        }

        toggles[0].IsOn = true;
        var copy = Node.Clone(groupNode, null);
        var copyToggles = copy.GetComponentsInChildren<Toggle>();
        // Switching on the second copy must switch off the first copy and leave the source toggle
        // on. Copies still tied to the source group would clear toggles[0] instead.
        copyToggles[1].IsOn = true;

        Assert.Equal(2, copy.GetComponent<ToggleGroup>()!.Toggles.Count);
        Assert.False(copyToggles[0].IsOn);
        Assert.True(toggles[0].IsOn);
    }
}
