using System.Runtime.CompilerServices;

namespace Railsling.Tests;

/// <summary>A table of cases about Linux's X11 display (skipped elsewhere).</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute([CallerFilePath] string? sourceFilePath = null, [CallerLineNumber] int sourceLineNumber = -1)
        : base(sourceFilePath, sourceLineNumber)
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "These cases are about the X11 display of Linux.";
        }
    }
}
