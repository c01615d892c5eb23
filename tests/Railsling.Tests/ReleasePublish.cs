using System.Reflection;
using System.Security.Cryptography;
using System.Text.Json;

namespace Railsling.Tests;

/// <summary>
/// The linux-x64 release publish of the program these tests were built with, kept in the test project's intermediate
/// folder and published again only when what shapes it changes: the program's own assemblies as built beside the
/// tests (the same sources and content give the same bytes), its package list, and the build files. The publish
/// leaves out what changes how it is made but not what it makes (the same bytes come out), which would take four
/// times as long: the analyzers and documentation files, which the build has already run and written, and a compiler
/// of its own (it asks the compiler server the build left running). It skips the ahead-of-time compilation, which
/// changes how fast the program starts, not what it holds, and would double its time.
/// </summary>
internal static class ReleasePublish
{
    private const string ExecutableName = "Railsling";
    private const string BuildFolder = "build";

    /// <summary>The published executable, publishing it first when no publish of these inputs is kept.</summary>
    /// <param name="checkout">The checkout the tests were built from.</param>
    /// <param name="temporaryFolder">The temporary folder the build before the tests ran with (null: the system's), where its compiler server listens.</param>
    public static string Executable(string checkout, string? temporaryFolder)
    {
        string store = Store();
        string kept = Path.Combine(store, Fingerprint(checkout));
        string executable = Path.Combine(kept, ExecutableName);
        if (File.Exists(executable))
        {
            return executable;
        }

        // Published beside the kept one and moved into place whole, so that a publish cut short is never taken for one.
        // Its intermediate files stay apart from the checkout's build, which would otherwise restore and build again
        // after every publish.
        string fresh = Path.Combine(store, "publishing-" + Guid.NewGuid().ToString("N"));
        string build = Path.Combine(store, BuildFolder);
        try
        {
            ProgramRun published = ProgramRun.Start(
                ["publish", Path.Combine(checkout, "src", "Railsling"), "-c", "Release", "-r", "linux-x64", "-o", fresh, "--artifacts-path", build, "-p:PublishReadyToRun=false",
                    "-p:RunAnalyzers=false", "-p:EnforceCodeStyleInBuild=false", "-p:GenerateDocumentationFile=false", "-nologo", "-v", "quiet", "-nodeReuse:false"],
                underVirtualDisplay: false, new Dictionary<string, string?> { ["TMPDIR"] = temporaryFolder }, executable: "dotnet", timeout: TimeSpan.FromMinutes(10));
            Assert.True(published.ExitCode == 0, published.Output + published.Error);
            Assert.Equal([ExecutableName], Directory.GetFiles(fresh).Select(Path.GetFileName));
            foreach (string older in Directory.GetDirectories(store))
            {
                if (older != fresh && older != build)
                {
                    Directory.Delete(older, recursive: true);
                }
            }

            Directory.Move(fresh, kept);
        }
        finally
        {
            if (Directory.Exists(fresh))
            {
                Directory.Delete(fresh, recursive: true);
            }
        }

        return executable;
    }

    /// <summary>The folder that keeps the publish: the test project's intermediate folder, named at build time.</summary>
    private static string Store()
    {
        string folder = typeof(ReleasePublish).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "ReleasePublishFolder").Value!;
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>A hash of the program's assemblies and package list as built beside the tests, and of the checkout's build files.</summary>
    private static string Fingerprint(string checkout)
    {
        string built = AppContext.BaseDirectory;
        string packageList = Path.Combine(built, ExecutableName + ".deps.json");
        IEnumerable<string> assemblies = Projects(packageList).Select(name => Path.Combine(built, name + ".dll"));
        IEnumerable<string> buildFiles = new[] { "global.json", "Directory.Build.props", "Directory.Packages.props" }.Select(name => Path.Combine(checkout, name))
            .Concat(Directory.EnumerateFiles(Path.Combine(checkout, "src"), "*.csproj", SearchOption.AllDirectories));

        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (string file in assemblies.Concat(buildFiles).Append(packageList).Order(StringComparer.Ordinal))
        {
            hash.AppendData(System.Text.Encoding.UTF8.GetBytes(Path.GetFileName(file)));
            hash.AppendData(File.ReadAllBytes(file));
        }

        return Convert.ToHexStringLower(hash.GetHashAndReset())[..16];
    }

    /// <summary>The names of the program's own projects (itself included) in its package list.</summary>
    private static IEnumerable<string> Projects(string packageList)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(packageList));
        return document.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(library => library.Value.GetProperty("type").GetString() == "project")
            .Select(library => library.Name.Split('/')[0])
            .ToList();
    }
}
