/*
 * Compares the replay results of two child processes and this one for an equal seed, and requires
 * a different seed to change the result.
 */
namespace Railsling.Platform.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void Two_headless_runs_with_the_same_seed_end_in_the_same_state_to_the_bit_in_separate_processes()
    {
        string first = Replay.RunInChildProcess(7);
        string second = Replay.RunInChildProcess(7);
        string here = Replay.Run(7);

        // Checks the form first, so that two equally empty or failed outputs cannot pass as equal.
        Assert.Matches("^[0-9A-F]{16}/[1-9][0-9]*$", first);
        Assert.Equal(first, second);
        Assert.Equal(first, here);
        Assert.NotEqual(first, Replay.Run(8));
    }
}
