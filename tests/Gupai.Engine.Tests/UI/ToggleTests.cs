/*
 * Checks how toggles change, alone and as members of a group, both from code and by taps. Group
 * builds a row of toggles that share one ToggleGroup and write their changes to one log, so the
 * order of events across toggles can be compared. With a parent canvas the row can be tapped;
 * without one it is driven from code alone.
 */
using Gupai.Engine.UI;

namespace Gupai.Engine.Tests.UI;

public class ToggleTests
{
    [Fact]
    public void SettingIsOnFromCodeRaisesTheEventOnlyOnChange()
    {
        using var ui = new UiFixture();
        var toggle = new Node("t").AddComponent<Toggle>();
        var changes = new List<bool>();
        toggle.OnValueChanged.Add(changes.Add);

        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.IsOn = false;
        // The silent setter changes the value without an event, so the list ends with false
        // although the toggle is on.
        toggle.SetIsOnWithoutNotify(true);

        Assert.Equal([true, false], changes);
        Assert.True(toggle.IsOn);
    }

    [Fact]
    public void AGroupKeepsAtMostOneOnAndReportsEveryChange()
    {
        using var ui = new UiFixture();
        var (group, toggles, log) = Group(3, allowSwitchOff: false);

        toggles[0].IsOn = true;
        toggles[2].IsOn = true;
        // Switching off the only toggle that is on is refused when AllowSwitchOff is false: no
        // event is logged and toggle 2 stays active. The log also shows that the old toggle goes
        // off before the new one reports on.
        toggles[2].IsOn = false;

        Assert.Equal(["0:True", "0:False", "2:True"], log);
        Assert.Same(toggles[2], group.ActiveToggle());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ClickingTheToggleThatIsOn(bool allowSwitchOff, bool staysOn)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var (group, toggles, _) = Group(2, allowSwitchOff, canvas);
        toggles[1].IsOn = true;

        // Toggles are 100 wide and side by side, so x 150 hits toggle 1 and x 50 hits toggle 0.
        ui.Tap(150, 50);
        Assert.Equal(staysOn, toggles[1].IsOn);

        // Toggle 0 ends up as the active one in both cases, whether toggle 1 was still on or had
        // been clicked off.
        ui.Tap(50, 50);
        Assert.True(toggles[0].IsOn);
        Assert.False(toggles[1].IsOn);
        Assert.Same(toggles[0], group.ActiveToggle());
    }

    [Fact]
    public void TheCheckmarkFollowsTheValue()
    {
        using var ui = new UiFixture();
        var toggle = new Node("t").AddComponent<Toggle>();
        var mark = new Node("mark");
        mark.SetParent(toggle.Node);
        toggle.Checkmark = mark;

        // Assigning the checkmark applies the current value at once: the mark is hidden without
        // any change of IsOn.
        Assert.False(mark.ActiveSelf);
        toggle.IsOn = true;
        Assert.True(mark.ActiveSelf);
    }

    private static (ToggleGroup Group, Toggle[] Toggles, List<string> Log) Group(int count, bool allowSwitchOff, Node? parent = null)
    {
        var groupNode = parent is null ? new Node("group") : UiFixture.Box("group", parent, 0, 0, 1080, 200);

        var group = groupNode.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[count];
        for (var i = 0; i < count; i++)
        {
            var node = UiFixture.Box(i.ToString(System.Globalization.CultureInfo.InvariantCulture), groupNode, i * 100, 0, 100, 100);
            node.AddComponent<Image>();
            var toggle = node.AddComponent<Toggle>();
            toggle.Group = group;
            // The loop variable is shared by all the lambdas, so each needs its own copy; with i
            // itself every entry would be logged under the final count.
            var index = i;
            toggle.OnValueChanged.Add(on => log.Add($"{index}:{on}"));
            toggles[i] = toggle;
        }

        return (group, toggles, log);
    }
}
