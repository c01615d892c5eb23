namespace KelvoGames.Tooltips;

/// <summary>The reactions an emoji bubble can show; there is no value 0, so an unset type matches none.</summary>
public enum EmojiconReactionType
{
    /// <summary>Happy.</summary>
    Happy = 1,

    /// <summary>Sad.</summary>
    Sad = 2,

    /// <summary>Angry.</summary>
    Angry = 3,

    /// <summary>Thinking.</summary>
    Thinking = 4,

    /// <summary>Laughing.</summary>
    Laughing = 5,

    /// <summary>Crying.</summary>
    Crying = 6,

    /// <summary>Bored.</summary>
    Bored = 7,

    /// <summary>Surprised.</summary>
    Surprised = 8,

    /// <summary>A game's own first reaction.</summary>
    Custom1 = 9,

    /// <summary>A game's own second reaction.</summary>
    Custom2 = 10,
}
