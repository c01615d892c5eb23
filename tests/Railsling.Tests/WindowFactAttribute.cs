using System.Runtime.CompilerServices;

namespace Railsling.Tests;

/// <summary>
/// A test that needs a virtual display (Xvfb). It is skipped, with a message, on machines without Xvfb, unless
/// RAILSLING_REQUIRE_WINDOW_TEST is set (.ci/run sets it after installing xvfb): then a missing Xvfb fails it.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "The window test runs under Xvfb on Linux.";
        }
        else if (!VirtualDisplay.IsInstalled && Environment.GetEnvironmentVariable("RAILSLING_REQUIRE_WINDOW_TEST") is null)
        {
            Skip = "Xvfb is not installed: run .ci/run (it installs xvfb and Mesa) or apt-get install xvfb libgl1-mesa-dri.";
        }
    }
}
