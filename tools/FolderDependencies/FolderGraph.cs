using System.Text;
using System.Text.RegularExpressions;

namespace Railsling.FolderDependencies;

/// <summary>
/// Which folder of a set of projects uses which, read from the C# sources: a file uses a folder when it names a
/// type or an extension method declared there. It reads text, not compiled code, so a name that two folders declare
/// counts for both; comments and plain string literals are skipped.
/// </summary>
public sealed partial class FolderGraph
{
    private readonly SortedDictionary<string, SortedSet<string>> _uses = new(StringComparer.Ordinal);
    private readonly SortedDictionary<(string From, string To), SortedSet<string>> _names = new();

    private FolderGraph()
    {
    }

    /// <summary>Every folder (such as "Game/flow") with the folders it uses, itself left out.</summary>
    public IReadOnlyDictionary<string, SortedSet<string>> Uses => _uses;

    /// <summary>The names by which one folder uses another.</summary>
    public IReadOnlyDictionary<(string From, string To), SortedSet<string>> Names => _names;

    /// <summary>Reads the folders of the projects under root/src with these names (a project that is not there is left out).</summary>
    public static FolderGraph Read(string root, IEnumerable<string> projects)
    {
        var sources = new List<(string Folder, string Code)>();
        foreach (string project in projects)
        {
            string projectRoot = Path.Combine(root, "src", project);
            if (!Directory.Exists(projectRoot))
            {
                continue;
            }

            foreach (string file in Directory.EnumerateFiles(projectRoot, "*.cs", SearchOption.AllDirectories))
            {
                string relative = Path.GetRelativePath(projectRoot, Path.GetDirectoryName(file)!).Replace('\\', '/');
                if (relative.Split('/')[0] is "bin" or "obj")
                {
                    continue;
                }

                sources.Add((relative == "." ? project : $"{project}/{relative}", Code(File.ReadAllText(file))));
            }
        }

        var graph = new FolderGraph();
        var declaredIn = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        foreach ((string folder, string code) in sources)
        {
            graph._uses.TryAdd(folder, new SortedSet<string>(StringComparer.Ordinal));
            IEnumerable<string> names = TypeDeclaration().Matches(code).Select(m => m.Groups["name"].Value)
                .Concat(ExtensionMethod().Matches(code).Select(m => m.Groups["name"].Value));
            foreach (string name in names)
            {
                if (!declaredIn.TryGetValue(name, out HashSet<string>? folders))
                {
                    declaredIn[name] = folders = new HashSet<string>(StringComparer.Ordinal);
                }

                folders.Add(folder);
            }
        }

        foreach ((string folder, string code) in sources)
        {
            foreach (string name in Identifier().Matches(code).Select(m => m.Value))
            {
                if (declaredIn.TryGetValue(name, out HashSet<string>? folders) && !folders.Contains(folder))
                {
                    foreach (string used in folders)
                    {
                        graph._uses[folder].Add(used);
                        if (!graph._names.TryGetValue((folder, used), out SortedSet<string>? names))
                        {
                            graph._names[(folder, used)] = names = new SortedSet<string>(StringComparer.Ordinal);
                        }

                        names.Add(name);
                    }
                }
            }
        }

        return graph;
    }

    /// <summary>The groups of two or more folders that use each other in a circle, each group sorted.</summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles()
    {
        // Two folders are in one circle when each reaches the other.
        var reach = _uses.Keys.ToDictionary(folder => folder, Reachable, StringComparer.Ordinal);
        var cycles = new List<IReadOnlyList<string>>();
        var placed = new HashSet<string>(StringComparer.Ordinal);
        foreach (string folder in _uses.Keys)
        {
            if (placed.Contains(folder))
            {
                continue;
            }

            List<string> circle = _uses.Keys.Where(other => other == folder || (reach[folder].Contains(other) && reach[other].Contains(folder))).ToList();
            placed.UnionWith(circle);
            if (circle.Count > 1)
            {
                cycles.Add(circle);
            }
        }

        return cycles;
    }

    /// <summary>The graph as a Markdown table (with the names behind each use when asked), the circles below it.</summary>
    public string ToMarkdown(bool withNames = false)
    {
        var text = new StringBuilder("| folder | uses |\n| --- | --- |\n");
        foreach ((string folder, SortedSet<string> uses) in _uses)
        {
            IEnumerable<string> cells = uses.Select(used => withNames ? $"{used} ({string.Join(", ", _names[(folder, used)])})" : used);
            text.Append($"| {folder} | {(uses.Count == 0 ? "-" : string.Join(", ", cells))} |\n");
        }

        IReadOnlyList<IReadOnlyList<string>> cycles = Cycles();
        text.Append(cycles.Count == 0 ? "\nNo folder uses a folder that uses it.\n" : "\nCircles:\n");
        foreach (IReadOnlyList<string> cycle in cycles)
        {
            text.Append($"- {string.Join(", ", cycle)}\n");
        }

        return text.ToString();
    }

    private HashSet<string> Reachable(string start)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var next = new Stack<string>(_uses[start]);
        while (next.TryPop(out string? folder))
        {
            if (seen.Add(folder) && _uses.TryGetValue(folder, out SortedSet<string>? uses))
            {
                foreach (string used in uses)
                {
                    next.Push(used);
                }
            }
        }

        return seen;
    }

    // The code without comments and plain string literals; interpolated strings keep their holes' code.
    private static string Code(string source) => StringLiteral().Replace(Comment().Replace(source, " "), "\"\"");

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comment();

    [GeneratedRegex(@"(?<![$@])""(?:[^""\\\n]|\\.)*""")]
    private static partial Regex StringLiteral();

    [GeneratedRegex(@"\b(?:(?:record\s+)?(?:class|struct)|interface|enum|record|delegate\s+[\w<>\[\]?,.]+)\s+(?!(?:class|struct)\b)(?<name>[A-Za-z_]\w*)")]
    private static partial Regex TypeDeclaration();

    [GeneratedRegex(@"\bstatic\s+[\w<>\[\]?,.]+\s+(?<name>\w+)\s*(?:<[^>]*>)?\s*\(\s*this\s")]
    private static partial Regex ExtensionMethod();

    [GeneratedRegex(@"\b[A-Za-z_]\w*\b")]
    private static partial Regex Identifier();
}
