using System.Reflection;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// A template that a file names ("@levels/level_01") but that is read and built only when it is first asked for, so
/// that a scene listing many levels parses the one that is played, not all of them. Once loaded it is held until
/// <see cref="Unload"/>. Copies of an object share their lazy templates.
/// </summary>
/// <typeparam name="T">The component on the template's root that the reference stands for.</typeparam>
public sealed class LazyTemplate<T> : LazyTemplate where T : Component
{
    private readonly Func<GameObject>? _build;
    private T? _template;

    internal LazyTemplate(string reference, Func<GameObject> build)
        : base(reference)
    {
        _build = build;
    }

    private LazyTemplate(T template)
        : base(null)
    {
        _template = template;
    }

    /// <summary>True while the template is built and held.</summary>
    public bool IsLoaded => _template is not null;

    /// <inheritdoc />
    internal override Component? Held => _template;

    /// <summary>A lazy template that is already built, such as one made by code; it is never unloaded.</summary>
    public static LazyTemplate<T> Of(T template) => new(template);

    /// <summary>The template's <typeparamref name="T"/>, reading and building the file on first use.</summary>
    /// <exception cref="ContentException">The file cannot be loaded, or its root has no <typeparamref name="T"/>.</exception>
    public T Load()
    {
        if (_template is not null)
        {
            return _template;
        }

        GameObject root = _build!();
        _template = ObjectPaths.FirstOfType(root, typeof(T)) as T
            ?? throw new ContentException(Reference!, null, null, $"the template's root has no {typeof(T).Name}");
        return _template;
    }

    /// <summary>Lets go of the built template (one made by code is kept); the next <see cref="Load"/> builds it afresh.</summary>
    public void Unload()
    {
        if (_build is not null)
        {
            _template = null;
        }
    }
}

/// <summary>What the content loader needs of any <see cref="LazyTemplate{T}"/>.</summary>
public abstract class LazyTemplate
{
    private protected LazyTemplate(string? reference) => Reference = reference;

    /// <summary>"@templates/NAME" or "@levels/NAME" as the file gives it; none for a template made by code.</summary>
    public string? Reference { get; }

    /// <summary>The held template's component, or none.</summary>
    internal abstract Component? Held { get; }

    /// <summary>A lazy template of a closed <see cref="LazyTemplate{T}"/> type for a reference and the code that builds it.</summary>
    internal static LazyTemplate Create(Type type, string reference, Func<GameObject> build) =>
        (LazyTemplate)Activator.CreateInstance(type, BindingFlags.Instance | BindingFlags.NonPublic, null, [reference, build], null)!;
}
