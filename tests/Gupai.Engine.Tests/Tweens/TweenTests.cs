/*
 * Exercises tweens of scale, alpha and plain floats by advancing the test host a fixed number of
 * frames and reading the value they drive. A frame lasts 1/60 second, so a tween of 0.5 seconds
 * ends after 30 steps, and the step counts below follow from the durations. Tweens move only while
 * the host steps, and completion callbacks run inside those steps.
 */
using System.Numerics;
using Gupai.Engine.Tests.Support;

namespace Gupai.Engine.Tests.Tweens;

public class TweenTests : EngineTest
{
    private readonly Node node = new("target");

    [Fact]
    public void Scale_tween_eases_with_out_quad_by_default_and_completes_once()
    {
        node.Rect.LocalScale = Vector3.Zero;
        var completions = 0;
        var tween = Tween.Scale(node, Vector3.One, 1f).OnComplete(() => completions++);
        Assert.Equal(Ease.OutQuad, tween.Ease);
        Host.Step(30);
        // Halfway through, OutQuad gives 1 - (1 - 0.5)² = 0.75, where a linear tween would give
        // 0.5.
        Assert.Equal(0.75f, node.Rect.LocalScale.X, 3);
        Host.Step(30);
        Assert.Equal(Vector3.One, node.Rect.LocalScale);
        Assert.False(tween.IsActive);
        Host.Step(10);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 2f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 8f, 0f)]
    [InlineData(LoopType.Restart, 3, 2f, 10f)]
    [InlineData(LoopType.Yoyo, 3, 8f, 10f)]
    public void Loops_restart_or_yoyo_and_end_on_the_right_value(LoopType type, int loops, float fifthIntoSecondLoop, float end)
    {
        var value = 0f;
        var completions = 0;
        Tween.Float(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        Host.Step(15);
        Assert.Equal(5f, value, 3);
        // This reaches frame 36, six frames into the second loop of 30. A fifth of the way is 2
        // when the loop restarts from 0 and 8 when it runs back from 10.
        Host.Step(15 + 6);
        Assert.Equal(fifthIntoSecondLoop, value, 3);
        // Brings the total to exactly 30 * loops frames. A yoyo ends at 0 after an even number of
        // loops and at 10 after an odd number.
        Host.Step((30 * (loops - 1)) - 6);
        Assert.Equal(1, completions);
        Assert.Equal(end, value, 3);
        Host.Step(30);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_until_killed()
    {
        var value = 0f;
        var tween = Tween.Float(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Host.Step(15);
        Assert.Equal(1f, value, 3);
        Host.Step(15);
        Assert.Equal(0f, value, 3);
        tween.Kill();
        Host.Step(5);
        Assert.Equal(0f, value, 3);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Two_tweens_on_one_target_the_last_started_wins_while_both_run_and_both_complete()
    {
        node.Rect.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var completed = new List<string>();
        Tween.Scale(node, Vector3.One, 0.1f).OnComplete(() => completed.Add("first"));
        Tween.Scale(node, new Vector3(1.1f, 1.1f, 1), 0.15f).SetEase(Ease.Linear).OnComplete(() =>
        {
            completed.Add("second");
            Tween.Scale(node, Vector3.One, 0.1f);
        });
        Host.Step(3);
        // The second tween is 3 of its 9 frames along, giving 0.5 + 0.6 / 3 = 0.7. The first alone
        // would already be at 0.875. The 9f keeps the division from truncating to 0.
        Assert.Equal(0.5f + (0.6f * (3 / 9f)), node.Rect.LocalScale.X, 3);
        Host.Step(6);
        Assert.Equal(["first", "second"], completed);
        // The tween started by the second callback has not moved the scale yet in the frame that
        // started it.
        Assert.Equal(1.1f, node.Rect.LocalScale.X, 3);
        Host.Step(6);
        Assert.Equal(1f, node.Rect.LocalScale.X, 3);
    }

    [Fact]
    public void Alpha_tween_drives_the_target_and_ends_quietly_when_it_is_destroyed()
    {
        var fader = node.AddComponent<Fader>();
        var called = false;
        var tween = Tween.Alpha(fader, 0f, 1f).SetEase(Ease.Linear).OnComplete(() => called = true);
        Host.Step(30);
        Assert.Equal(0.5f, fader.Alpha, 3);
        Node.Destroy(node);
        // These frames run past the tween's full second, so a tween that outlived its target would
        // have called back by now.
        Host.Step(60);
        Assert.False(tween.IsActive);
        Assert.False(called);
    }

    [Fact]
    public void Kill_tweens_of_a_target()
    {
        Tween.Scale(node, Vector3.One * 2, 1f);
        Tween.Scale(node, Vector3.One * 3, 1f);
        Assert.Equal(2, Tween.KillTweensOf(node));
        Host.Step();
        Assert.Equal(Vector3.One, node.Rect.LocalScale);
    }

    private sealed class Fader : Component, IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }
}
