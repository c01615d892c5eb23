using Railsling.FolderDependencies;

// Prints which folder of Game and Toolkit uses which, as a Markdown table (--names: and by which names); exit code 1
// when folders use each other in a circle. The source tree is the one given, or the one this is run in.
bool withNames = args.Contains("--names");
string root = args.FirstOrDefault(arg => arg != "--names") ?? Directory.GetCurrentDirectory();
FolderGraph graph = FolderGraph.Read(root, ["Game", "Toolkit"]);
Console.Write(graph.ToMarkdown(withNames));
return graph.Cycles().Count == 0 ? 0 : 1;
