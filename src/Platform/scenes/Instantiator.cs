using System.Collections;
using System.Reflection;
using Railsling.Platform.Maths;

namespace Railsling.Platform.Scenes;

/// <summary>
/// Deep copies of object trees. Every component is copied designer field by designer field; references into the
/// copied tree point to the copies, references outside keep their target; lists, arrays and plain records are new
/// copies. Run-time state (non-designer fields, physics bodies, GPU resources) is not copied: each component
/// makes its own in its creation step.
/// </summary>
internal static class Instantiator
{
    public static GameObject Instantiate(GameObject template, Transform? parent, bool keepWorldPose, Vec3? position, Quat? rotation)
    {
        if (template.IsDestroyed)
        {
            throw new MissingReferenceException($"Cannot copy '{template.Name}': it has been destroyed.");
        }

        Scene scene = parent?.GameObject.Scene ?? template.Scene ?? Engine.Current.ActiveScene;
        GameObject copy = CopyDetached(template, new Dictionary<object, object>(ReferenceEqualityComparer.Instance));

        Transform copyTransform = copy.RawTransform;
        if (parent is not null)
        {
            parent.AttachChildRaw(copyTransform);
        }

        if (position is { } worldPosition && rotation is { } worldRotation)
        {
            copyTransform.SetPositionAndRotation(worldPosition, worldRotation);
        }
        else if (keepWorldPose)
        {
            Transform source = template.RawTransform;
            copyTransform.SetWorldPose(source.Position, source.Rotation, source.LossyScale);
        }

        if (parent is null)
        {
            scene.AddRoot(copy);
        }
        else
        {
            scene.Adopt(copy);
        }

        return copy;
    }

    /// <summary>
    /// Copies a tree without placing it in any scene. The map receives every copied object, transform and component,
    /// keyed by its original.
    /// </summary>
    public static GameObject CopyDetached(GameObject template, Dictionary<object, object> map)
    {
        GameObject copy = CopyTree(template, map);
        CopyAllFields(template, map);
        return copy;
    }

    public static T MatchingComponent<T>(T templateComponent, GameObject copy) where T : Component
    {
        int index = templateComponent.GameObject.RawComponents.IndexOf(templateComponent);
        return (T)copy.RawComponents[index];
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        // A copy of a template remembers the template object; a copy of a copy remembers the same one.
        var copy = new GameObject(source.Name) { Tag = source.Tag, Layer = source.Layer, Origin = source.Scene is null ? source : source.Origin };
        if (!source.ActiveSelf)
        {
            copy.SetActive(false);
        }

        Transform sourceTransform = source.RawTransform;
        copy.RawTransform.SetLocalPoseRaw(sourceTransform.LocalPosition, sourceTransform.LocalRotation, sourceTransform.LocalScale);
        map[source] = copy;
        map[sourceTransform] = copy.RawTransform;

        List<Component> components = source.RawComponents;
        for (int i = 1; i < components.Count; i++)
        {
            var component = (Component)Activator.CreateInstance(components[i].GetType())!;
            component.Attach(copy);
            copy.RawComponents.Add(component);
            map[components[i]] = component;
        }

        foreach (Transform child in sourceTransform.RawChildren)
        {
            GameObject childCopy = CopyTree(child.RawGameObject!, map);
            copy.RawTransform.AttachChildRaw(childCopy.RawTransform);
        }

        return copy;
    }

    private static void CopyAllFields(GameObject source, Dictionary<object, object> map)
    {
        List<Component> components = source.RawComponents;
        for (int i = 1; i < components.Count; i++)
        {
            Component from = components[i];
            var to = (Component)map[from];
            CopyFields(from, to, map);
        }

        foreach (Transform child in source.RawTransform.RawChildren)
        {
            CopyAllFields(child.RawGameObject!, map);
        }
    }

    private static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (FieldInfo field in SerializedFields.Of(from.GetType()))
        {
            field.SetValue(to, CopyValue(field.GetValue(from), map));
        }
    }

    /// <summary>Copies one designer value: re-points inner references and duplicates containers and records.</summary>
    internal static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case GameObject or Component:
                return map.TryGetValue(value, out object? mapped) ? mapped : value;
            case string:
                return value;
            case Array array:
            {
                var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (int i = 0; i < array.Length; i++)
                {
                    copy.SetValue(CopyValue(array.GetValue(i), map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (object? item in list)
                {
                    copy.Add(CopyValue(item, map));
                }

                return copy;
            }
        }

        Type type = value.GetType();
        if (SerializedFields.IsPlainRecord(type))
        {
            object copy = Activator.CreateInstance(type)!;
            CopyFields(value, copy, map);
            return copy;
        }

        // Value types are already copies; shared assets (meshes, materials, sprites) stay shared.
        return value;
    }
}
