namespace Railsling.Platform.Scenes;

/// <summary>
/// Marks a [Serializable] class whose instances are assets (materials): data files describe them like records, but
/// copies of an object keep referring to the same instance instead of getting their own.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class SharedAssetAttribute : Attribute
{
}
