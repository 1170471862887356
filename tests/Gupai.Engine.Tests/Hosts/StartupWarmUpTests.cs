/*
 * Checks that the work handed to StartupWarmUp.Begin is over once WaitForFonts returns, whether or
 * not that work throws.
 */
using System.Reflection;
using Gupai.Engine.Hosts;

namespace Gupai.Engine.Tests.Hosts;

public class StartupWarmUpTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_games_warm_up_has_ended_when_the_host_goes_on_and_a_failing_one_is_passed_over(bool fails)
    {
        var ended = false;
        var warmUp = StartupWarmUp.Begin(
            () =>
            {
                // Long enough that a host not waiting for it would go on first.
                Thread.SpinWait(1_000_000);
                // Set before the throw, so the failing case also proves the work ran; an exception
                // coming out of WaitForFonts would fail the test.
                ended = true;
                if (fails)
                {
                    throw new InvalidOperationException("the sample does not parse");
                }
            },
            Array.Empty<Assembly>());

        warmUp.WaitForFonts();

        Assert.True(ended);
    }
}
