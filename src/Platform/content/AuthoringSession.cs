using System.Reflection;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// A scene or level file loaded into an editing scene (no play callbacks run) so that authoring commands can run
/// on it and their results be saved back to the file.
/// </summary>
public sealed class AuthoringSession
{
    private readonly ContentLibrary _library;
    private readonly Engine _engine;
    private string _savedText;

    private AuthoringSession(ContentLibrary library, Engine engine, ContentSceneSource source)
    {
        _library = library;
        _engine = engine;
        FullPath = source.FullPath;
        File = source.File;
        Scene = engine.Scenes.CreateEditingScene(source);
        _savedText = System.IO.File.ReadAllText(FullPath);
    }

    /// <summary>The file, relative to the content folder when inside it.</summary>
    public string File { get; }

    /// <summary>The file's full path.</summary>
    public string FullPath { get; }

    /// <summary>The editing scene holding the file's objects; a new one after <see cref="Restore"/>.</summary>
    public Scene Scene { get; private set; }

    /// <summary>The content folder the file was loaded from.</summary>
    public ContentLibrary Library => _library;

    /// <summary>The engine whose editing scene holds the file's objects.</summary>
    public Engine Engine => _engine;

    /// <summary>The file's text as last read or saved.</summary>
    public string SavedText => _savedText;

    /// <summary>Loads a file (relative to the content folder, or absolute) into an editing scene of the engine.</summary>
    /// <exception cref="ContentException">The file cannot be loaded, or it is built into the program and cannot be saved.</exception>
    public static AuthoringSession Open(ContentLibrary library, Engine engine, string path)
    {
        library.RefuseReadOnly(library.Root.FullPath(path));
        return new(library, engine, library.SceneFromFile(path));
    }

    /// <summary>The authoring commands of every component, depth first in file order.</summary>
    public IReadOnlyList<AuthoringCommand> Commands()
    {
        var commands = new List<AuthoringCommand>();
        foreach (GameObject root in Scene.RootObjects)
        {
            Collect(root, commands);
        }

        return commands;
    }

    /// <summary>
    /// Runs one command with the editing scene as the engine's active scene, so that what the command creates,
    /// finds or instantiates lands in it.
    /// </summary>
    /// <exception cref="ContentException">There is no such command, or it failed (then nothing should be saved).</exception>
    public void Run(string componentPath, string operation)
    {
        AuthoringCommand command = Find(componentPath, operation);
        using IDisposable editing = _engine.Scenes.BeginEditing(Scene);
        try
        {
            command.Method.Invoke(command.Component, null);
        }
        catch (TargetInvocationException exception)
        {
            Exception cause = exception.InnerException ?? exception;
            string problem = $"{command.Component.GetType().Name}.{operation} failed: {FailureText.Of(cause)}";
            throw new ContentException(File, ObjectPaths.Split(componentPath).Path, null, problem, cause);
        }
    }

    /// <summary>Writes the editing scene back to the file; false when the text is unchanged (then the file is not touched).</summary>
    /// <exception cref="ContentException">The scene cannot be written; the file keeps its old text.</exception>
    public bool Save()
    {
        string text = Text();
        if (text == _savedText)
        {
            return false;
        }

        ContentRoot.WriteAtomically(FullPath, text);
        _savedText = text;
        return true;
    }

    /// <summary>The editing scene in saved form: what <see cref="Save"/> would write.</summary>
    /// <exception cref="ContentException">The scene cannot be written.</exception>
    public string Text() => _library.Write(Scene.RootObjects, FullPath);

    /// <summary>
    /// Replaces the editing scene by one built from a text of the file (an earlier state of it); the old scene's
    /// objects are destroyed. Nothing changes when the text does not load.
    /// </summary>
    /// <exception cref="ContentException">The text cannot be loaded.</exception>
    public void Restore(string text)
    {
        Scene restored = _engine.Scenes.CreateEditingScene(_library.SceneFromText(FullPath, text));
        Scene.Unload();
        Scene = restored;
    }

    private AuthoringCommand Find(string componentPath, string operation)
    {
        var site = new Site(File, null, null);
        (string path, string? selector) = ObjectPaths.Split(componentPath);
        if (selector is null || selector == ReferenceReader.ObjectMarker)
        {
            throw site.Error($"\"{componentPath}\" names no component: expected OBJECT_PATH:Component, such as \"Track:RoadController\"");
        }

        GameObject target = ObjectPaths.Find(Scene.RootObjects, path, out string problem) ?? throw site.Error(problem);
        Component component = ObjectPaths.FindComponent(target, selector, out problem) ?? throw site.WithObject(path).Error(problem);
        List<MethodInfo> methods = AuthoringCommand.MethodsOf(component.GetType()).ToList();
        MethodInfo method = methods.FirstOrDefault(m => m.Name == operation)
            ?? throw site.WithObject(path).Error($"{component.GetType().Name} has no authoring command \"{operation}\" (it has {(methods.Count == 0 ? "none" : string.Join(", ", methods.Select(m => m.Name)))})");
        return new AuthoringCommand(componentPath, component, method);
    }

    private void Collect(GameObject node, List<AuthoringCommand> commands)
    {
        string? path = ObjectPaths.PathOf(node, Scene.RootObjects, out _);
        List<Component> components = node.RawComponents;
        for (int i = 1; i < components.Count && path is not null; i++)
        {
            string componentPath = path + ":" + ObjectPaths.SelectorOf(components[i], _library.Types);
            foreach (MethodInfo method in AuthoringCommand.MethodsOf(components[i].GetType()))
            {
                commands.Add(new AuthoringCommand(componentPath, components[i], method));
            }
        }

        foreach (Transform child in node.RawTransform.RawChildren)
        {
            Collect(child.RawGameObject!, commands);
        }
    }
}
