namespace Busway.Engine.Core;

/// <summary>
/// The heading of a part of a scene's build: a builder yields it just before the part's work. Its name tells the
/// log which part failed; its share of the whole build (a scene's shares add up to 1) is how far a background load's
/// progress moves once the part is done.
/// </summary>
public readonly record struct SceneStep(string Name, float Share);
