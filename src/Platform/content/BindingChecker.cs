/*
 * Walks a tree of game objects depth first and resolves the operation bindings found in component
 * fields, throwing at the first that fails. Check hands each field's value to Visit, which
 * searches lists and plain records and passes bindings on to CheckBinding. The expected argument
 * type and the error site travel down with the value.
 */
using System.Collections;
using System.Reflection;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// Checks at load that every interface binding of a tree names an existing public operation of its component with
/// the signature of its event (see <see cref="OperationArgumentAttribute"/>), and resolves it there and then.
/// </summary>
internal static class BindingChecker
{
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
                // The depth budget starts anew for each field: it bounds nesting inside a value,
                // not the depth of the object tree.
                Visit(field.GetValue(component), field.GetCustomAttribute<OperationArgumentAttribute>()?.ArgumentType, site, maxDepth);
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
            case null or string or Component or GameObject or ValueType:
                return;
            case OperationBinding binding:
                CheckBinding(binding, argument, site);
                return;
            // With no depth left, a list fails this case and the record test below, so its
            // bindings are passed over without an error.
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
                // The nearest attribute wins; a record field without one inherits the type from
                // the field holding the record.
                Visit(field.GetValue(value), own ?? argument, site.Inner("." + field.Name), depthLeft - 1);
            }
        }
    }

    private static void CheckBinding(OperationBinding binding, Type? argument, Site site)
    {
        // Neither target nor operation means unbound, which is accepted; a half-filled binding
        // still goes to TryResolve.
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
