namespace Busway.Game.Content.Cameras;

/// <summary>A camera post on one leg of a career route (0 the first), <see cref="Along"/> of the way down it.</summary>
public sealed record CameraPostData(int Leg, float Along) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Leg), Leg, 0, 3);
        check.Range(nameof(Along), Along, 0.05f, 0.95f);
    }
}
