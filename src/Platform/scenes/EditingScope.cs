namespace Railsling.Platform.Scenes;

/// <summary>Ends an editing session of <see cref="SceneManager.BeginEditing"/> once, when disposed.</summary>
internal sealed class EditingScope : IDisposable
{
    private Action? _end;

    public EditingScope(Action end) => _end = end;

    public void Dispose()
    {
        _end?.Invoke();
        _end = null;
    }
}
