/*
 * Turns the reference texts of content files into objects, components, deferred templates or
 * assets. A text that starts with '@' is split into kind, name and optional selector and goes to
 * the content library, while any other text is a path searched among the roots given to the
 * constructor. Read ends in Pick for both, which fits the found object and the selector to the
 * field's type, so one text can give different results for different fields. Failures are thrown
 * as errors built from the caller's Site.
 */
using System.Text.Json;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// Reads references: "Path/To/Object" (its transform), "Path/To/Object:GameObject" (the object),
/// "Path/To/Object:Type" or ":Type#k" (a component), all inside the same file; "@templates/name" and
/// "@levels/name" (a template's root object, or the component of the field's type on it, or the one named
/// after a ':'); "@kind/name" (a named asset).
/// </summary>
internal sealed class ReferenceReader
{
    public const string ObjectMarker = nameof(GameObject);

    private readonly ContentLibrary _library;
    /// <summary>
    /// When null, Read refuses plain paths, but the '@' forms still work because they go through
    /// the library.
    /// </summary>
    private readonly IReadOnlyList<GameObject>? _roots;

    public ReferenceReader(ContentLibrary library, IReadOnlyList<GameObject>? roots)
    {
        _library = library;
        _roots = roots;
    }

    public object? Read(JsonElement element, Type type, Site site)
    {
        string text = JsonRead.String(element, site, $"a reference to a {type.Name}, such as \"{Example(type)}\"");
        if (text.StartsWith('@'))
        {
            (string kind, string name, string? selector) = SplitNamed(text, site);
            if (kind is not (ContentLibrary.TemplatesFolder or ContentLibrary.LevelsFolder))
            {
                throw site.Error($"\"{text}\" names an asset, but the field holds a {type.Name}: expected \"@templates/NAME\" or \"@levels/NAME\"");
            }

            GameObject root = _library.LoadReferencedTemplate(kind, name, site);
            return Pick(root, selector, type, site, text, fromTemplate: true);
        }

        if (_roots is null)
        {
            throw site.Error($"\"{text}\": record files hold no objects to refer to");
        }

        (string path, string? pathSelector) = ObjectPaths.Split(text);
        GameObject target = ObjectPaths.Find(_roots, path, out string problem) ?? throw site.Error(problem);
        return Pick(target, pathSelector, type, site, text, fromTemplate: false);
    }

    /// <summary>A "@templates/NAME" or "@levels/NAME" whose file exists, to be built when the game first asks for it.</summary>
    public LazyTemplate ReadLazyTemplate(JsonElement element, Type type, Site site)
    {
        Type target = type.GetGenericArguments()[0];
        string text = JsonRead.String(element, site, $"a template such as \"@levels/NAME\" whose root has a {target.Name}");
        (string kind, string name, string? selector) = text.StartsWith('@') ? SplitNamed(text, site) : ("", "", null);
        if (kind is not (ContentLibrary.TemplatesFolder or ContentLibrary.LevelsFolder) || selector is not null)
        {
            throw site.Error($"expected a template such as \"@levels/NAME\" whose root has a {target.Name}, found \"{text}\"");
        }

        Func<GameObject> build = _library.DeferTemplate(kind, name, site);
        return LazyTemplate.Create(type, text, build);
    }

    public object ReadAsset(JsonElement element, Type type, Site site)
    {
        string text = JsonRead.String(element, site, $"a named {type.Name} such as \"@kind/name\"");
        if (!text.StartsWith('@'))
        {
            throw site.Error($"expected a named {type.Name} such as \"@kind/name\", found \"{text}\"");
        }

        (string kind, string name, string? selector) = SplitNamed(text, site);
        if (selector is not null)
        {
            throw site.Error($"\"{text}\": an asset reference names no component");
        }

        object asset = _library.Assets.Resolve(kind, name, site);
        // The kind in the text does not decide the fit; the resolved object's runtime type does,
        // so an asset of a derived type is accepted.
        return type.IsInstanceOfType(asset)
            ? asset
            : throw site.Error($"\"{text}\" is a {asset.GetType().Name}, but the field holds a {type.Name}");
    }

    private static (string Kind, string Name, string? Selector) SplitNamed(string text, Site site)
    {
        int slash = text.IndexOf('/');
        // IndexOf gives -1 without a slash and 1 for "@/x", whose kind is empty, so both are
        // refused. The leading '@' is not tested here: callers must have done that.
        if (slash < 2)
        {
            throw site.Error($"\"{text}\" is not a named reference such as \"@templates/bullet\" or \"@mesh/box\"");
        }

        (string name, string? selector) = ObjectPaths.Split(text[(slash + 1)..]);
        return (text[1..slash], name, selector);
    }

    /// <summary>
    /// Here fromTemplate decides what a missing selector means: for a template, the root object or
    /// its first component of the field's type; for a path, the transform.
    /// </summary>
    private static object Pick(GameObject target, string? selector, Type type, Site site, string text, bool fromTemplate)
    {
        if (type == typeof(GameObject))
        {
            if (selector == ObjectMarker || (fromTemplate && selector is null))
            {
                return target;
            }

            throw site.Error($"\"{text}\" does not name an object: a field of type GameObject takes \"{ObjectPaths.Split(text).Path}:{ObjectMarker}\"");
        }

        Component? component;
        if (selector is null)
        {
            // A bare path in a collider field therefore yields the transform, which fails the type
            // test below with an example of the right form.
            component = fromTemplate ? ObjectPaths.FirstOfType(target, type) : target.RawTransform;
        }
        else if (selector == ObjectMarker)
        {
            throw site.Error($"\"{text}\" names an object, but the field holds a {type.Name}");
        }
        else
        {
            component = ObjectPaths.FindComponent(target, selector, out string problem) ?? throw site.Error($"\"{text}\": {problem}");
        }

        // A null comes from FirstOfType, hence the message about the template's root; a failed
        // FindComponent has already thrown.
        if (component is null || !type.IsInstanceOfType(component))
        {
            string found = component is null ? $"the template's root has no {type.Name}" : $"it names a {component.GetType().Name}";
            throw site.Error($"\"{text}\" does not name a {type.Name}: {found}; expected \"{Example(type)}\"");
        }

        return component;
    }

    private static string Example(Type type) =>
        type == typeof(GameObject) ? "Path/To/Object:" + ObjectMarker
        : type == typeof(Transform) ? "Path/To/Object"
        : "Path/To/Object:" + type.Name;
}
