namespace Railsling.Platform.Tweening;

/// <summary>What a typing text tween shows in place of the characters it has not typed yet.</summary>
public enum ScrambleMode
{
    /// <summary>No scrambling: the rest of the start text.</summary>
    None,
    /// <summary>Random letters of both cases and digits.</summary>
    All,
    /// <summary>Random capital letters.</summary>
    Uppercase,
    /// <summary>Random small letters.</summary>
    Lowercase,
    /// <summary>Random digits.</summary>
    Numerals,
    /// <summary>Random characters from a given set.</summary>
    Custom,
}
