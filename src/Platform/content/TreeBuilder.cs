/*
 * Turns one parsed JSON document into a list of root objects. Run walks the "objects" list through
 * ReadObject, which passes each item to ReadPlain or ReadInstance; both attach the object to its
 * parent, set its properties and come back to ReadObject for children through ReadAdditions.
 * Component fields met on the way are only queued in _pendingFields, and Run applies the queue in
 * order after the walk. Since the queue is not cleared, a builder serves a single Build call.
 */
using System.Reflection;
using System.Text.Json;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// Builds the object trees of one file, detached from any scene: first the objects, components and template
/// instances, then (once every object exists, so that references can point anywhere in the file) the designer
/// fields, then the check of the required fields and the interface bindings. Any problem throws before anything reaches a scene.
/// </summary>
internal sealed class TreeBuilder
{
    private static readonly string[] _fileKeys = ["format", "objects"];
    private static readonly string[] _objectKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly string[] _instanceKeys = ["name", "template", "tag", "layer", "active", "position", "rotation", "scale", "overrides", "components", "children"];
    /// <summary>
    /// Unlike an instance, an override takes no "template" or "overrides" key, so it can alter an
    /// object of the template but not swap it for another template.
    /// </summary>
    private static readonly string[] _overrideKeys = ["name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children"];
    private static readonly string[] _componentKeys = ["type", "fields"];

    private readonly ContentLibrary _library;
    private readonly string _file;
    /// <summary>
    /// Entries are applied in the order they were queued, so if two name the same field of one
    /// component, the later wins. The elements stay tied to their JSON document, which must not be
    /// disposed before Run ends.
    /// </summary>
    private readonly List<(Component Target, JsonElement Fields, Site Site)> _pendingFields = new();

    private TreeBuilder(ContentLibrary library, string file)
    {
        _library = library;
        _file = file;
    }

    public static List<GameObject> Build(ContentLibrary library, string file, JsonElement document) =>
        new TreeBuilder(library, file).Run(document);

    private List<GameObject> Run(JsonElement document)
    {
        var site = new Site(_file, null, null);
        JsonRead.ExpectObject(document, site, "a file object with \"format\" and \"objects\"");
        JsonRead.AllowOnly(document, site, _fileKeys);
        // The ValueKind test must come first, because TryGetInt32 throws on an element that is not
        // a number; "format": "1" thus gives an error with its place in the file.
        if (!document.TryGetProperty("format", out JsonElement format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out int version) || version != ContentLibrary.FormatVersion)
        {
            throw site.WithField("format").Error($"expected \"format\": {ContentLibrary.FormatVersion}");
        }

        var roots = new List<GameObject>();
        // A missing "objects" key is no error: the result is then an empty list.
        if (document.TryGetProperty("objects", out JsonElement objects))
        {
            JsonRead.ExpectArray(objects, site.WithField("objects"), "a list of objects");
            foreach (JsonElement item in objects.EnumerateArray())
            {
                roots.Add(ReadObject(item, null, "", 1));
            }
        }

        var values = new ValueReader(_library, roots);
        foreach ((Component target, JsonElement fields, Site fieldSite) in _pendingFields)
        {
            // The depth passed here counts the nesting of values from 0 and is separate from the
            // tree depth in ReadObject.
            values.ReadFields(fields, target, target.GetType(), fieldSite, 0);
        }

        // A loop of its own, so that the fields of all roots are set before the first root is
        // checked.
        foreach (GameObject root in roots)
        {
            DesignerFieldChecker.Check(root, _file, _library.Limits.MaxValueDepth);
            root.RecomputeActiveTree();
        }

        return roots;
    }

    /// <summary>
    /// Depth is 1 for a root and grows by one per level, so a limit of 3 accepts a grandchild and
    /// refuses its children. A child is attached to its parent further down, so only Run needs the
    /// returned object.
    /// </summary>
    private GameObject ReadObject(JsonElement element, GameObject? parent, string parentPath, int depth)
    {
        var site = new Site(_file, parentPath.Length == 0 ? null : parentPath, null);
        JsonRead.ExpectObject(element, site, "an object with a \"name\"");
        if (depth > _library.Limits.MaxTreeDepth)
        {
            throw site.Error($"objects are nested deeper than {_library.Limits.MaxTreeDepth} levels");
        }

        // The name may be missing for an instance, which then takes its template's name; a plain
        // object without one is refused. Until the name is known, errors carry the parent's path.
        string? name = element.TryGetProperty("name", out JsonElement nameElement) ? JsonRead.String(nameElement, site.WithField("name")) : null;
        return element.TryGetProperty("template", out JsonElement template)
            ? ReadInstance(element, template, name, parent, parentPath, depth)
            : ReadPlain(element, name ?? throw site.Error("an object needs a \"name\""), parent, parentPath, depth);
    }

    private GameObject ReadPlain(JsonElement element, string name, GameObject? parent, string parentPath, int depth)
    {
        string path = Join(parentPath, name);
        var site = new Site(_file, path, null);
        JsonRead.AllowOnly(element, site, _objectKeys);
        var created = new GameObject(name);
        parent?.RawTransform.AttachChildRaw(created.RawTransform);
        ReadProperties(element, created, site);
        ReadAdditions(element, created, site, depth);
        return created;
    }

    private GameObject ReadInstance(JsonElement element, JsonElement templateElement, string? name, GameObject? parent, string parentPath, int depth)
    {
        // The "?" holds the place of a missing name until the template is loaded. An unnamed
        // instance under "World" reports "World/?" at first, then "World/Bullet" if the template's
        // root is called Bullet.
        var site = new Site(_file, Join(parentPath, name ?? "?"), null);
        JsonRead.AllowOnly(element, site, _instanceKeys);
        string reference = JsonRead.String(templateElement, site.WithField("template"), "a template reference such as \"@templates/bullet\"");
        GameObject template = LoadTemplate(reference, site.WithField("template"));
        // Filled by CopyDetached with each template object or component as key and its copy as
        // value; ReadOverride uses it to get from the template to the instance. Keys are compared
        // by identity.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy = Instantiator.CopyDetached(template, map);
        copy.Name = name ?? template.Name;
        // Renewed with the final name, because the paths of overrides and children are built from
        // this site.
        site = site.WithObject(Join(parentPath, copy.Name));
        parent?.RawTransform.AttachChildRaw(copy.RawTransform);
        ReadProperties(element, copy, site);
        if (element.TryGetProperty("overrides", out JsonElement overrides))
        {
            JsonRead.ExpectObject(overrides, site.WithField("overrides"), "an object of overrides by path");
            foreach (JsonProperty entry in overrides.EnumerateObject())
            {
                ReadOverride(entry, template, map, site, depth);
            }
        }

        ReadAdditions(element, copy, site, depth);
        return copy;
    }

    private GameObject LoadTemplate(string reference, Site site)
    {
        int slash = reference.IndexOf('/');
        // The slash > 1 test demands a kind of at least one character and also keeps reference[0]
        // from being read on an empty text. Malformed text gets an empty kind, which the next test
        // refuses.
        string kind = slash > 1 && reference[0] == '@' ? reference[1..slash] : "";
        if (kind is not (ContentLibrary.TemplatesFolder or ContentLibrary.LevelsFolder) || reference.Contains(':'))
        {
            throw site.Error($"expected a template reference such as \"@templates/bullet\" or \"@levels/level_01\", found \"{reference}\"");
        }

        return _library.LoadReferencedTemplate(kind, reference[(slash + 1)..], site);
    }

    /// <summary>
    /// The entry's key chooses the form: "Arm/Hand" changes the object itself, while
    /// "Arm/Hand:BoxCollider" sets fields of that component.
    /// </summary>
    private void ReadOverride(JsonProperty entry, GameObject template, Dictionary<object, object> map, Site instanceSite, int depth)
    {
        Site site = instanceSite.WithField("overrides." + entry.Name);
        (string relativePath, string? selector) = ObjectPaths.Split(entry.Name);
        // Only a key with neither path nor selector is refused; ":BoxCollider" still reaches a
        // component on the root.
        if (selector is null && relativePath.Length == 0)
        {
            throw site.Error("the instance's root is overridden by the instance's own keys, not by an override");
        }

        // The search runs on the template, not on the copy, so keys use the template's names and
        // still match after an earlier override has renamed an object in the copy.
        GameObject templateObject = ObjectPaths.FindBelow(template, relativePath, out string problem) ?? throw site.Error($"the template has no such object: {problem}");
        var target = (GameObject)map[templateObject];
        if (selector is null)
        {
            JsonRead.ExpectObject(entry.Value, site, "an object of overridden keys");
            JsonRead.AllowOnly(entry.Value, site, _overrideKeys);
            if (entry.Value.TryGetProperty("name", out JsonElement name))
            {
                target.Name = JsonRead.String(name, site);
            }

            Site objectSite = instanceSite.WithObject(Below(instanceSite.ObjectPath!, relativePath));
            ReadProperties(entry.Value, target, objectSite);
            // Gives the depth of the overridden object: for an instance at depth 2, "Arm/Hand" has
            // one slash, so Hand is at 2 + 1 + 1 = 4 and children added to it are checked at 5.
            ReadAdditions(entry.Value, target, objectSite, depth + relativePath.Count(c => c == '/') + 1);
            return;
        }

        Component templateComponent = ObjectPaths.FindComponent(templateObject, selector, out problem) ?? throw site.Error(problem);
        if (templateComponent is Transform)
        {
            throw site.Error("a transform is overridden through \"position\", \"rotation\" and \"scale\"");
        }

        // Only the fields named in the entry are set later; the others keep the values copied from
        // the template.
        _pendingFields.Add(((Component)map[templateComponent], entry.Value, instanceSite.WithObject(Below(instanceSite.ObjectPath!, relativePath))));
    }

    /// <summary>Tag, layer, active flag and local pose, each only when given.</summary>
    private static void ReadProperties(JsonElement element, GameObject target, Site site)
    {
        if (element.TryGetProperty("tag", out JsonElement tag))
        {
            target.Tag = JsonRead.String(tag, site.WithField("tag"));
        }

        if (element.TryGetProperty("layer", out JsonElement layer))
        {
            // TryGetInt32 gives false for 1.5 or for a number too large for an int, so these get
            // the same message as 32 or -1.
            target.Layer = layer.ValueKind == JsonValueKind.Number && layer.TryGetInt32(out int value) && value is >= 0 and <= 31
                ? value
                : throw JsonRead.Mismatch(site.WithField("layer"), "a layer from 0 to 31", layer);
        }

        if (element.TryGetProperty("active", out JsonElement active))
        {
            target.SetActive(JsonRead.Bool(active, site.WithField("active")));
        }

        Transform transform = target.RawTransform;
        // A part that is not given keeps its present value: the template's pose for an instance,
        // the initial one for a new object. All three are then set in one call.
        Vec3 position = element.TryGetProperty("position", out JsonElement p) ? MathForms.ReadVec3(p, site.WithField("position")) : transform.LocalPosition;
        Quat rotation = element.TryGetProperty("rotation", out JsonElement r) ? MathForms.ReadQuat(r, site.WithField("rotation")) : transform.LocalRotation;
        Vec3 scale = element.TryGetProperty("scale", out JsonElement s) ? MathForms.ReadVec3(s, site.WithField("scale")) : transform.LocalScale;
        transform.SetLocalPoseRaw(position, rotation, scale);
    }

    /// <summary>The "components" and "children" of an object, after any it already has.</summary>
    private void ReadAdditions(JsonElement element, GameObject target, Site site, int depth)
    {
        if (element.TryGetProperty("components", out JsonElement components))
        {
            JsonRead.ExpectArray(components, site.WithField("components"), "a list of components");
            foreach (JsonElement component in components.EnumerateArray())
            {
                ReadComponent(component, target, site);
            }
        }

        if (element.TryGetProperty("children", out JsonElement children))
        {
            JsonRead.ExpectArray(children, site.WithField("children"), "a list of objects");
            foreach (JsonElement child in children.EnumerateArray())
            {
                // ObjectPath is not null here, since each caller of ReadAdditions passes a site
                // made with the object's path. The result is dropped because ReadObject attaches
                // the child itself.
                ReadObject(child, target, site.ObjectPath!, depth + 1);
            }
        }
    }

    private void ReadComponent(JsonElement element, GameObject owner, Site site)
    {
        JsonRead.ExpectObject(element, site.WithField("components"), "a component such as { \"type\": \"BoxCollider\" }");
        JsonRead.AllowOnly(element, site.WithField("components"), _componentKeys);
        if (!element.TryGetProperty("type", out JsonElement typeElement))
        {
            throw site.WithField("components").Error("a component needs a \"type\"");
        }

        string typeName = JsonRead.String(typeElement, site.WithField("type"), "a component type name");
        if (!_library.Types.TryResolve(typeName, out Type type, out string problem))
        {
            throw site.WithField("type").Error(problem);
        }

        var component = (Component)Construction.New(type, site.WithField("type"));
        // Added at once although its fields wait in the queue, so that references from anywhere in
        // the file can find it when the queue is applied.
        owner.AddComponent(component);
        if (element.TryGetProperty("fields", out JsonElement fields))
        {
            // This site has no Field, which tells ReadFields that it stands at the top level and
            // must put the type's name before each field in errors.
            _pendingFields.Add((component, fields, site));
        }
    }

    /// <summary>
    /// An empty parent path marks a root, which gets no leading slash: "" and "Hut" give "Hut",
    /// "Hut" and "Door" give "Hut/Door".
    /// </summary>
    private static string Join(string parentPath, string name) => parentPath.Length == 0 ? name : parentPath + "/" + name;

    /// <summary>
    /// The relative path is empty when an override such as ":BoxCollider" addresses the instance's
    /// root.
    /// </summary>
    private static string Below(string path, string relativePath) => relativePath.Length == 0 ? path : path + "/" + relativePath;
}
