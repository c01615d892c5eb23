namespace Railsling.Platform.Maths;

/// <summary>Scalar helpers: clamping, interpolation, angles in degrees and critically damped smoothing.</summary>
public static class Scalar
{
    /// <summary>Degrees per radian.</summary>
    public const float Rad2Deg = 57.29578f;

    /// <summary>Radians per degree.</summary>
    public const float Deg2Rad = 0.017453292f;

    /// <summary>Clamps value into [min, max]; the lower bound is tested first.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>Clamps value into [min, max]; the lower bound is tested first.</summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>Clamps value into [0, 1].</summary>
    public static float Clamp01(float value) => Clamp(value, 0f, 1f);

    /// <summary>a + (b - a) × t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>a + (b - a) × t without clamping.</summary>
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Where value lies between a and b, clamped to [0, 1]; 0 when a equals b.</summary>
    public static float InverseLerp(float a, float b, float value) => a == b ? 0f : Clamp01((value - a) / (b - a));

    /// <summary>t wrapped into [0, length]: t - floor(t / length) × length, clamped.</summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>The signed shortest turn from current to target, in degrees, within (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float delta = Repeat(target - current, 360f);
        return delta > 180f ? delta - 360f : delta;
    }

    /// <summary>Moves current towards target by at most maxDelta.</summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    /// <summary>Moves an angle in degrees towards target the short way, by at most maxDelta degrees.</summary>
    public static float MoveTowardsAngle(float current, float target, float maxDelta)
    {
        float delta = DeltaAngle(current, target);
        return MathF.Abs(delta) <= maxDelta ? target : current + MathF.Sign(delta) * maxDelta;
    }

    /// <summary>
    /// Critically damped smoothing of a float towards a goal. smoothTime and deltaTime are in seconds,
    /// maxSpeed in units per second; velocity is the caller's smoothing state.
    /// </summary>
    public static float SmoothDamp(float current, float goal, ref float velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        float safeTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / safeTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float maxChange = maxSpeed * safeTime;
        float rawChange = current - goal;
        float change = Clamp(rawChange, -maxChange, maxChange);
        float shiftedGoal = change == rawChange ? goal : current - change;
        float step = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * step) * k;
        float output = shiftedGoal + (change + step) * k;
        if (goal - current > 0f == output > goal)
        {
            output = goal;
            velocity = 0f;
        }

        return output;
    }

    /// <summary>Critically damped smoothing of a float towards a goal without a speed limit.</summary>
    public static float SmoothDamp(float current, float goal, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, goal, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <summary>Critically damped smoothing of an angle in degrees, the shortest way round.</summary>
    public static float SmoothDampAngle(float current, float goal, ref float velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, current + DeltaAngle(current, goal), ref velocity, smoothTime, float.PositiveInfinity, deltaTime);
}
