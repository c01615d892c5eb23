/*
 * Walks an object tree and throws at the first designer field that is wrongly empty or holds a
 * binding that does not resolve. Check takes the components of one object and then recurses into
 * its children; each field goes through CheckFilled first and then Visit, which descends through
 * lists and plain records to the bindings inside them. The Site handed down grows with each step,
 * so an error names the exact entry.
 */
using System.Collections;
using System.Reflection;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// Checks at load the designer fields of a tree: every field marked <see cref="RequiredAttribute"/> is filled, and
/// every interface binding names an existing public operation of its component with the signature of its event
/// (see <see cref="OperationArgumentAttribute"/>) and is resolved there and then.
/// </summary>
internal static class DesignerFieldChecker
{
    /// <summary>
    /// The depth limit counts nested values within one field, not objects, so the recursion into
    /// children passes it on undiminished.
    /// </summary>
    public static void Check(GameObject node, string file, int maxDepth)
    {
        List<Component> components = node.RawComponents;
        for (int i = 1; i < components.Count; i++)
        {
            Component component = components[i];
            Type type = component.GetType();
            foreach (FieldInfo field in FieldTable.Of(type).Values)
            {
                var site = new Site(file, node.Path, type.Name + "." + field.Name);
                object? value = field.GetValue(component);
                CheckFilled(field, value, site);
                Visit(value, field.GetCustomAttribute<OperationArgumentAttribute>()?.ArgumentType, site, maxDepth);
            }
        }

        foreach (Transform child in node.RawTransform.RawChildren)
        {
            Check(child.RawGameObject!, file, maxDepth);
        }
    }

    private static void Visit(object? value, Type? argument, Site site, int depthLeft)
    {
        switch (value)
        {
            // Stopping at components and objects keeps the walk within this field's own data, so
            // reference cycles between objects are not followed.
            case null or string or Component or GameObject or ValueType:
                return;
            case OperationBinding binding:
                CheckBinding(binding, argument, site);
                return;
            // At depth 0 a list or record is passed over without an error. With a limit of 1, a
            // binding directly in a field's list is checked, but a record in that list is not
            // opened.
            case IList list when depthLeft > 0:
                for (int i = 0; i < list.Count; i++)
                {
                    Visit(list[i], argument, site.Inner($"[{i}]"), depthLeft - 1);
                }

                return;
        }

        Type type = value.GetType();
        if (depthLeft > 0 && SerializedFields.IsPlainRecord(type))
        {
            foreach (FieldInfo field in FieldTable.Of(type).Values)
            {
                Type? own = field.GetCustomAttribute<OperationArgumentAttribute>()?.ArgumentType;
                object? inner = field.GetValue(value);
                Site innerSite = site.Inner("." + field.Name);
                CheckFilled(field, inner, innerSite);
                // An attribute on the record's own field wins; otherwise the argument type of the
                // enclosing field carries down.
                Visit(inner, own ?? argument, innerSite, depthLeft - 1);
            }
        }
    }

    private static void CheckFilled(FieldInfo field, object? value, Site site)
    {
        if (field.GetCustomAttribute<RequiredAttribute>() is null)
        {
            return;
        }

        if (value is null)
        {
            throw site.Error("missing reference: this field must name an object, a component or an asset, and it is empty");
        }

        if (value is IList { Count: 0 })
        {
            throw site.Error("missing entry: this list must hold at least one entry, and it is empty");
        }
    }

    private static void CheckBinding(OperationBinding binding, Type? argument, Site site)
    {
        // A binding with neither target nor operation counts as unset and passes; one with only
        // half filled in goes on to TryResolve.
        if (binding.target is null && string.IsNullOrEmpty(binding.operation))
        {
            return;
        }

        if (!binding.TryResolve(argument, out string problem))
        {
            throw site.Error($"the binding cannot be resolved: {problem}");
        }
    }
}
