using Busway.Engine.Core;

namespace Busway.Engine.Navigation;

/// <summary>
/// One point of the traffic road network, on the centre line of its road. Nodes chain by their previous and next
/// links; the chain's direction (previous → next) is the road's own direction, and a car's lane side is measured
/// against it. Traffic keeps right: lane 3 lies <see cref="laneWidth"/> to the right of the centre line (cars going
/// previous → next), lane 2 as far to the left (cars going next → previous).
/// </summary>
public sealed class TrafficNode : Behaviour
{
    /// <summary>The value of <see cref="mode"/> for roads driven in both directions.</summary>
    public const string TwoWay = "TwoWay";

    public const string OneWay = "OneWay";

    public Transform? previousNode;

    public Transform? nextNode;

    /// <summary>Distance from the centre line to the middle of each lane.</summary>
    public float laneWidth = 2f;

    public string mode = TwoWay;

    public bool isTwoWay => mode == TwoWay;
}
