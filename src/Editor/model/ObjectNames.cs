namespace Railsling.Editor;

/// <summary>The rule for names the editor gives objects: references to them must be able to name them.</summary>
internal static class ObjectNames
{
    /// <summary>The name, when it is not empty and holds no '/' or ':'.</summary>
    /// <exception cref="ArgumentException">The name could not be written in a reference.</exception>
    public static string Checked(string name) =>
        name.Length == 0 || name.Contains('/') || name.Contains(':')
            ? throw new ArgumentException("a name is not empty and holds no '/' or ':'")
            : name;
}
