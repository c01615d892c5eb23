/// <summary>The HUD's group of score counters, one per kind; the first counter of a kind in list order is the one used.</summary>
public sealed class ScoreGroupUIController : Singleton<ScoreGroupUIController>
{
    [Serialized]
    private List<ScoreUIController> _scoreUIControllers = new();

    /// <summary>Refills the counter list with the active counters on this object and below, in hierarchy order.</summary>
    [ExposeMethodInEditor]
    public void CollectScoreUIs() => GameObject.GetComponentsInChildren(false, _scoreUIControllers);

    /// <summary>Sets the text of the counter of a kind; nothing happens when there is none.</summary>
    public void SetScoreText(ScoreType scoreType, string scoreText) => Find(scoreType)?.SetText(scoreText);

    /// <summary>The icon of the counter of a kind, or none.</summary>
    public Transform? GetScoreTransform(ScoreType scoreType) => Find(scoreType)?.ImageTransform;

    private ScoreUIController? Find(ScoreType scoreType)
    {
        foreach (ScoreUIController counter in _scoreUIControllers)
        {
            if (counter.type == scoreType)
            {
                return counter;
            }
        }

        return null;
    }
}
