/// <summary>
/// Gives the shared ground material a colour drawn from the designer's list each time the scene starts, and gives
/// the material its own colour back when the scene ends or the game quits.
/// </summary>
public sealed class ViewManager : Behaviour
{
    [Serialized]
    private Material _ground = null!;

    [Serialized]
    private List<LevelColors> _colors = new();

    private Rgba _initialColor;
    private bool _hasInitialColor;

    /// <summary>Gives the ground a colour drawn from the list (draws may repeat).</summary>
    [ExposeMethodInEditor]
    public void SetColors()
    {
        // An empty list draws 0, which is out of range: the call stops before anything changes.
        _ground.colour = _colors[Rng.Range(0, _colors.Count)].Ground;
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _initialColor = _ground.colour;
        _hasInitialColor = true;
        SetColors();
    }

    /// <inheritdoc />
    protected override void OnDestroyed() => RestoreColor();

    /// <inheritdoc />
    protected override void OnApplicationQuit() => RestoreColor();

    // Only a colour that was read is given back: a manager destroyed before its start step changed nothing.
    private void RestoreColor()
    {
        if (_hasInitialColor)
        {
            _ground.colour = _initialColor;
        }
    }
}
