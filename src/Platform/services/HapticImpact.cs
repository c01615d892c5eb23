namespace Railsling.Platform.Services;

/// <summary>The named impact patterns of the haptics service.</summary>
public enum HapticImpact
{
    /// <summary>A light tap.</summary>
    Light,
    /// <summary>A medium tap.</summary>
    Medium,
    /// <summary>A hard, short knock.</summary>
    Rigid,
    /// <summary>A soft, rounded bump.</summary>
    Soft,
}
