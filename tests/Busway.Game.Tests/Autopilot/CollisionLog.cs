using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Tests.Autopilot;

/// <summary>Writes down what the bus's body touches, so a test can say it drove clear of everything.</summary>
internal sealed class CollisionLog : Behaviour
{
    public readonly List<string> Touched = new();

    protected override void OnCollisionEnter(Collision collision) => Touched.Add(collision.gameObject.name);
}
