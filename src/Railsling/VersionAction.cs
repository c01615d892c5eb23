using System.CommandLine;
using System.CommandLine.Invocation;

namespace Railsling;

/// <summary>What <c>--version</c> does: one line naming the program, its version and the commit it was built from.</summary>
internal sealed class VersionAction : SynchronousCommandLineAction
{
    /// <inheritdoc />
    public override bool ClearsParseErrors => true;

    /// <inheritdoc />
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(BuildInfo.Name);
        return 0;
    }
}
