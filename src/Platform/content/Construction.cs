using System.Reflection;

namespace Railsling.Platform.Content;

/// <summary>Makes the objects a file describes (components, records), so that a constructor that throws becomes an error at its place in the file.</summary>
internal static class Construction
{
    public static object New(Type type, Site site)
    {
        try
        {
            return Activator.CreateInstance(type)!;
        }
        catch (TargetInvocationException exception)
        {
            throw site.Error($"creating a {type.Name} failed: {exception.InnerException?.Message}", exception);
        }
    }
}
