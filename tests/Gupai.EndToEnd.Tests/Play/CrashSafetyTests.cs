using System.Numerics;
using Gupai.Game.Framework;

namespace Gupai.EndToEnd.Tests.Play;

/// <summary>
/// The executable killed (SIGKILL) at random moments while a saved Easy game is played with random
/// clicks on the board: after every kill the profile and the won games load with nothing set aside,
/// and the next start continues the game from the board and time of its last save. Each start waits
/// for the game to report its screens; the clicks and the moment of the kill are the random part.
/// </summary>
public sealed class CrashSafetyTests
{
    private const int Runs = 20;

    [StressTheory]
    [InlineData(20261223)]
    public void AKilledGameContinuesFromItsLastSave(int seed)
    {
        var random = new Random(seed);
        var data = Directory.CreateTempSubdirectory("gupai-crash-");
        try
        {
            CrashProfile.Prepare(data.FullName);
            var (continueAt, board) = CrashProfile.Layout(data.FullName);
            for (var run = 0; run < Runs; run++)
            {
                var before = CrashProfile.Saved(data.FullName);
                using var log = new GameLog(data.FullName);
                using var process = GameWindow.Start(data.FullName);
                try
                {
                    var window = XWindow.Find(Mirror.Patience);
                    // Shown, the main screen takes clicks while its backgrounds and groups still fade in; the
                    // button is let go once the game has taken the press.
                    log.WaitForView(E_UI_TYPE.MainView, Mirror.Patience);
                    window.Press(continueAt);
                    log.WaitForInput(window.Sent, Mirror.Patience);
                    window.Release();
                    log.WaitForView(E_UI_TYPE.GamePlayView, Mirror.Patience);
                    var resumed = CrashProfile.Saved(data.FullName);
                    Assert.Equal(before.Cards, resumed.Cards);
                    Assert.True(resumed.Time >= before.Time, $"run {run}: the clock went back from {before.Time} to {resumed.Time}");

                    // A player's clicks at a random pace, until a random moment: the kill lands anywhere in the
                    // play, the per-second save included.
                    var killAt = DateTime.UtcNow + TimeSpan.FromSeconds(0.2 + (random.NextDouble() * 4));
                    while (DateTime.UtcNow < killAt)
                    {
                        window.Click(new Vector2(
                            board.X + (random.NextSingle() * board.Width),
                            board.Y + (random.NextSingle() * board.Height)));
                        Thread.Sleep(random.Next(50, 400));
                    }

                    Assert.False(process.HasExited, $"run {run}: the game ended by itself");
                }
                finally
                {
                    process.Kill();
                    process.WaitForExit();
                }

                CrashProfile.AssertLoads(data.FullName, $"run {run}");
                CrashProfile.KeepInPlay(data.FullName);
            }
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
