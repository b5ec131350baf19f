/*
 * Keeps received hooks as short strings such as "enter walker" or "hit ground" in order of
 * arrival, so a test comparing the whole list also catches repeated or missing hooks.
 */
using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Engine.Tests.Physics;

/// <summary>Writes down the trigger and collision hooks its object receives.</summary>
internal sealed class HookLog : Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Grows only with "hit" entries, so its indexes do not match those of Events once trigger
    /// hooks are mixed in.
    /// </summary>
    public readonly List<Collision> Collisions = new();

    public int Count(string what) => Events.Count(e => e == what);

    protected override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.name);

    protected override void OnTriggerExit(Collider other) => Events.Add("exit " + other.name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add("hit " + collision.collider.name);
        Collisions.Add(collision);
    }
}
