namespace Busway.Game.Content.Career.Common;

/// <summary>A speed camera on one leg of the route (0 the first), <see cref="Along"/> of the way down it, catching buses above <see cref="LimitKmh"/>.</summary>
public sealed record SpeedCameraData(int Leg, float Along, float LimitKmh) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Leg), Leg, 0, 3);
        check.Range(nameof(Along), Along, 0.05f, 0.95f);
        check.Range(nameof(LimitKmh), LimitKmh, 10f, 200f);
    }
}
