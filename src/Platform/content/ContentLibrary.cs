using System.Runtime.CompilerServices;
using System.Text.Json;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// The game's content folder as objects: scenes (content/scenes/NAME.json) for the scene list, templates
/// (content/templates/NAME.json) and levels (content/levels/NAME.json) loaded once by name and kept as templates
/// (or, for fields that hold a <see cref="LazyTemplate{T}"/>, built when first asked for and not kept), named assets, and the component types files may use. Every file holds object trees in the format described in
/// docs/scene-format.md; saving writes the same format back in a stable order.
/// </summary>
public sealed class ContentLibrary
{
    /// <summary>The format version written into and expected from every file.</summary>
    public const int FormatVersion = 1;

    /// <summary>The folder of the scene files.</summary>
    public const string ScenesFolder = "scenes";

    /// <summary>The folder of the template files, referred to as "@templates/NAME".</summary>
    public const string TemplatesFolder = "templates";

    /// <summary>The folder of the level files, referred to as "@levels/NAME".</summary>
    public const string LevelsFolder = "levels";

    private readonly Dictionary<string, GameObject> _templates = new(StringComparer.Ordinal);
    // Weak, so that a lazily loaded template that was let go of is not kept alive by its name.
    private readonly ConditionalWeakTable<GameObject, string> _templateReferences = new();
    private readonly List<string> _loading = new();
    private readonly Dictionary<string, (string Kind, string Name, Site Site)> _deferred = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <summary>Opens a content folder; the engine's component types are allowed from the start.</summary>
    public ContentLibrary(string rootDirectory, ContentLimits? limits = null)
        : this(new FolderContentRoot(rootDirectory), limits)
    {
    }

    /// <summary>Opens content from a folder or built into the program; the engine's component types are allowed from the start.</summary>
    public ContentLibrary(ContentRoot root, ContentLimits? limits = null)
    {
        Root = root;
        Limits = limits ?? new ContentLimits();
        Types = new ContentTypes();
        Types.Register(typeof(Component).Assembly);
        Assets = new AssetRegistry(LoadRecordAsset);
    }

    /// <summary>Where the content comes from: a folder, or files built into the program.</summary>
    public ContentRoot Root { get; }

    /// <summary>The size and depth limits.</summary>
    public ContentLimits Limits { get; }

    /// <summary>The allowlist of component types; the host registers the game's assembly here.</summary>
    public ContentTypes Types { get; }

    /// <summary>The named assets; modules register their providers and record kinds here.</summary>
    public AssetRegistry Assets { get; }

    /// <summary>The template content/templates/NAME.json: its root object, loaded once and kept out of any scene.</summary>
    /// <exception cref="ContentException">The name or the file is not acceptable.</exception>
    public GameObject Template(string name) => LoadTemplateFile(TemplatesFolder, name, null);

    /// <summary>The level content/levels/NAME.json: its root object, loaded once and kept out of any scene.</summary>
    /// <exception cref="ContentException">The name or the file is not acceptable.</exception>
    public GameObject Level(string name) => LoadTemplateFile(LevelsFolder, name, null);

    /// <summary>The scene content/scenes/NAME.json as a scene source; the file is read and parsed now.</summary>
    /// <exception cref="ContentException">The name or the file is not acceptable.</exception>
    public ContentSceneSource Scene(string name) => new(this, ResolveOrThrow(ScenesFolder, name, new Site(ScenesFolder + "/" + name, null, null)));

    /// <summary>The scene list from the named scene files in order (position 0: the game scene).</summary>
    /// <exception cref="ContentException">One of the files is not acceptable.</exception>
    public IReadOnlyList<ISceneSource> SceneList(params string[] names) => names.Select(name => (ISceneSource)Scene(name)).ToArray();

    /// <summary>A scene source for any object file (for authoring commands): a path relative to the content folder, or absolute.</summary>
    /// <exception cref="ContentException">The file is not acceptable.</exception>
    public ContentSceneSource SceneFromFile(string path) => new(this, FullPath(path));

    /// <summary>A scene source for a file's objects given as text (an editor's unsaved state); the path names the file.</summary>
    /// <exception cref="ContentException">The text is not acceptable.</exception>
    public ContentSceneSource SceneFromText(string path, string text)
    {
        string full = FullPath(path);
        return new ContentSceneSource(this, full, ParseBytes(Root.DisplayName(full), System.Text.Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>
    /// From now on reads a file from the given text instead of from the content (to play an editor's unsaved
    /// state); call it before the file is first loaded, as loaded templates are kept.
    /// </summary>
    public void UseText(string path, string text) => _texts[FullPath(path)] = text;

    /// <summary>Builds the object trees of a file afresh, detached from any scene (one root per top-level object).</summary>
    /// <exception cref="ContentException">The file is not acceptable; nothing is kept.</exception>
    public IReadOnlyList<GameObject> LoadObjects(string path)
    {
        string full = FullPath(path);
        return TreeBuilder.Build(this, Root.DisplayName(full), Parse(full));
    }

    /// <summary>The text of a file holding the given root objects; the path only names the file in errors.</summary>
    /// <exception cref="ContentException">Something cannot be written, such as a reference to an object outside the file.</exception>
    public string Write(IReadOnlyList<GameObject> roots, string path) => FileWriter.Write(this, roots, Root.DisplayName(FullPath(path)));

    /// <summary>Writes the file of the given root objects, replacing it in one step; nothing is written on an error.</summary>
    /// <exception cref="ContentException">Something cannot be written.</exception>
    public void Save(IReadOnlyList<GameObject> roots, string path)
    {
        WriteText(path, Write(roots, path));
    }

    /// <summary>Replaces a file's text in one step (a temporary file renamed over it).</summary>
    /// <exception cref="ContentException">The content is built into the program and cannot be changed.</exception>
    public void WriteText(string path, string text)
    {
        string full = FullPath(path);
        RefuseReadOnly(full);
        ContentRoot.WriteAtomically(full, text);
    }

    /// <summary>Throws unless the content's files can be changed.</summary>
    /// <exception cref="ContentException">The content is built into the program.</exception>
    internal void RefuseReadOnly(string fullPath)
    {
        if (Root.IsReadOnly)
        {
            throw new ContentException(Root.DisplayName(fullPath), null, null, $"{Root.Location} cannot be changed; authoring works on a content folder");
        }
    }

    /// <summary>
    /// Loads a file as the game would and gives the text that saving it gives (the file itself when it is in saved
    /// form): a template or level file as a template, so with exactly one root; a record as its asset; any other
    /// object file as a scene. The file is reached through the content folder as a name in a file would reach it,
    /// so a link that leads out of the folder is refused here as it is in play. What passes loads in the game.
    /// </summary>
    /// <exception cref="ContentException">The file is not acceptable.</exception>
    public string Reformat(string path)
    {
        string full = FullPath(path);
        string file = Root.DisplayName(full);
        string resolved = Root.ResolveFile(full, out string problem) ?? throw new ContentException(file, null, null, problem);
        (string Folder, string Name)? named = Root.NameOf(full);
        foreach ((string recordFolder, Type type) in Assets.RecordFolders)
        {
            if (recordFolder == named?.Folder)
            {
                object record = ReadRecord(resolved, type);
                var writer = new ValueWriter(this, new ReferenceWriter(this, []));
                return JsonLayout.ToText(writer.WriteRecord(record, type, new Site(file, null, null), 0));
            }
        }

        IReadOnlyList<GameObject> roots = named is { Folder: TemplatesFolder or LevelsFolder } template
            ? [LoadTemplateFile(template.Folder, template.Name, null)]
            : LoadObjects(resolved);
        return Write(roots, full);
    }

    /// <summary>"@templates/NAME" or "@levels/NAME" for the root of a loaded template, else none.</summary>
    internal string? TemplateReferenceOf(GameObject root) => _templateReferences.TryGetValue(root, out string? reference) ? reference : null;

    /// <summary>A template named by a file, loaded once; errors name the referring place as well as the template's own.</summary>
    internal GameObject LoadReferencedTemplate(string kind, string name, Site site) => LoadTemplateFile(kind, name, site);

    /// <summary>
    /// A template named by a file, to be built when first asked for and not kept by the library: the file must exist
    /// now, and errors in it are reported, naming the referring place, when it is built.
    /// </summary>
    /// <exception cref="ContentException">The name is not acceptable or there is no such file.</exception>
    internal Func<GameObject> DeferTemplate(string kind, string name, Site site)
    {
        string full = ResolveOrThrow(kind, name, site);
        if (!Root.HasFile(full))
        {
            throw site.Error($"the template \"@{kind}/{name}\" does not exist: there is no file {Root.DisplayName(full)}");
        }

        _deferred.TryAdd(kind + "/" + name, (kind, name, site));
        return () => BuildTemplateFile(kind, name, site);
    }

    /// <summary>Builds every template that files loaded so far defer (see <see cref="LazyTemplate{T}"/>), to report their errors now; none is kept.</summary>
    /// <exception cref="ContentException">One of them cannot be loaded.</exception>
    public void BuildDeferredTemplates()
    {
        foreach ((string kind, string name, Site site) in _deferred.Values.ToArray())
        {
            BuildTemplateFile(kind, name, site);
        }
    }

    /// <summary>Reads and parses a file within the size and depth limits.</summary>
    internal JsonElement Parse(string fullPath)
    {
        string file = Root.DisplayName(fullPath);
        return ParseBytes(file, _texts.TryGetValue(fullPath, out string? text) ? System.Text.Encoding.UTF8.GetBytes(text) : Root.Read(fullPath, Limits));
    }

    private JsonElement ParseBytes(string file, ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (JsonScan.Problem(bytes.Span, Limits.MaxJsonDepth) is { } problem)
        {
            throw new ContentException(file, null, null, problem);
        }

        using JsonDocument document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = Limits.MaxJsonDepth });
        return document.RootElement.Clone();
    }

    private GameObject LoadTemplateFile(string kind, string name, Site? referrer)
    {
        string key = kind + "/" + name;
        if (_templates.TryGetValue(key, out GameObject? loaded))
        {
            return loaded;
        }

        GameObject root = BuildTemplateFile(kind, name, referrer);
        _templates[key] = root;
        return root;
    }

    private GameObject BuildTemplateFile(string kind, string name, Site? referrer)
    {
        string key = kind + "/" + name;
        Site site = referrer ?? new Site("@" + key, null, null);
        if (_loading.Contains(key))
        {
            throw site.Error($"the template \"@{key}\" contains itself: {string.Join(" -> ", _loading.Append(key).Select(k => "@" + k))}");
        }

        if (_loading.Count >= Limits.MaxTemplateNesting)
        {
            throw site.Error($"templates load one another more than {Limits.MaxTemplateNesting} levels deep");
        }

        string full = ResolveOrThrow(kind, name, site);
        List<GameObject> roots;
        _loading.Add(key);
        try
        {
            roots = TreeBuilder.Build(this, Root.DisplayName(full), Parse(full));
            if (roots.Count != 1)
            {
                throw new Site(Root.DisplayName(full), null, null).Error($"a template holds exactly one root object, this file holds {roots.Count}");
            }
        }
        catch (ContentException inner) when (referrer is not null)
        {
            throw site.Error($"the template \"@{key}\" cannot be loaded: {inner.Message}", inner);
        }
        finally
        {
            _loading.RemoveAt(_loading.Count - 1);
        }

        _templateReferences.AddOrUpdate(roots[0], "@" + key);
        return roots[0];
    }

    private object LoadRecordAsset(string folder, string name, Type type, Site site)
    {
        string full = ResolveOrThrow(folder, name, site);
        try
        {
            return ReadRecord(full, type);
        }
        catch (ContentException inner)
        {
            throw site.Error($"the asset \"{folder}/{name}\" cannot be loaded: {inner.Message}", inner);
        }
    }

    private object ReadRecord(string fullPath, Type type)
    {
        var site = new Site(Root.DisplayName(fullPath), null, null);
        JsonElement document = Parse(fullPath);
        object record = Construction.New(type, site);
        new ValueReader(this, null).ReadFields(document, record, type, site, 0);
        return record;
    }

    private string ResolveOrThrow(string folder, string name, Site site) =>
        Root.Resolve(folder, name, out string problem) ?? throw site.Error(problem);

    private string FullPath(string path) => Root.FullPath(path);
}
