/*
 * Runs an endless named routine that writes the time to the text found when the component was
 * created; with no text it only keeps waiting.
 */
using System.Collections;
using System.Globalization;
using Gupai.Engine;
using Gupai.Engine.UI;

namespace Gupai.Showcase;

/// <summary>Shows the local time on its node's text, moved on each second by a routine.</summary>
public sealed class ShowcaseClock : Component
{
    public const string RoutineName = "clock";

    private Text? text;

    protected override void OnCreated() => text = Node.GetComponent<Text>();

    protected override void OnStarted() => StartRoutine(RoutineName, Tick());

    private IEnumerator Tick()
    {
        while (true)
        {
            var now = Clock.Now;
            if (text is not null)
            {
                text.Content = now.ToString("HH:mm:ss", CultureInfo.InvariantCulture);
            }

            // Waits for the rest of the current second, so delays do not add up: at 250 ms past,
            // 0.75 s.
            yield return new WaitSeconds(1f - (now.Millisecond / 1000f));
        }
    }
}
