namespace Busway.Game.Content;

/// <summary>Data that checks its own values after loading; report each problem with the field path it concerns.</summary>
public interface IValidated
{
    void Validate(DataCheck check);
}
