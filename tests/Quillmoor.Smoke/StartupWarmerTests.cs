/*
 * Starts the warm-up twice, waits up to 60 seconds for its end and checks that over 1000 methods
 * were prepared.
 */
namespace Quillmoor.Smoke;

public sealed class StartupWarmerTests
{
    [Fact]
    public void The_warm_up_compiles_the_game_on_background_threads_and_ends()
    {
        StartupWarmer.Start();
        // A second start is the same warm-up.
        StartupWarmer.Start();

        Assert.True(StartupWarmer.Wait(TimeSpan.FromSeconds(60)));
        Assert.True(StartupWarmer.Prepared > 1000, $"{StartupWarmer.Prepared} methods compiled");
    }
}
