namespace Velmorrick.Desktop;

/// <summary>The easing curves the views use.</summary>
public enum Ease
{
    Linear,
    OutBack,
    InBack,
    InExponential,
    InOutQuadratic,
    OutQuadratic,
}

public static class Easing
{
    /// <summary>The overshoot of the back curves: about 10 % past the end.</summary>
    private const float backOvershoot = 1.70158f;

    /// <summary>Maps linear progress t (0 to 1) through the curve; back curves leave 0..1 on the way.</summary>
    public static float Apply(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.OutBack:
                var u = t - 1;
                return 1 + (backOvershoot + 1) * u * u * u + backOvershoot * u * u;
            case Ease.InBack:
                return (backOvershoot + 1) * t * t * t - backOvershoot * t * t;
            case Ease.InExponential:
                return t <= 0 ? 0 : MathF.Pow(2, 10 * t - 10);
            case Ease.InOutQuadratic:
                return t < 0.5f ? 2 * t * t : 1 - (-2 * t + 2) * (-2 * t + 2) / 2;
            case Ease.OutQuadratic:
                return 1 - (1 - t) * (1 - t);
            default:
                return t;
        }
    }
}
