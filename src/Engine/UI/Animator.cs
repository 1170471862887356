using System.Numerics;

namespace Gupai.Engine.UI;

/// <summary>
/// Plays the states of an <see cref="AnimationAsset"/> on its node and the nodes below it: scale,
/// alpha (of a canvas group, else of the graphic) and colour (of the graphic), in scaled time.
/// </summary>
public sealed class Animator : Component
{
    private readonly List<(AnimationTrack Track, Node? Target)> tracks = [];
    private AnimationState? state;
    private float time;

    /// <summary>The animation whose states <see cref="Play"/> names.</summary>
    public AnimationAsset? Asset { get; set; }

    /// <summary>The state playing or last played, or none.</summary>
    public string? CurrentState => state?.Name;

    public bool IsPlaying { get; private set; }

    /// <summary>Starts a state from its beginning; a state the asset does not have stops the animator.</summary>
    public void Play(string stateName)
    {
        state = Asset?.FindState(stateName);
        tracks.Clear();
        time = 0f;
        IsPlaying = state is not null;
        if (state is null)
        {
            return;
        }

        foreach (var track in state.Tracks)
        {
            tracks.Add((track, track.Path.Length == 0 ? Node : Node.Find(track.Path)));
        }

        Apply();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || state is null)
        {
            return;
        }

        time += Time.DeltaTime;
        if (time >= state.Duration)
        {
            if (state.Loop && state.Duration > 0f)
            {
                time %= state.Duration;
            }
            else
            {
                time = state.Duration;
                IsPlaying = false;
            }
        }

        Apply();
    }

    private void Apply()
    {
        foreach (var (track, target) in tracks)
        {
            if (target is null || target.IsDestroyed)
            {
                continue;
            }

            var value = track.Evaluate(time);
            switch (track.Property)
            {
                case AnimatedProperty.Scale:
                    target.Rect.LocalScale = new Vector3(value.X, value.Y, value.Z);
                    break;
                case AnimatedProperty.Alpha when target.GetComponent<CanvasGroup>() is { } group:
                    group.Alpha = value.X;
                    break;
                case AnimatedProperty.Alpha when target.GetComponent<Graphic>() is { } graphic:
                    graphic.Alpha = value.X;
                    break;
                case AnimatedProperty.Color when target.GetComponent<Graphic>() is { } graphic:
                    graphic.Color = new Color(value.X, value.Y, value.Z, value.W);
                    break;
                default:
                    break;
            }
        }
    }
}
