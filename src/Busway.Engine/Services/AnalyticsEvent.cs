namespace Busway.Engine.Services;

/// <summary>One reported analytics event: its kind ("progression" or "event"), name and parameters.</summary>
public sealed record AnalyticsEvent(string Kind, string Name, IReadOnlyDictionary<string, object> Parameters, double GameTime);
