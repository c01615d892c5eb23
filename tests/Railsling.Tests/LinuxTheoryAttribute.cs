namespace Railsling.Tests;

/// <summary>A table of cases about Linux's X11 display (skipped elsewhere).</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "These cases are about the X11 display of Linux.";
        }
    }
}
