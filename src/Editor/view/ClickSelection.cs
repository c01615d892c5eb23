using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// What a click on a drawn object selects: the template instance around it first (a crate rather than its lid),
/// and, clicking it again, the object hit.
/// </summary>
internal static class ClickSelection
{
    public static GameObject? Next(EditorDocument document, GameObject? hit)
    {
        if (hit is null)
        {
            return null;
        }

        GameObject? whole = TemplateInstance.Of(hit, document.Library)?.Root;
        return whole is null || document.Selected == whole || document.Selected == hit ? hit : whole;
    }
}
