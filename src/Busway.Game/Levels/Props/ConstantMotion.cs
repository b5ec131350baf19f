using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>Moves its object at a steady velocity along its own axes while enabled: a towed bus rolling back.</summary>
public sealed class ConstantMotion : Behaviour
{
    /// <summary>Metres per second in the object's own frame (negative z rolls backwards).</summary>
    public Vector3 velocity = new(0f, 0f, -1f);

    protected override void Update() => transform.Translate(velocity * Time.deltaTime, Space.Self);
}
