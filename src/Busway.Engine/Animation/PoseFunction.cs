using Busway.Engine.Core;

namespace Busway.Engine.Animation;

/// <summary>
/// A procedural pose: sets local poses under <paramref name="root"/> for a state <paramref name="seconds"/> into its
/// play (already wrapped or clamped to the state's length). During a cross-fade <paramref name="weight"/> is below 1:
/// blend from the current values toward the pose by it.
/// </summary>
public delegate void PoseFunction(Transform root, float seconds, float weight);
