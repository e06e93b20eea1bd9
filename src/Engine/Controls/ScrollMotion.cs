namespace Nimbo.Engine;

/// <summary>The arithmetic of scrolled content: elastic edges and the spring back to them.</summary>
internal static class ScrollMotion
{
    /// <summary>The speed of gliding content after <paramref name="deltaTime"/> more seconds; below one unit a second it stops.</summary>
    public static float Decelerate(float velocity, float decelerationRate, float deltaTime)
    {
        velocity *= MathF.Pow(decelerationRate, deltaTime);
        return MathF.Abs(velocity) < 1 ? 0 : velocity;
    }

    /// <summary>Follows the speed of dragged content, smoothed over about a tenth of a second, so that a release keeps it.</summary>
    public static float TrackVelocity(float velocity, float moved, float deltaTime) =>
        velocity + ((moved / deltaTime - velocity) * MathF.Min(1, deltaTime * 10));

    /// <summary>How far content dragged <paramref name="overStretching"/> past its edge shows: less and less the farther it goes.</summary>
    public static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - (1 / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1))) * viewSize * MathF.Sign(overStretching);

    /// <summary>Moves towards a target like a critically damped spring that takes about <paramref name="smoothTime"/> seconds.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2 / smoothTime;
        var x = omega * deltaTime;
        var exp = 1 / (1 + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var output = target + ((change + temp) * exp);

        // Never overshoot the target.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = deltaTime > 0 ? (output - target) / deltaTime : 0;
        }

        return output;
    }
}
