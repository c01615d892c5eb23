using System.CommandLine;

namespace Railsling;

/// <summary>The program's command line.</summary>
internal static class CommandLine
{
    public static RootCommand Build()
    {
        var root = new RootCommand("Railsling: a one-finger minecart slingshot game.");
        PlayCommand.Configure(root);
        root.Add(AuthorCommand.Create());
        return root;
    }
}
