namespace KelvoGames.Tooltips;

/// <summary>The sprites a designer gives one reaction type.</summary>
[Serializable]
public sealed class EmojiGroup
{
    /// <summary>The reaction type.</summary>
    public EmojiconReactionType type;

    /// <summary>The sprites to pick from.</summary>
    public List<Sprite> sprites = new();
}
