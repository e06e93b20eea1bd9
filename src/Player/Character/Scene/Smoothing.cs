namespace ZizuVuda.Scripts;

/// <summary>Critically damped following of a target: fast at first, then settling without overshoot.</summary>
internal static class Smoothing
{
    public static float Follow(float current, float target, ref float velocity, float smoothTime, float delta)
    {
        if (delta <= 0)
            return current;

        smoothTime = Math.Max(0.0001f, smoothTime);
        var omega = 2 / smoothTime;
        var x = omega * delta;
        var decay = 1 / (1 + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * delta;
        velocity = (velocity - (omega * temp)) * decay;
        var next = target + ((change + temp) * decay);

        // Do not pass the target.
        if ((target - current > 0) == (next > target))
        {
            next = target;
            velocity = (next - target) / delta;
        }

        return next;
    }
}
