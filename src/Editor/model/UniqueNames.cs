using System.Globalization;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>Names for new objects that no sibling has yet, so that paths to them stay plain: "Rock", "Rock 2", ...</summary>
internal static class UniqueNames
{
    /// <summary>A name like the wished one that no child of the parent (or no root, for none) carries.</summary>
    public static string Among(Transform? parent, string wished, IReadOnlyList<GameObject>? roots = null)
    {
        var taken = new HashSet<string>(StringComparer.Ordinal);
        IEnumerable<GameObject> siblings = parent is null ? roots ?? [] : parent.RawChildren.Select(c => c.RawGameObject!);
        foreach (GameObject sibling in siblings)
        {
            taken.Add(sibling.Name);
        }

        string stem = wished.TrimEnd();
        int space = stem.LastIndexOf(' ');
        if (space > 0 && int.TryParse(stem.AsSpan(space + 1), NumberStyles.None, CultureInfo.InvariantCulture, out _))
        {
            stem = stem[..space];
        }

        if (!taken.Contains(wished))
        {
            return wished;
        }

        for (int n = 2; ; n++)
        {
            string candidate = stem + " " + n.ToString(CultureInfo.InvariantCulture);
            if (!taken.Contains(candidate))
            {
                return candidate;
            }
        }
    }
}
