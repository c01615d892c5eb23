namespace Railsling.Platform.Audio;

/// <summary>The filter a tone layer runs through.</summary>
public enum FilterKind
{
    /// <summary>No filtering.</summary>
    None,

    /// <summary>Keeps what lies below the cutoff.</summary>
    LowPass,

    /// <summary>Keeps a band around the cutoff; the resonance sets how narrow.</summary>
    BandPass,

    /// <summary>Keeps what lies above the cutoff.</summary>
    HighPass,
}
