/*
 * Finds the component fields that hold a given component by walking the components under each
 * document root and letting Search descend through each field's nested slots, with hits gathered
 * in one shared list.
 */
using Railsling.Platform.Content;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>The fields of a document's components that refer to a component, as "Level/Road:RoadController Road Spline".</summary>
internal static class Referrers
{
    /// <summary>How deep records and lists inside records are searched.</summary>
    private const int MaxDepth = 8;

    public static IReadOnlyList<string> Of(EditorDocument document, Component target)
    {
        var found = new List<string>();
        foreach (GameObject root in document.Roots)
        {
            foreach (Component component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                // A component's references to itself do not count, and transforms are not
                // searched.
                if (component == target || component is Transform)
                {
                    continue;
                }

                string owner = $"{document.PathOf(component.GameObject)}:{component.GetType().Name}";
                foreach (ValueSlot slot in ValueSlot.FieldsOf(component, document.Library))
                {
                    Search(slot, target, document.Library, owner + " " + slot.Label, found, 0);
                }
            }
        }

        return found;
    }

    private static void Search(ValueSlot slot, Component target, ContentLibrary library, string where, List<string> found, int depth)
    {
        // Compares by identity. Nested hits keep the outer field's label, so a list holding the
        // target twice adds the same text twice.
        if (ReferenceEquals(slot.Get(), target))
        {
            found.Add(where);
            return;
        }

        // Slots at depth 8 are still compared but not opened, which also ends the walk through
        // records that contain themselves.
        if (depth < MaxDepth)
        {
            foreach (ValueSlot inner in slot.Children(library))
            {
                Search(inner, target, library, where, found, depth + 1);
            }
        }
    }
}
