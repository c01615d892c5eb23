/// <summary>The colours a level can give the scene.</summary>
[Serializable]
public sealed class LevelColors
{
    /// <summary>The ground's colour.</summary>
    public Rgba ground = Rgba.White;

    /// <summary>The ground's colour.</summary>
    public Rgba Ground => ground;
}
