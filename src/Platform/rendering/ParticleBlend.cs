namespace Railsling.Platform.Rendering;

/// <summary>How particles mix with what lies behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Ordinary transparency.</summary>
    Alpha,
    /// <summary>Light added to the background (fire, sparks, glows).</summary>
    Additive,
}
