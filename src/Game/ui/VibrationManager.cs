/// <summary>
/// The game's single way to the haptics service: persists the haptics switch and plays at most one haptic per
/// frame, whoever asks. Its operations are class-wide, the allowance the loaded scene's; one component in the scene
/// re-opens it at the end of every frame.
/// </summary>
public sealed class VibrationManager : Behaviour
{
    /// <summary>Preference key of the haptics switch: 1 on, 0 off.</summary>
    public const string IsVibrationOn = "IsVibrationOn";

    private static IHaptics Service => Engine.Current.Services.Haptics;

    /// <summary>Stores the switch and turns the haptics service on or off to match.</summary>
    public static void OnHapticStateChanged(bool isOn)
    {
        Preferences.SetInt(IsVibrationOn, isOn ? 1 : 0);
        Service.IsEnabled = isOn;
    }

    /// <summary>Turns the haptics service on or off without storing anything.</summary>
    public static void Init(bool isOn) => Service.IsEnabled = isOn;

    /// <summary>Plays an impact pattern, unless a haptic was already requested in this frame.</summary>
    public static void Haptic(HapticImpact kind)
    {
        if (TakeFrameAllowance())
        {
            Service.Impact(kind);
        }
    }

    /// <summary>A footstep.</summary>
    public static void OnStep() => Haptic(HapticImpact.Light);

    /// <summary>A hit on a tree.</summary>
    public static void OnHitTree() => Haptic(HapticImpact.Rigid);

    /// <summary>An axe consumed.</summary>
    public static void OnConsumeAxe() => Haptic(HapticImpact.Soft);

    /// <summary>Wood exchanged.</summary>
    public static void OnExchangeWood() => Haptic(HapticImpact.Rigid);

    /// <summary>Wood consumed.</summary>
    public static void OnConsumeWood() => Haptic(HapticImpact.Rigid);

    /// <summary>A multiplier hit.</summary>
    public static void OnHitMultiplier() => Haptic(HapticImpact.Medium);

    /// <summary>Plays a transient haptic (intensity and sharpness 0..1), under the one-per-frame rule.</summary>
    private static void TransientHaptic(float intensity, float sharpness)
    {
        if (TakeFrameAllowance())
        {
            Service.Transient(intensity, sharpness);
        }
    }

    /// <inheritdoc />
    protected override void OnEndOfFrame() => Engine.Current.ActiveScene.Shared<FrameAllowance>().IsUsed = false;

    // A request made while haptics are off still uses up the frame's allowance.
    private static bool TakeFrameAllowance()
    {
        FrameAllowance allowance = Engine.Current.ActiveScene.Shared<FrameAllowance>();
        if (allowance.IsUsed)
        {
            return false;
        }

        allowance.IsUsed = true;
        return true;
    }

    // Whether the scene's haptic of this frame has been played.
    private sealed class FrameAllowance
    {
        public bool IsUsed { get; set; }
    }
}
