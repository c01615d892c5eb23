namespace Railsling.Platform.Services;

/// <summary>The device's haptics: a global switch, impact patterns and transient haptics.</summary>
public interface IHaptics
{
    /// <summary>The global switch; while off, requests are accepted and nothing plays.</summary>
    bool IsEnabled { get; set; }

    /// <summary>Plays an impact pattern.</summary>
    void Impact(HapticImpact impact);

    /// <summary>Plays a transient haptic; intensity and sharpness are in 0..1.</summary>
    void Transient(float intensity, float sharpness);
}
