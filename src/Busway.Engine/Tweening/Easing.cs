/*
 * Picks a stateless formula for each curve; TweenHandle.Report blends its two end values by the
 * result.
 */
namespace Busway.Engine.Tweening;

/// <summary>Maps linear progress 0–1 to eased progress; every curve starts at 0 and ends at 1.</summary>
public static class Easing
{
    /// <summary>
    /// Any value c keeps OutBack at 0 when t is 0, since 1 − (c + 1) + c = 0.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>
    /// The input is not clamped, and OutBack passes 1 on the way: t = 0.5 gives 1 − 0.338 + 0.425 ≈
    /// 1.088.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InQuad => t * t,
        Ease.OutQuad => t * (2f - t),
        Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
        Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
        Ease.InOutSine => (1f - MathF.Cos(t * MathF.PI)) / 2f,
        Ease.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f),
        _ => t,
    };

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;
}
