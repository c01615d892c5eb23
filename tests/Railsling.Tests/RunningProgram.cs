using System.ComponentModel;
using System.Diagnostics;

namespace Railsling.Tests;

/// <summary>A child process whose output is collected while it runs; ended with its whole tree if it is still running when disposed.</summary>
internal sealed class RunningProgram : IDisposable
{
    private const int TextFileBusy = 26;
    private const int BusyAttempts = 50;
    private static readonly TimeSpan _busyPause = TimeSpan.FromMilliseconds(20);

    private readonly Process _process;
    private readonly Task<string> _output;
    private readonly Task<string> _error;

    public RunningProgram(ProcessStartInfo start)
    {
        _process = StartWhenNotBusy(start);
        _output = _process.StandardOutput.ReadToEndAsync();
        _error = _process.StandardError.ReadToEndAsync();
    }

    public bool HasExited => _process.HasExited;

    /// <summary>Waits for the end and returns what it did; a run that takes longer is ended and throws.</summary>
    /// <exception cref="TimeoutException">It had not finished within the timeout.</exception>
    public ProgramRun Finish(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            throw new TimeoutException($"The program did not finish within {timeout}: {_error.Result}");
        }

        return new ProgramRun(_process.ExitCode, _output.Result, _error.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit();
        _process.Dispose();
    }

    /// <summary>
    /// Starts the process, again after a moment while its executable is busy: an executable this process has just
    /// written stays open for writing in any child forked meanwhile by another test until that child runs its own
    /// program, and until then the system refuses to run it.
    /// </summary>
    private static Process StartWhenNotBusy(ProcessStartInfo start)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                return Process.Start(start)!;
            }
            catch (Win32Exception exception) when (exception.NativeErrorCode == TextFileBusy && attempt < BusyAttempts)
            {
                Thread.Sleep(_busyPause);
            }
        }
    }
}
