using System.Reflection;
using System.Runtime.InteropServices;

namespace Railsling;

/// <summary>What this build is and where it runs, as <c>--version</c> and the first line of each run's log name it.</summary>
internal static class BuildInfo
{
    private static readonly string[] _informational =
        (typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0").Split('+', 2);

    /// <summary>The version, such as "1.2.0": a release's own, "1.0.0-dev" in a checkout.</summary>
    public static string Version => _informational[0];

    /// <summary>The short hash of the commit the build was made from, when the build knew it.</summary>
    public static string? Commit => _informational is [_, var commit] && commit.Length > 0 ? commit[..Math.Min(7, commit.Length)] : null;

    /// <summary>The program and its version, such as "Railsling 1.2.0 (commit 3f2a9c1)".</summary>
    public static string Name => "Railsling " + Version + (Commit is { } commit ? $" (commit {commit})" : "");

    /// <summary>The log's first line: the build, the system, the runtime and the GL renderer (none without a window).</summary>
    public static string LogHeader(string? renderer) =>
        $"{Name}; {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}; .NET {Environment.Version} ({RuntimeInformation.RuntimeIdentifier}); "
        + $"GL renderer: {renderer ?? "none, no window"}";
}
