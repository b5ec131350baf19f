namespace Busway.Game.Content.Buses;

/// <summary>The brake ramp of the brake-failure level: the wait before it, its length and its start and end values.</summary>
public sealed record BrakeFailData(float IntialWait, float TimeToLerp, float InitialValue, float FinalValue);
