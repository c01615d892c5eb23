/*
 * Turns a live object or component into the text that reads back to it. Write gives null for a
 * destroyed target, then tries a path inside the roots being written, then a template reference
 * from the library, and throws if neither fits. The roots are held both as a list, for building
 * paths, and as an identity set, for telling whether an object belongs to the file.
 */
using System.Text.Json.Nodes;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>Writes references back in the forms that <see cref="ReferenceReader"/> reads.</summary>
internal sealed class ReferenceWriter
{
    private readonly ContentLibrary _library;
    private readonly IReadOnlyList<GameObject> _roots;
    private readonly HashSet<GameObject> _rootSet;

    public ReferenceWriter(ContentLibrary library, IReadOnlyList<GameObject> roots)
    {
        _library = library;
        _roots = roots;
        _rootSet = new HashSet<GameObject>(roots, ReferenceEqualityComparer.Instance);
    }

    /// <summary>True when an object belongs to the file being written.</summary>
    public bool InFile(GameObject target) => _rootSet.Contains(target.RawTransform.Root.RawGameObject!);

    public JsonNode? Write(object target, Type declared, Site site)
    {
        if (target is GameObject { IsDestroyed: true } or Component { IsDestroyed: true })
        {
            return null;
        }

        GameObject owner = target as GameObject ?? ((Component)target).RawGameObject!;
        if (InFile(owner))
        {
            string path = ObjectPaths.PathOf(owner, _roots, out string problem) ?? throw site.Error($"cannot refer to '{owner.Path}': {problem}");
            return JsonValue.Create(target switch
            {
                GameObject => path + ":" + ReferenceReader.ObjectMarker,
                Transform => path,
                _ => path + ":" + ObjectPaths.SelectorOf((Component)target, _library.Types),
            });
        }

        if (_library.TemplateReferenceOf(owner) is string template)
        {
            // The bare template text reads back as the root object or its first component of the
            // declared type, so it is used only when that is the target. A second collider on the
            // root, for instance, needs its selector.
            bool plain = target is GameObject || ObjectPaths.FirstOfType(owner, declared) == target;
            return JsonValue.Create(plain ? template : template + ":" + ObjectPaths.SelectorOf((Component)target, _library.Types));
        }

        throw site.Error($"refers to '{owner.Path}', which is neither in this file nor the root of a template");
    }
}
