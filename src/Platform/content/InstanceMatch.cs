using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// How a template instance lines up with its template: every template object has its copy at the same place, with
/// the template's components first, in order; anything after them was added to the instance. When the structure has
/// changed otherwise (an inner object removed or moved), there is no match and the instance is saved in full.
/// </summary>
internal sealed class InstanceMatch
{
    private InstanceMatch()
    {
    }

    /// <summary>Instance and template objects, paired depth first, object before children.</summary>
    public List<(GameObject Instance, GameObject Template)> Pairs { get; } = new();

    /// <summary>Each template object and component, mapped to its counterpart in the instance.</summary>
    public Dictionary<object, object> TemplateToInstance { get; } = new(ReferenceEqualityComparer.Instance);

    public static InstanceMatch? Try(GameObject instance, GameObject template)
    {
        var match = new InstanceMatch();
        return match.Add(instance, template) ? match : null;
    }

    private bool Add(GameObject instance, GameObject template)
    {
        if (instance.Origin != template)
        {
            return false;
        }

        List<Component> templateComponents = template.RawComponents;
        List<Component> instanceComponents = instance.RawComponents;
        if (instanceComponents.Count < templateComponents.Count)
        {
            return false;
        }

        for (int i = 0; i < templateComponents.Count; i++)
        {
            if (instanceComponents[i].GetType() != templateComponents[i].GetType())
            {
                return false;
            }

            TemplateToInstance[templateComponents[i]] = instanceComponents[i];
        }

        TemplateToInstance[template] = instance;
        Pairs.Add((instance, template));
        List<Transform> templateChildren = template.RawTransform.RawChildren;
        List<Transform> instanceChildren = instance.RawTransform.RawChildren;
        if (instanceChildren.Count < templateChildren.Count)
        {
            return false;
        }

        for (int i = 0; i < templateChildren.Count; i++)
        {
            if (!Add(instanceChildren[i].RawGameObject!, templateChildren[i].RawGameObject!))
            {
                return false;
            }
        }

        return true;
    }
}
