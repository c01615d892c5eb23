namespace Railsling.Tests;

/// <summary>
/// A test that needs a virtual display (xvfb-run). It is skipped, with a message, on machines without xvfb-run, unless
/// RAILSLING_REQUIRE_WINDOW_TEST is set (.ci/run sets it after installing xvfb): then a missing xvfb-run fails it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The window test runs under xvfb-run on Linux.";
        }
        else if (!HasVirtualDisplay && Environment.GetEnvironmentVariable("RAILSLING_REQUIRE_WINDOW_TEST") is null)
        {
            Skip = "xvfb-run is not installed: run .ci/run (it installs xvfb, xauth and Mesa) or apt-get install xvfb xauth libgl1-mesa-dri.";
        }
    }

    public static bool HasVirtualDisplay =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "xvfb-run")));
}
