/*
 * Evaluate turns linear progress into eased progress with one closed formula per Easing value,
 * keeping no state. The InOut shapes join two mirrored halves that meet at 0.5.
 */
namespace Engine.Animation;

/// <summary>The easing formulas: progress 0..1 in, eased progress out (exactly 0 at 0 and 1 at 1).</summary>
public static class EasingFunctions
{
    /// <summary>
    /// Sets how far the Back shapes overshoot: InBack dips to about -0.1 near t = 0.42, and OutBack
    /// mirrors that above 1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    public static float Evaluate(Easing easing, float t)
    {
        // Returning the ends directly keeps them exact whatever the rounding in the formulas, and
        // limits progress outside 0..1.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        switch (easing)
        {
            case Easing.InQuad:
                return t * t;
            case Easing.OutQuad:
                return t * (2f - t);
            case Easing.InOutQuad:
                // For example, 0.25 gives 0.125 and 0.75 gives 0.875.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Easing.InCubic:
                return t * t * t;
            case Easing.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }

            case Easing.InOutCubic:
            {
                if (t < 0.5f)
                {
                    return 4f * t * t * t;
                }

                var u = 1f - t;
                return 1f - 4f * u * u * u;
            }

            case Easing.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Easing.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Easing.InOutSine:
                return (1f - MathF.Cos(t * MathF.PI)) / 2f;
            case Easing.InBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Easing.OutBack:
            {
                var u = t - 1f;
                return 1f + u * u * ((BackOvershoot + 1f) * u + BackOvershoot);
            }

            case Easing.InOutBack:
            {
                const float c = BackOvershootInOut;
                if (t < 0.5f)
                {
                    var d = 2f * t;
                    return d * d * ((c + 1f) * d - c) / 2f;
                }

                // Runs from -1 to 0 over the second half; at -1 the result is (-(c + 1) + c + 2) /
                // 2 = 0.5, where the first half ends.
                var e = 2f * t - 2f;
                return (e * e * ((c + 1f) * e + c) + 2f) / 2f;
            }

            default:
                // Linear lands here, as does any undefined enum value.
                return t;
        }
    }
}
