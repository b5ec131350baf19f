using Busway.Engine.Core;
using Busway.Engine.Navigation;

namespace Busway.Game.Traffic;

/// <summary>
/// The junctions of the traffic network: every place where two or more road nodes lie on one spot, which is where
/// passes of the road chain meet or cross. Cars take turns through a junction (see <see cref="JunctionYield"/>).
/// </summary>
public sealed class TrafficJunctions
{
    private readonly Dictionary<Transform, Junction> byNode = new();

    /// <summary>One junction: its centre and the cars that have claimed it.</summary>
    public sealed class Junction(Vector3 centre)
    {
        public Vector3 Centre { get; } = centre;

        public List<JunctionYield> Inside { get; } = new();

        // Cars entering the same way share a junction; a car crossing or turning across them waits.
        public bool CanEnter(Vector3 heading, float sameWayCosine)
        {
            Inside.RemoveAll(c => c == null || !c.isActiveAndEnabled);
            foreach (JunctionYield c in Inside)
                if (Vector3.Dot(c.EntryHeading, heading) < sameWayCosine)
                    return false;
            return true;
        }
    }

    public int Count => byNode.Values.Distinct().Count();

    public static TrafficJunctions Build(IEnumerable<TrafficNode> nodes)
    {
        var result = new TrafficJunctions();
        foreach (IGrouping<(int, int), TrafficNode> spot in nodes.GroupBy(n => Cell(n.transform.position)))
        {
            if (spot.Count() < 2)
                continue;
            var junction = new Junction(spot.First().transform.position);
            foreach (TrafficNode n in spot)
                result.byNode[n.transform] = junction;
        }
        return result;
    }

    /// <summary>The junction a node lies in, or null for a node along a road.</summary>
    public Junction? At(Transform? node) => node is not null && byNode.TryGetValue(node, out Junction? j) ? j : null;

    // Half-metre cells: nodes of different passes at one junction land in the same one.
    private static (int, int) Cell(Vector3 p) => ((int)MathF.Round(p.X * 2f), (int)MathF.Round(p.Z * 2f));
}
