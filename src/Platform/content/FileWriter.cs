/*
 * Turns object trees into the JSON text of a content file, leaving out whatever equals a baseline.
 * Write makes one writer for all roots and calls WriteObject on each, which picks between a full
 * object and a template instance (WriteInstance). Both routes share WriteProperties, AddComponents
 * and AddChildren, and AddChildren calls WriteObject again, so instances may sit at any level. An
 * object or component that cannot be expressed raises an error, and since the result is only
 * returned as text, no partial output appears.
 */
using System.Text.Json.Nodes;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// Writes object trees in the file format. Only what differs from the baseline is written: from a fresh object and
/// freshly constructed components (and records) for plain objects, from the template for template instances, whose changes are
/// written as overrides so that the file stays small and later template edits reach every instance.
/// </summary>
internal sealed class FileWriter
{
    private readonly ContentLibrary _library;
    /// <summary>
    /// Serves only to place errors, through Where; the writer does not open it.
    /// </summary>
    private readonly string _file;
    private readonly ValueWriter _values;

    private FileWriter(ContentLibrary library, IReadOnlyList<GameObject> roots, string file)
    {
        _library = library;
        _file = file;
        // The reference writer is given the whole list of roots, not just the one being written,
        // so one FileWriter has to serve the entire file.
        _values = new ValueWriter(library, new ReferenceWriter(library, roots));
    }

    public static string Write(ContentLibrary library, IReadOnlyList<GameObject> roots, string file)
    {
        var writer = new FileWriter(library, roots, file);
        var objects = new JsonArray();
        foreach (GameObject root in roots)
        {
            objects.Add(writer.WriteObject(root));
        }

        return JsonLayout.ToText(new JsonObject { ["format"] = ContentLibrary.FormatVersion, ["objects"] = objects });
    }

    private JsonObject WriteObject(GameObject target)
    {
        // All three conditions must hold: the object has an origin, the library can name that
        // origin as a template, and the instance can still be matched to it. If one fails, the
        // object is written out in full against fresh defaults and the file keeps no link to the
        // template.
        if (target.Origin is { } origin && _library.TemplateReferenceOf(origin) is string template && InstanceMatch.Try(target, origin) is { } match)
        {
            return WriteInstance(target, template, match);
        }

        var node = new JsonObject { ["name"] = target.Name };
        WriteProperties(node, target, null, Where(target));
        // Starts at 1 because the component at index 0 is not listed in files; its pose is covered
        // by WriteProperties.
        AddComponents(node, target, 1);
        AddChildren(node, target, 0);
        return node;
    }

    private JsonObject WriteInstance(GameObject instance, string template, InstanceMatch match)
    {
        // Not null here, because WriteObject has just tested it.
        GameObject templateRoot = instance.Origin!;
        var node = new JsonObject { ["name"] = instance.Name, ["template"] = template };
        WriteProperties(node, instance, templateRoot, Where(instance));
        var overrides = new JsonObject();
        // The map from template objects to their counterparts lets a reference within the template
        // be compared with the matching reference within the instance.
        var comparer = new ValueComparer(_library.Assets, match.TemplateToInstance);
        foreach ((GameObject inner, GameObject templateObject) in match.Pairs)
        {
            // Built from the template object, not the instance's, so a renamed inner object keeps
            // its template path as key. It is called only once there is something to write, so an
            // object whose path cannot be expressed raises no error while it is unchanged.
            Site site = Where(inner);
            string Key() => ObjectPaths.RelativePathOf(templateObject, templateRoot, out string problem)
                ?? throw site.Error($"cannot write its overrides: {problem}");
            // The instance root's name, properties and additions go straight on the node, so only
            // inner objects get an entry of their own. Changed fields of the root's inherited
            // components still become overrides below.
            if (inner != instance)
            {
                var entry = new JsonObject();
                if (inner.Name != templateObject.Name)
                {
                    entry["name"] = inner.Name;
                }

                WriteProperties(entry, inner, templateObject, site);
                AddComponents(entry, inner, templateObject.RawComponents.Count);
                AddChildren(entry, inner, templateObject.RawTransform.ChildCount);
                if (entry.Count > 0)
                {
                    overrides[Key()] = entry;
                }
            }

            List<Component> templateComponents = templateObject.RawComponents;
            for (int i = 1; i < templateComponents.Count; i++)
            {
                // Pairs components by index, which relies on the match having the template's
                // components first and in the same order.
                Component component = inner.RawComponents[i];
                JsonObject? fields = WriteFields(component, templateComponents[i], comparer, site);
                if (fields is not null)
                {
                    // Field changes have a key of their own, the object's key plus ":" and the
                    // component's selector, apart from the entry for the object itself.
                    overrides[Key() + ":" + ObjectPaths.SelectorOf(templateComponents[i], _library.Types)] = fields;
                }
            }
        }

        if (overrides.Count > 0)
        {
            node["overrides"] = overrides;
        }

        // Whatever lies beyond the template's counts was added to the instance. With 3 components
        // in the template and 5 here, indices 1 and 2 were compared above and 3 and 4 are written
        // in full.
        AddComponents(node, instance, templateRoot.RawComponents.Count);
        AddChildren(node, instance, templateRoot.RawTransform.ChildCount);
        return node;
    }

    /// <summary>Tag, layer, active flag and local pose, where they differ from a baseline object (or a fresh one).</summary>
    private static void WriteProperties(JsonObject node, GameObject target, GameObject? baseline, Site site)
    {
        // The value written is the target's own, not a difference: a layer of 0 over a template's
        // 2 gives "layer": 0, while without a baseline 0 is left out.
        Transform transform = target.RawTransform;
        Transform? baseTransform = baseline?.RawTransform;
        if (target.Tag != (baseline?.Tag ?? "Untagged"))
        {
            node["tag"] = target.Tag;
        }

        if (target.Layer != (baseline?.Layer ?? 0))
        {
            node["layer"] = target.Layer;
        }

        if (target.ActiveSelf != (baseline?.ActiveSelf ?? true))
        {
            node["active"] = target.ActiveSelf;
        }

        if (transform.LocalPosition != (baseTransform?.LocalPosition ?? Vec3.Zero))
        {
            node["position"] = MathForms.Write(MathForms.Finite(transform.LocalPosition, site.WithField("position")));
        }

        if (transform.LocalRotation != (baseTransform?.LocalRotation ?? Quat.Identity))
        {
            node["rotation"] = MathForms.Write(MathForms.Finite(transform.LocalRotation, site.WithField("rotation")));
        }

        if (transform.LocalScale != (baseTransform?.LocalScale ?? Vec3.One))
        {
            node["scale"] = MathForms.Write(MathForms.Finite(transform.LocalScale, site.WithField("scale")));
        }
    }

    /// <summary>The components from a position on (the ones not inherited from a template), as "components".</summary>
    private void AddComponents(JsonObject node, GameObject target, int from)
    {
        List<Component> components = target.RawComponents;
        if (components.Count <= from)
        {
            return;
        }

        var list = new JsonArray();
        var comparer = new ValueComparer(_library.Assets, null);
        for (int i = from; i < components.Count; i++)
        {
            Component component = components[i];
            Type type = component.GetType();
            Site site = Where(target);
            // One disallowed type stops the whole save instead of being dropped silently from the
            // file.
            if (!_library.Types.IsAllowed(type))
            {
                throw site.Error($"{type.FullName} is not an allowed component type, so it cannot be saved");
            }

            // The type is written even when no field differs, since the entry itself is what
            // records that the component exists.
            var entry = new JsonObject { ["type"] = _library.Types.NameOf(type) };
            if (WriteFields(component, DefaultInstances.Of(type), comparer, site) is { } fields)
            {
                entry["fields"] = fields;
            }

            list.Add(entry);
        }

        node["components"] = list;
    }

    /// <summary>The children from a position on (the ones not inherited from a template), as "children".</summary>
    private void AddChildren(JsonObject node, GameObject target, int from)
    {
        List<Transform> children = target.RawTransform.RawChildren;
        if (children.Count <= from)
        {
            return;
        }

        var list = new JsonArray();
        for (int i = from; i < children.Count; i++)
        {
            list.Add(WriteObject(children[i].RawGameObject!));
        }

        node["children"] = list;
    }

    private Site Where(GameObject target) => new(_file, target.Path, null);

    /// <summary>The storable fields whose values differ from the baseline's, or none when nothing differs.</summary>
    private JsonObject? WriteFields(Component component, object? baseline, ValueComparer comparer, Site site)
    {
        // An empty result becomes null so that callers can leave out the "fields" entry or the
        // override altogether.
        JsonObject fields = _values.WriteFields(component, component.GetType(), baseline, comparer, site, 0);
        return fields.Count > 0 ? fields : null;
    }
}
