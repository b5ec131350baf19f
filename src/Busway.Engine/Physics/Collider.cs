using Busway.Engine.Core;

namespace Busway.Engine.Physics;

/// <summary>A collision shape on a game object; a trigger reports overlaps but does not push.</summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;
}
