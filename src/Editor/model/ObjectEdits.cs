using Railsling.Platform.Content;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// The object tree's edits, each one step of the document's history: rename, reparent, activate or deactivate,
/// duplicate, delete, and add or remove a component. A refused edit leaves everything as it was and says why
/// in the document's status.
/// </summary>
internal static class ObjectEdits
{
    public static bool Rename(EditorDocument document, GameObject target, string name) =>
        document.Change("Rename", () => target.Name = ObjectNames.Checked(name));

    public static bool SetActive(EditorDocument document, GameObject target, bool active) =>
        document.Change(active ? "Activate" : "Deactivate", () => target.SetActive(active));

    /// <summary>Moves an object under a new parent (none: a root of a scene file) at a position among its siblings, keeping its world pose.</summary>
    public static bool Reparent(EditorDocument document, GameObject target, GameObject? parent, int index) =>
        document.Change("Reparent", () =>
        {
            if (parent is not null && (parent == target || parent.RawTransform.IsChildOf(target.RawTransform)))
            {
                throw new ArgumentException($"'{target.Name}' cannot go under itself");
            }

            if (parent is null && target.RawTransform.Parent is not null && document.HoldsOneRoot)
            {
                throw new ArgumentException("a template or level holds exactly one root object");
            }

            target.Transform.SetParent(parent?.Transform, keepWorldPose: true);
            target.Transform.SetSiblingIndex(index);
        });

    /// <summary>Copies an object (a template instance stays one) beside the original under a free name, and selects the copy.</summary>
    public static bool Duplicate(EditorDocument document, GameObject target)
    {
        if (target.RawTransform.Parent is null && document.HoldsOneRoot)
        {
            return document.Refuse("Duplicate", "a template or level holds exactly one root object");
        }

        GameObject? copy = null;
        bool changed = document.Change("Duplicate", () =>
        {
            Transform? parent = target.RawTransform.Parent;
            string name = UniqueNames.Among(parent, target.Name, document.Roots);
            copy = GameObject.Instantiate(target, parent);
            copy.Name = name;
            copy.Transform.SetSiblingIndex(target.RawTransform.SiblingIndex + 1);
        });
        if (changed && copy is not null)
        {
            document.Select(document.Find(document.PathOf(copy)!));
        }

        return changed;
    }

    /// <summary>Adds an empty object under a parent and selects it.</summary>
    public static bool AddChild(EditorDocument document, GameObject parent)
    {
        GameObject? added = null;
        bool changed = document.Change("Add object", () =>
        {
            added = new GameObject(UniqueNames.Among(parent.RawTransform, "Object"));
            added.Transform.SetParent(parent.Transform, keepWorldPose: false);
        });
        if (changed && added is not null)
        {
            document.Select(document.Find(document.PathOf(added)!));
        }

        return changed;
    }

    /// <summary>Adds an instance of a template under a parent (none: as a root of a scene file) and selects it.</summary>
    public static bool AddTemplate(EditorDocument document, string template, GameObject? parent)
    {
        if (parent is null && document.HoldsOneRoot)
        {
            parent = document.Roots[0];
        }

        GameObject? added = null;
        bool changed = document.Change("Add " + template, () =>
        {
            GameObject source = document.Library.Template(template);
            string name = UniqueNames.Among(parent?.RawTransform, source.Name, document.Roots);
            added = parent is null
                ? GameObject.Instantiate(source, source.RawTransform.LocalPosition, source.RawTransform.LocalRotation)
                : GameObject.Instantiate(source, parent.Transform);
            added.Name = name;
        });
        if (changed && added is not null)
        {
            document.Select(document.Find(document.PathOf(added)!));
        }

        return changed;
    }

    public static bool Delete(EditorDocument document, GameObject target)
    {
        if (target.RawTransform.Parent is null && document.HoldsOneRoot)
        {
            return document.Refuse("Delete", "a template or level holds exactly one root object");
        }

        bool changed = document.Change("Delete " + target.Name, () => GameObject.DestroyImmediate(target));
        if (changed)
        {
            document.Select(null);
        }

        return changed;
    }

    /// <summary>The component types that may be added: the allowed, concrete ones, by name.</summary>
    public static IReadOnlyList<Type> AddableTypes(ContentLibrary library) =>
        library.Types.All.Where(t => !t.IsAbstract && t != typeof(Transform) && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.Name, StringComparer.Ordinal).ToArray();

    public static bool AddComponent(EditorDocument document, GameObject target, Type type) =>
        document.Change("Add " + type.Name, () =>
        {
            if (!document.Library.Types.IsAllowed(type) || type.IsAbstract || type == typeof(Transform))
            {
                throw new ArgumentException($"{type.Name} is not a component type that files may hold");
            }

            target.AddComponent(type);
        });

    /// <summary>
    /// Takes a component off its object. Refused for one that a template instance copies from its template (the file
    /// can only add components to an instance) and for one that another component's field refers to.
    /// </summary>
    public static bool RemoveComponent(EditorDocument document, Component component)
    {
        string name = "Remove " + component.GetType().Name;
        GameObject owner = component.GameObject;
        if (TemplateInstance.Of(owner, document.Library) is { } instance && instance.Copies(component))
        {
            return document.Refuse(name, $"it comes with the template {instance.Template}, and an instance can only add components");
        }

        IReadOnlyList<string> referrers = Referrers.Of(document, component);
        if (referrers.Count > 0)
        {
            string more = referrers.Count > 1 ? $" and {referrers.Count - 1} more" : "";
            return document.Refuse(name, $"{referrers[0]}{more} refers to it");
        }

        return document.Change(name, () => owner.RemoveComponentNow(component));
    }
}
