namespace KelvoGames.Tooltips;

/// <summary>
/// A speech bubble with an emoji: it pops in and fades in, stays, fades out and puts itself away. The emoji is drawn at
/// random from the sprites the designer gave the reaction type. Between shows the bubble is inactive and transparent.
/// </summary>
public sealed class EmojiconTooltip : Behaviour
{
    [Serialized]
    private SpriteRenderer _messageBg = null!;

    [Serialized]
    private SpriteRenderer _icon = null!;

    /// <summary>Seconds of the pop-in and fade-in.</summary>
    [Serialized]
    private float _showDuration;

    /// <summary>Seconds fully shown.</summary>
    [Serialized]
    private float _idleDuration;

    /// <summary>Seconds of the fade-out.</summary>
    [Serialized]
    private float _hideDuration;

    [Serialized]
    private float _scaleFactor = 1f;

    [Serialized]
    private List<EmojiGroup> _emojiGroupContainer = new();

    private Dictionary<EmojiconReactionType, List<Sprite>>? _emojiTypeToSpritesDictionary;
    private Sequence? _tweenSequence;

    /// <summary>Shows an emoji of the type, cutting short a show that is still running; returns the show's sequence.</summary>
    public Sequence Show(EmojiconReactionType type)
    {
        // A bubble saved inactive runs its creation step only when this activates it; set it up first.
        EnsureInitialised();
        ResetProperties();
        GameObject.SetActive(true);
        _icon.sprite = GetSprite(type);
        _tweenSequence?.Kill();
        _tweenSequence = Tweens.Sequence()
            .Append(Transform.TweenScale(Vec3.One * _scaleFactor, _showDuration))
            .Join(_messageBg.TweenAlpha(1f, _showDuration))
            .Join(_icon.TweenAlpha(1f, _showDuration))
            .AppendInterval(_idleDuration)
            .Append(_messageBg.TweenAlpha(0f, _hideDuration))
            .Join(_icon.TweenAlpha(0f, _hideDuration))
            .OnComplete(() => GameObject.SetActive(false));
        return _tweenSequence;
    }

    /// <summary>Shows a happy emoji.</summary>
    public void TestHappy() => Show(EmojiconReactionType.Happy);

    /// <summary>Shows a sad emoji.</summary>
    public void TestSad() => Show(EmojiconReactionType.Sad);

    /// <inheritdoc />
    protected override void OnCreate() => EnsureInitialised();

    private void EnsureInitialised()
    {
        if (_emojiTypeToSpritesDictionary is null)
        {
            InitDictionary();
            ResetProperties();
        }
    }

    private void InitDictionary()
    {
        _emojiTypeToSpritesDictionary = new Dictionary<EmojiconReactionType, List<Sprite>>();
        foreach (EmojiGroup group in _emojiGroupContainer)
        {
            List<Sprite> sprites = group.sprites ?? new List<Sprite>();
            if (_emojiTypeToSpritesDictionary.TryGetValue(group.type, out List<Sprite>? listed))
            {
                // Nothing a designer listed is dropped: a repeated type pools its sprites.
                Log.Warning($"EmojiconTooltip on '{GameObject.Path}' lists {group.type} more than once; its sprites are pooled.");
                _emojiTypeToSpritesDictionary[group.type] = listed.Concat(sprites).ToList();
            }
            else
            {
                _emojiTypeToSpritesDictionary.Add(group.type, sprites);
            }
        }
    }

    private Sprite? GetSprite(EmojiconReactionType type) =>
        _emojiTypeToSpritesDictionary!.TryGetValue(type, out List<Sprite>? sprites) && sprites.Count > 0
            ? sprites[Rng.Range(0, sprites.Count)]
            : null;

    private void ResetProperties()
    {
        GameObject.SetActive(false);
        Transform.LocalScale = Vec3.Zero;
        _messageBg.colour = Rgba.White.WithAlpha(0f);
        _icon.colour = Rgba.White.WithAlpha(0f);
    }
}
