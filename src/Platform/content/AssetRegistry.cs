namespace Railsling.Platform.Content;

/// <summary>
/// Named assets that files refer to as "@kind/name" ("@mesh/box", "@material/ground"). A kind is either made by
/// code (providers that a module registers per name, such as the rendering module's meshes and sprites) or backed
/// by record files (content/FOLDER/NAME.json, such as materials). Each name resolves to one shared instance, so
/// that changing a shared material at run time changes everything drawn with it; saving writes the name back.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, AssetKind> _kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<object, string> _references = new(ReferenceEqualityComparer.Instance);
    private readonly Func<string, string, Type, Site, object> _loadRecord;

    internal AssetRegistry(Func<string, string, Type, Site, object> loadRecord) => _loadRecord = loadRecord;

    /// <summary>The registered kinds ("mesh", "material", ...).</summary>
    public IEnumerable<string> Kinds => _kinds.Keys;

    /// <summary>Registers the code that makes one named asset of a kind; it runs once, on first use of the name.</summary>
    public void AddProvider<T>(string kind, string name, Func<T> create) where T : class
    {
        AssetKind entry = KindFor(kind, typeof(T), folder: null);
        if (entry.Folder is not null)
        {
            throw new ArgumentException($"The asset kind '{kind}' is backed by record files.", nameof(kind));
        }

        if (!entry.Providers.TryAdd(name, create))
        {
            throw new ArgumentException($"'@{kind}/{name}' is already registered.", nameof(name));
        }
    }

    /// <summary>Registers a kind whose assets are record files, content/FOLDER/NAME.json, read into new T objects.</summary>
    public void AddRecordKind<T>(string kind, string folder) where T : class, new()
    {
        AssetKind entry = KindFor(kind, typeof(T), folder);
        if (entry.Folder != folder)
        {
            throw new ArgumentException($"The asset kind '{kind}' is already registered differently.", nameof(kind));
        }
    }

    /// <summary>The shared asset of a kind and name.</summary>
    /// <exception cref="ContentException">There is no such asset, or its record file cannot be loaded.</exception>
    public T Get<T>(string kind, string name) where T : class
    {
        object asset = Resolve(kind, name, new Site("@" + kind + "/" + name, null, null));
        return asset as T ?? throw new ContentException("@" + kind + "/" + name, null, null, $"the asset is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    /// <summary>The "@kind/name" reference of an asset that this registry handed out; false for any other object.</summary>
    public bool TryGetReference(object asset, out string reference) => _references.TryGetValue(asset, out reference!);

    /// <summary>The folders that hold record files, by kind.</summary>
    internal IEnumerable<(string Folder, Type Type)> RecordFolders =>
        _kinds.Values.Where(k => k.Folder is not null).Select(k => (k.Folder!, k.Type));

    /// <summary>The kinds whose assets a field of this type can hold: the kind, its record folder (none for code-made kinds) and the names code makes.</summary>
    internal IEnumerable<(string Kind, string? Folder, IReadOnlyCollection<string> Provided)> KindsFor(Type fieldType) =>
        _kinds.Values.Where(k => fieldType.IsAssignableFrom(k.Type)).Select(k => (k.Name, k.Folder, (IReadOnlyCollection<string>)k.Providers.Keys));

    /// <summary>True when fields of this type hold named assets.</summary>
    internal bool IsAssetType(Type fieldType)
    {
        foreach (AssetKind kind in _kinds.Values)
        {
            if (fieldType != typeof(object) && fieldType.IsAssignableFrom(kind.Type))
            {
                return true;
            }
        }

        return false;
    }

    internal object Resolve(string kind, string name, Site site)
    {
        if (!_kinds.TryGetValue(kind, out AssetKind? entry))
        {
            string known = _kinds.Count == 0 ? "none are registered" : "known kinds: " + string.Join(", ", _kinds.Keys.Order(StringComparer.Ordinal));
            throw site.Error($"there is no asset kind \"{kind}\" ({known})");
        }

        if (entry.Loaded.TryGetValue(name, out object? loaded))
        {
            return loaded;
        }

        object asset;
        if (entry.Folder is not null)
        {
            asset = _loadRecord(entry.Folder, name, entry.Type, site);
        }
        else if (entry.Providers.TryGetValue(name, out Func<object>? create))
        {
            asset = Create(create, kind, name, site);
        }
        else
        {
            throw site.Error($"there is no {kind} named \"{name}\" (known: {string.Join(", ", entry.Providers.Keys.Order(StringComparer.Ordinal))})");
        }

        entry.Loaded[name] = asset;
        _references[asset] = "@" + kind + "/" + name;
        return asset;
    }

    private static object Create(Func<object> create, string kind, string name, Site site)
    {
        try
        {
            return create() ?? throw site.Error($"the provider of @{kind}/{name} made nothing");
        }
        catch (Exception exception) when (exception is not ContentException)
        {
            throw site.Error($"the provider of @{kind}/{name} failed: {exception.Message}", exception);
        }
    }

    private AssetKind KindFor(string kind, Type type, string? folder)
    {
        if (kind.Length == 0 || !kind.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c)) || kind is ContentLibrary.TemplatesFolder or ContentLibrary.LevelsFolder)
        {
            throw new ArgumentException($"'{kind}' cannot name an asset kind: use lower-case letters and digits, not 'templates' or 'levels'.", nameof(kind));
        }

        if (_kinds.TryGetValue(kind, out AssetKind? existing))
        {
            if (existing.Type != type)
            {
                throw new ArgumentException($"The asset kind '{kind}' holds {existing.Type.Name}, not {type.Name}.", nameof(type));
            }

            return existing;
        }

        var created = new AssetKind(kind, type, folder);
        _kinds[kind] = created;
        return created;
    }
}
