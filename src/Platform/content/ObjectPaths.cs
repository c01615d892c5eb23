using System.Globalization;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// Paths of objects inside a file ("Minecart/Slingshot", from a root object down) and selectors of components on an
/// object ("SlingshotRotator", "BoxCollider#1" for the second of its type). Siblings that share a name are told
/// apart by their position among the namesakes: "Track/Road[2]".
/// </summary>
internal static class ObjectPaths
{
    /// <summary>Splits "path:Selector" at its last ':' into the object path and the component selector (none when absent).</summary>
    public static (string Path, string? Selector) Split(string reference)
    {
        int colon = reference.LastIndexOf(':');
        return colon < 0 ? (reference, null) : (reference[..colon], reference[(colon + 1)..]);
    }

    /// <summary>The object at a path from the roots; none with the reason when there is none or it is ambiguous.</summary>
    public static GameObject? Find(IReadOnlyList<GameObject> roots, string path, out string problem)
    {
        string[] segments = path.Split('/');
        GameObject? root = Pick(roots.Count, i => roots[i], segments[0], out problem);
        return root is null ? NotFound(path, ref problem) : Descend(root, segments, 1, path, out problem);
    }

    /// <summary>The object at a path below a root ("" for the root itself); none with the reason otherwise.</summary>
    public static GameObject? FindBelow(GameObject root, string relativePath, out string problem)
    {
        problem = "";
        return relativePath.Length == 0 ? root : Descend(root, relativePath.Split('/'), 0, relativePath, out problem);
    }

    /// <summary>The path of an object from the roots, or none with the reason when it cannot be written as one.</summary>
    public static string? PathOf(GameObject target, IReadOnlyList<GameObject> roots, out string problem) =>
        Compose(target, null, roots, out problem);

    /// <summary>The path of an object below one of its ancestors ("" for the ancestor itself).</summary>
    public static string? RelativePathOf(GameObject target, GameObject ancestor, out string problem) =>
        target == ancestor ? Empty(out problem) : Compose(target, ancestor, [], out problem);

    /// <summary>The component a selector names on an object ("Type" or "Type#k"); none with the reason otherwise.</summary>
    public static Component? FindComponent(GameObject owner, string selector, out string problem)
    {
        string typeName = selector;
        int index = 0;
        int hash = selector.LastIndexOf('#');
        if (hash >= 0)
        {
            if (!int.TryParse(selector.AsSpan(hash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out index))
            {
                problem = $"\"{selector}\" is not a component selector such as \"BoxCollider\" or \"BoxCollider#1\"";
                return null;
            }

            typeName = selector[..hash];
        }

        int seen = 0;
        foreach (Component component in owner.RawComponents)
        {
            if (ContentTypes.Matches(component.GetType(), typeName) && seen++ == index)
            {
                problem = "";
                return component;
            }
        }

        string has = string.Join(", ", owner.RawComponents.Select(c => c.GetType().Name));
        problem = seen == 0
            ? $"the object has no {typeName} (it has {has})"
            : $"the object has only {seen} {typeName} component(s), so \"{selector}\" names none";
        return null;
    }

    /// <summary>
    /// The first component of an object that a field of the type can hold: what a template reference without a
    /// selector names, so that reading and writing such references agree.
    /// </summary>
    public static Component? FirstOfType(GameObject owner, Type type)
    {
        foreach (Component component in owner.RawComponents)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    /// <summary>The selector of a component on its object: its type name, with "#k" when an earlier one has the same type.</summary>
    public static string SelectorOf(Component component, ContentTypes types)
    {
        Type type = component.GetType();
        int index = 0;
        foreach (Component other in component.RawGameObject!.RawComponents)
        {
            if (other == component)
            {
                break;
            }

            if (other.GetType() == type)
            {
                index++;
            }
        }

        string name = type == typeof(Transform) ? nameof(Transform) : types.NameOf(type);
        return index == 0 ? name : name + "#" + index.ToString(CultureInfo.InvariantCulture);
    }

    private static GameObject? Descend(GameObject node, string[] segments, int from, string path, out string problem)
    {
        problem = "";
        GameObject? current = node;
        for (int s = from; s < segments.Length && current is not null; s++)
        {
            List<Transform> children = current.RawTransform.RawChildren;
            current = Pick(children.Count, i => children[i].RawGameObject!, segments[s], out problem);
        }

        return current ?? NotFound(path, ref problem);
    }

    private static GameObject? NotFound(string path, ref string problem)
    {
        problem = $"there is no object at \"{path}\" ({problem})";
        return null;
    }

    private static string Empty(out string problem)
    {
        problem = "";
        return "";
    }

    private static string? Compose(GameObject target, GameObject? stopAt, IReadOnlyList<GameObject> roots, out string problem)
    {
        var segments = new List<string>();
        problem = "";
        for (GameObject node = target; node != stopAt; node = node.RawTransform.Parent!.RawGameObject!)
        {
            Transform? parent = node.RawTransform.Parent;
            string? segment = parent is null
                ? SegmentOf(node, roots.Count, i => roots[i], out problem)
                : SegmentOf(node, parent.RawChildren.Count, i => parent.RawChildren[i].RawGameObject!, out problem);
            if (segment is null)
            {
                return null;
            }

            segments.Add(segment);
            if (parent is null)
            {
                break;
            }
        }

        segments.Reverse();
        return string.Join('/', segments);
    }

    private static GameObject? Pick(int count, Func<int, GameObject> at, string segment, out string problem)
    {
        GameObject? match = null;
        int matches = 0;
        for (int i = 0; i < count; i++)
        {
            if (at(i).Name == segment)
            {
                match ??= at(i);
                matches++;
            }
        }

        problem = "";
        if (matches == 1)
        {
            return match;
        }

        if (matches > 1)
        {
            problem = $"{matches} objects there are named \"{segment}\"; add [k] to pick the k-th, from 0";
            return null;
        }

        if (TrySplitIndex(segment, out string name, out int index))
        {
            int seen = 0;
            for (int i = 0; i < count; i++)
            {
                if (at(i).Name == name && seen++ == index)
                {
                    return at(i);
                }
            }
        }

        problem = $"nothing is named \"{segment}\"";
        return null;
    }

    private static string? SegmentOf(GameObject node, int count, Func<int, GameObject> at, out string problem)
    {
        string name = node.Name;
        if (name.Length == 0 || name.Contains('/') || name.Contains(':'))
        {
            problem = $"the object \"{name}\" cannot be named in a path (names in paths are not empty and hold no '/' or ':')";
            return null;
        }

        int index = -1;
        int namesakes = 0;
        for (int i = 0; i < count; i++)
        {
            if (at(i) == node)
            {
                index = namesakes;
            }

            if (at(i).Name == name)
            {
                namesakes++;
            }
        }

        problem = "";
        if (namesakes == 1)
        {
            return name;
        }

        string segment = name + "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
        for (int i = 0; i < count; i++)
        {
            if (at(i).Name == segment)
            {
                problem = $"the object \"{name}\" cannot be named in a path: its siblings' names clash with \"{segment}\"";
                return null;
            }
        }

        return segment;
    }

    private static bool TrySplitIndex(string segment, out string name, out int index)
    {
        name = segment;
        index = 0;
        int open = segment.LastIndexOf('[');
        if (open <= 0 || !segment.EndsWith(']'))
        {
            return false;
        }

        if (!int.TryParse(segment.AsSpan(open + 1, segment.Length - open - 2), NumberStyles.None, CultureInfo.InvariantCulture, out index))
        {
            return false;
        }

        name = segment[..open];
        return true;
    }
}
