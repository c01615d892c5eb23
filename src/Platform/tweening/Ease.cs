namespace Railsling.Platform.Tweening;

/// <summary>The easing curves of a tween: how its progress through one loop maps to the progress of its value.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,
    /// <summary>Quadratic, starting slowly.</summary>
    InQuad,
    /// <summary>Quadratic, ending slowly; the default easing of value tweens.</summary>
    OutQuad,
    /// <summary>Quadratic, slow at both ends.</summary>
    InOutQuad,
    /// <summary>Cubic, starting slowly.</summary>
    InCubic,
    /// <summary>Cubic, ending slowly.</summary>
    OutCubic,
    /// <summary>Cubic, slow at both ends.</summary>
    InOutCubic,
    /// <summary>Quartic, starting slowly.</summary>
    InQuart,
    /// <summary>Quartic, ending slowly.</summary>
    OutQuart,
    /// <summary>Quartic, slow at both ends.</summary>
    InOutQuart,
    /// <summary>Sine, starting slowly.</summary>
    InSine,
    /// <summary>Sine, ending slowly.</summary>
    OutSine,
    /// <summary>Sine, slow at both ends.</summary>
    InOutSine,
    /// <summary>Exponential, starting very slowly.</summary>
    InExpo,
    /// <summary>Exponential, ending very slowly.</summary>
    OutExpo,
    /// <summary>Exponential, very slow at both ends.</summary>
    InOutExpo,
    /// <summary>Pulls back a little before moving.</summary>
    InBack,
    /// <summary>Overshoots a little before settling.</summary>
    OutBack,
    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,
    /// <summary>Springs up from the start.</summary>
    InElastic,
    /// <summary>Springs around the end before settling.</summary>
    OutElastic,
    /// <summary>Springs at both ends.</summary>
    InOutElastic,
    /// <summary>Bounces away from the start.</summary>
    InBounce,
    /// <summary>Bounces against the end.</summary>
    OutBounce,
    /// <summary>Bounces at both ends.</summary>
    InOutBounce,
}
