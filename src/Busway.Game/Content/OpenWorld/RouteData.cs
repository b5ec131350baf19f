namespace Busway.Game.Content.OpenWorld;

/// <summary>One numbered route of the city: the named stop where its crowd waits and the one they ride to.</summary>
public sealed record RouteData(int Id, string PickUp, string Drop) : IValidated
{
    public void Validate(DataCheck check)
    {
        check.Range(nameof(Id), Id, 1, 99);
        check.NotEmpty(nameof(PickUp), PickUp);
        check.NotEmpty(nameof(Drop), Drop);
        if (PickUp == Drop)
            check.Fail(nameof(Drop), $"route {Id} drops where it picks up ('{Drop}')");
    }
}
