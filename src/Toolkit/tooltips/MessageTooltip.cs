namespace KelvoGames.Tooltips;

/// <summary>
/// A speech bubble with a text label: it pops in, types one or more messages character by character and pops out.
/// It starts shrunk to nothing and stays active; only its scale shows or hides it.
/// </summary>
public sealed class MessageTooltip : Behaviour
{
    [Serialized]
    private TextLabel _messageText = null!;

    /// <summary>Seconds of typing per character of a message.</summary>
    [Serialized]
    private float _messageDurationPerCharacter = 0.08f;

    /// <summary>Seconds of the pop-in and pop-out scale animations.</summary>
    [Serialized]
    private float _scaleDuration = 0.2f;

    [Serialized]
    private float _scaleFactor = 1.3f;

    /// <summary>Seconds of reading time after each typed message.</summary>
    [Serialized]
    private float _intervalBetweenMessages = 1.5f;

    /// <summary>Shrinks the bubble to nothing at once and pops it in; finishCallback runs when it is fully shown.</summary>
    public Tween Show(Action? finishCallback)
    {
        Transform.LocalScale = Vec3.Zero;
        return Transform.TweenScale(Vec3.One * _scaleFactor, _scaleDuration).OnComplete(finishCallback);
    }

    /// <summary>Pops the bubble out; finishCallback runs when it has shrunk to nothing.</summary>
    public Tween Hide(Action? finishCallback) =>
        Transform.TweenScale(Vec3.Zero, _scaleDuration).OnComplete(finishCallback);

    /// <summary>Clears the label at once and returns the animation that types message in, at the per-character pace.</summary>
    public Tween UpdateMessage(string message)
    {
        ClearText();
        return _messageText.AnimateText(message, _messageDurationPerCharacter * message.Length, true, ScrambleMode.None, null)
            .SetEase(Ease.Linear);
    }

    /// <summary>
    /// Pops in, types each message in turn and leaves it for the reading time before clearing it, then pops out.
    /// Building it shrinks the bubble and clears the label at once.
    /// </summary>
    public Sequence ShowMessageSequence(string[] messages)
    {
        Sequence sequence = Tweens.Sequence()
            .Append(Show(null))
            .AppendInterval(_intervalBetweenMessages * 0.2f);
        foreach (string message in messages)
        {
            sequence.Append(UpdateMessage(message))
                .AppendInterval(_intervalBetweenMessages)
                .AppendInterval(0.2f)
                .AppendCallback(ClearText);
        }

        return sequence.Append(Hide(null));
    }

    /// <inheritdoc />
    protected override void OnCreate() => Transform.LocalScale = Vec3.Zero;

    private void ClearText() => _messageText.text = "";
}
