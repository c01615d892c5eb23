using Railsling.Platform.Content;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// Reference values as the file writes them ("Level/Road:SplinePath", "@templates/bullet", "@material/stone") and the
/// values a reference field can take: the document's objects or components of the field's type, the templates, or the
/// named assets of the field's kind.
/// </summary>
internal sealed class References
{
    private const string None = "(none)";
    private readonly EditorDocument _document;

    public References(EditorDocument document) => _document = document;

    /// <summary>How a reference value reads.</summary>
    public string Describe(object? value)
    {
        ContentLibrary library = _document.Library;
        switch (value)
        {
            case null:
                return None;
            case LazyTemplate lazy:
                return lazy.Reference ?? "(made by code)";
            // An object outside any scene is named through the library rather than by a document
            // path. This guarded case must stay ahead of the plain GameObject case, which would
            // otherwise take it.
            case GameObject target when target.Scene is null:
                return library.TemplateReferenceOf(target) ?? target.Name;
            case GameObject target:
                return _document.PathOf(target) ?? target.Name;
            // Must come before the Component case: a transform reads as its object, "Level/Road",
            // with no ":selector" part.
            case Transform transform:
                return Describe(transform.RawGameObject);
            // A component with no owner object fails this pattern and falls to the default case.
            case Component component when component.RawGameObject is { } owner:
                string selector = ObjectPaths.SelectorOf(component, library.Types);
                return owner.Scene is null ? (library.TemplateReferenceOf(owner) ?? owner.Name) + ":" + selector : (_document.PathOf(owner) ?? owner.Name) + ":" + selector;
            default:
                return library.Assets.TryGetReference(value, out string reference) ? reference : value.ToString() ?? None;
        }
    }

    /// <summary>The values a reference or asset field of a type can take, "(none)" first.</summary>
    public IReadOnlyList<ReferenceChoice> ChoicesFor(Type type)
    {
        // The null entry lets a field be cleared, and is the only choice for shapes the switch
        // does not handle.
        var choices = new List<ReferenceChoice> { new(None, null) };
        ContentLibrary library = _document.Library;
        switch (ValueShapes.Of(type, library.Assets))
        {
            case ValueShape.ObjectReference or ValueShape.ComponentReference:
                foreach (GameObject root in _document.Roots)
                {
                    AddInFile(root, type, choices);
                }

                foreach (string kind in new[] { ContentLibrary.TemplatesFolder, ContentLibrary.LevelsFolder })
                {
                    foreach (string name in ContentCatalog.Names(library, kind))
                    {
                        // A template or level that has no part of the wanted type gives null and
                        // is not listed.
                        if (TemplateValue(kind, name, type) is { } value)
                        {
                            choices.Add(new ReferenceChoice("@" + kind + "/" + name, value));
                        }
                    }
                }

                break;
            case ValueShape.LazyTemplate:
                Type rootType = type.GetGenericArguments()[0];
                foreach (string kind in new[] { ContentLibrary.LevelsFolder, ContentLibrary.TemplatesFolder })
                {
                    foreach (string name in ContentCatalog.Names(library, kind))
                    {
                        // The template is fetched only to test its root type; the choice keeps the
                        // names, and Resolve creates the deferred value.
                        if (TemplateValue(kind, name, rootType) is not null)
                        {
                            choices.Add(new ReferenceChoice("@" + kind + "/" + name, new LazyName(type, kind, name)));
                        }
                    }
                }

                break;
            case ValueShape.Asset:
                foreach ((string kind, string? folder, IReadOnlyCollection<string> provided) in library.Assets.KindsFor(type))
                {
                    // A kind without a folder lists its provided names, sorted ordinally for a
                    // stable order; a kind with one lists the catalog's names for that folder.
                    IEnumerable<string> names = folder is null ? provided.Order(StringComparer.Ordinal) : ContentCatalog.Names(library, folder);
                    foreach (string name in names)
                    {
                        choices.Add(new ReferenceChoice("@" + kind + "/" + name, new AssetName(kind, name)));
                    }
                }

                break;
        }

        return choices;
    }

    /// <summary>The value a choice stands for: assets are looked up only once picked, so that listing them loads nothing.</summary>
    public object? Resolve(ReferenceChoice choice)
    {
        var site = new Site(_document.File, null, null);
        // The private name records act as markers for values still to be made. Anything else,
        // including the null of "(none)", is returned as it is.
        return choice.Value switch
        {
            AssetName asset => _document.Library.Assets.Resolve(asset.Kind, asset.Name, site),
            LazyName lazy => LazyTemplate.Create(lazy.Type, "@" + lazy.Kind + "/" + lazy.Name, _document.Library.DeferTemplate(lazy.Kind, lazy.Name, site)),
            _ => choice.Value,
        };
    }

    private object? TemplateValue(string kind, string name, Type type)
    {
        GameObject root;
        try
        {
            root = kind == ContentLibrary.TemplatesFolder ? _document.Library.Template(name) : _document.Library.Level(name);
        }
        catch (ContentException)
        {
            // Content that fails to load drops out of the choices instead of breaking the whole
            // list; other exceptions still reach the caller.
            return null;
        }

        return type == typeof(GameObject) ? root : ObjectPaths.FirstOfType(root, type);
    }

    /// <summary>
    /// Walks depth first, adding a node before its children, so choices follow the hierarchy. An
    /// object with two matching components gives two entries.
    /// </summary>
    private void AddInFile(GameObject node, Type type, List<ReferenceChoice> choices)
    {
        if (type == typeof(GameObject))
        {
            choices.Add(new ReferenceChoice(Describe(node), node));
        }
        else
        {
            foreach (Component component in node.RawComponents)
            {
                if (type.IsInstanceOfType(component))
                {
                    choices.Add(new ReferenceChoice(Describe(component is Transform ? node : component), component));
                }
            }
        }

        foreach (Transform child in node.RawTransform.RawChildren)
        {
            AddInFile(child.RawGameObject!, type, choices);
        }
    }

    private readonly record struct AssetName(string Kind, string Name);

    private readonly record struct LazyName(Type Type, string Kind, string Name);
}
