namespace Railsling.Platform.Tweening;

/// <summary>
/// A tween that types a text in, character by character, from the start text to the end text. Speed is in
/// characters (of the end text) per second.
/// </summary>
internal sealed class TextTweener : Tweener<string>
{
    // A fraction computed in floats may land a hair below a whole character.
    private const double CharacterTolerance = 1e-4;

    private readonly bool _richText;
    private readonly string? _scrambleCharacters;
    private int _endLength;
    private int _shownCount = -1;
    private string _shown = "";

    public TextTweener(TweenSystem system, Func<string> getter, Action<string> setter, string endValue, float duration, bool richText, ScrambleMode scramble, string? scrambleCharacters)
        : base(system, getter, setter, endValue ?? "", duration)
    {
        _richText = richText;
        _scrambleCharacters = TextTyping.ScrambleCharacters(scramble, scrambleCharacters);
        OnValuesChanged();
    }

    private protected override void OnValuesChanged()
    {
        _endLength = TextTyping.CountVisible(EndValue ?? "", _richText);
        _shownCount = -1;
        base.OnValuesChanged();
    }

    private protected override string Interpolate(float fraction)
    {
        int typed = (int)Math.Clamp(Math.Floor(fraction * (double)_endLength + CharacterTolerance), 0, _endLength);
        if (typed == _shownCount && _scrambleCharacters is null)
        {
            return _shown;
        }

        string end = EndValue ?? "";
        _shown = typed >= _endLength
            ? end
            : TextTyping.Compose(System.TextBuilder, StartValue ?? "", end, typed, _richText, _scrambleCharacters, System.ScrambleRandom);
        _shownCount = typed;
        return _shown;
    }

    private protected override float Distance() => _endLength;
}
