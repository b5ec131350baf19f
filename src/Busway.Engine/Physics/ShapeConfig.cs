namespace Busway.Engine.Physics;

/// <summary>What a collider's shape was built from, to notice when it must be rebuilt.</summary>
internal readonly record struct ShapeConfig(Vector3 Center, Vector3 Dimensions, Vector3 Scale, bool IsTrigger);
