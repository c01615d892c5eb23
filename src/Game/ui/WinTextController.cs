/// <summary>Shows a win caption drawn at random from the designer's list, with a scale pulse.</summary>
public sealed class WinTextController : Behaviour
{
    [Serialized]
    private TextLabel _winText = null!;

    /// <summary>The caption's drawing order among the see-through things of the world.</summary>
    [Serialized]
    private int _orderInLayer;

    [Serialized]
    private List<string> _winTexts = new();

    /// <summary>
    /// Shows a random caption and pulses the object's scale to 1.3 on every axis and back to where it was, over one
    /// second; each call starts another pulse.
    /// </summary>
    [ExposeMethodInEditor]
    public void ShowText()
    {
        // An empty list draws 0, which is out of range: the call stops before anything changes.
        string caption = _winTexts[Rng.Range(0, _winTexts.Count)];
        _winText.text = caption;
        _winText.Enabled = true;
        Transform.TweenScale(1.3f, 0.5f).SetLoops(2, LoopType.Yoyo);
    }

    /// <summary>Hides the caption, keeping its text and scale.</summary>
    public void HideText() => _winText.Enabled = false;

    /// <inheritdoc />
    protected override void OnCreate() => _winText.sortingOrder = _orderInLayer;
}
