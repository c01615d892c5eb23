using System.Reflection;
using Railsling.Platform.Content;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// A template instance of the document seen from one of its objects: the template it copies, the template's
/// counterpart of each of its objects and components, which values differ from the template (the overrides the file
/// keeps) and putting a template value back. The outermost instance counts, as the file writes overrides there.
/// </summary>
internal sealed class TemplateInstance
{
    private readonly ContentLibrary _library;
    private readonly InstanceMatch _match;
    private readonly Dictionary<object, object> _instanceToTemplate = new(ReferenceEqualityComparer.Instance);

    private TemplateInstance(ContentLibrary library, GameObject root, string template, InstanceMatch match)
    {
        _library = library;
        Root = root;
        Template = template;
        _match = match;
        foreach ((object templatePart, object instancePart) in match.TemplateToInstance)
        {
            _instanceToTemplate[instancePart] = templatePart;
        }
    }

    /// <summary>The instance's root object.</summary>
    public GameObject Root { get; }

    /// <summary>The template it copies, "@templates/NAME".</summary>
    public string Template { get; }

    /// <summary>The instance an object belongs to as a copy of a template object, or none (plain objects and objects added to an instance).</summary>
    public static TemplateInstance? Of(GameObject target, ContentLibrary library)
    {
        TemplateInstance? outermost = null;
        for (GameObject? node = target; node is not null; node = node.RawTransform.Parent?.RawGameObject)
        {
            if (node.Origin is { } origin && library.TemplateReferenceOf(origin) is { } template
                && InstanceMatch.Try(node, origin) is { } match && match.TemplateToInstance.Values.Contains(target))
            {
                outermost = new TemplateInstance(library, node, template, match);
            }
        }

        return outermost;
    }

    /// <summary>True when a component is the copy of one of the template's (rather than one the file added).</summary>
    public bool Copies(Component component) => Counterpart(component) is not null;

    /// <summary>True when a component's designer field holds another value than the template's.</summary>
    public bool IsOverridden(Component component, FieldInfo field) =>
        Counterpart(component) is { } original
        && !Comparer().Equal(field.GetValue(component), field.GetValue(original), field.FieldType);

    /// <summary>Puts the template's value of a field back on the instance's component.</summary>
    public void Revert(Component component, FieldInfo field)
    {
        if (Counterpart(component) is { } original)
        {
            field.SetValue(component, Instantiator.CopyValue(field.GetValue(original), _match.TemplateToInstance));
        }
    }

    /// <summary>True when an object property (name, tag, layer, active, position, rotation, scale) differs from the template's.</summary>
    public bool IsOverridden(GameObject target, ObjectProperty property)
    {
        // An instance always writes its own name, so the root's name is not an override.
        if (Counterpart(target) is not { } original || (target == Root && property == ObjectProperty.Name))
        {
            return false;
        }

        return !Equals(Read(target, property), Read(original, property));
    }

    /// <summary>Puts the template's value of an object property back.</summary>
    public void Revert(GameObject target, ObjectProperty property)
    {
        if (Counterpart(target) is { } original)
        {
            Write(target, property, Read(original, property));
        }
    }

    /// <summary>Reads one property of an object.</summary>
    public static object Read(GameObject target, ObjectProperty property) => property switch
    {
        ObjectProperty.Name => target.Name,
        ObjectProperty.Tag => target.Tag,
        ObjectProperty.Layer => target.Layer,
        ObjectProperty.Active => target.ActiveSelf,
        ObjectProperty.Position => target.RawTransform.LocalPosition,
        ObjectProperty.Rotation => target.RawTransform.LocalRotation,
        _ => target.RawTransform.LocalScale,
    };

    /// <summary>Writes one property of an object.</summary>
    public static void Write(GameObject target, ObjectProperty property, object? value)
    {
        switch (property)
        {
            case ObjectProperty.Name: target.Name = ObjectNames.Checked((string?)value ?? ""); break;
            case ObjectProperty.Tag: target.Tag = (string?)value ?? "Untagged"; break;
            case ObjectProperty.Layer: target.Layer = (int)value!; break;
            case ObjectProperty.Active: target.SetActive((bool)value!); break;
            case ObjectProperty.Position: target.RawTransform.LocalPosition = (Vec3)value!; break;
            case ObjectProperty.Rotation: target.RawTransform.LocalRotation = (Quat)value!; break;
            default: target.RawTransform.LocalScale = (Vec3)value!; break;
        }
    }

    private T? Counterpart<T>(T part) where T : class => _instanceToTemplate.GetValueOrDefault(part) as T;

    private ValueComparer Comparer() => new(_library.Assets, _match.TemplateToInstance);
}
