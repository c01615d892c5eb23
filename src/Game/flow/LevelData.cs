/// <summary>One level: the cart's speed along the track and the level's template.</summary>
[Serializable]
public sealed class LevelData
{
    /// <summary>The cart's speed along the track, in world units per second.</summary>
    public float speed;

    /// <summary>The level's template, read when the level is first loaded; its root carries the level's environment.</summary>
    [Required]
    public LazyTemplate<LevelEnvironment>? levelTemplate;
}
