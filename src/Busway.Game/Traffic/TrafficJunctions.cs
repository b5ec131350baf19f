using Busway.Engine.Core;
using Busway.Engine.Navigation;

namespace Busway.Game.Traffic;

/// <summary>
/// The junctions of the traffic network: every place where two or more road nodes lie on one spot and their roads
/// run in more than one line, which is where passes of the road chain cross or turn. (Where the chain just runs twice
/// along one road its nodes coincide too; that is no junction.) Cars take turns through a junction like the phases
/// of a traffic light: both ways along one road together, then the crossing road; and a left turn goes only while
/// nothing comes the other way (see <see cref="JunctionYield"/>).
/// </summary>
public sealed class TrafficJunctions
{
    private readonly Dictionary<Transform, Junction> byNode = new();
    private readonly List<Junction> all = new();

    /// <summary>One junction: its centre and the cars that have claimed it.</summary>
    public sealed class Junction(Vector3 centre)
    {
        public Vector3 Centre { get; } = centre;

        public List<JunctionYield> Inside { get; } = new();

        /// <summary>
        /// Whether a road user coming in along <paramref name="entry"/> and leaving along <paramref name="exit"/> may go
        /// in with those already inside. One from the crossing road waits. Those coming the other way along the same
        /// road go together only while neither turns left: a left turn cuts across the oncoming lane, and a left and a
        /// right turn from either end end up in the same lane, the one behind running into the other.
        /// <paramref name="self"/>, if it is inside already, does not count.
        /// </summary>
        public bool CanEnter(Vector3 entry, Vector3 exit, float sameRoadCosine, JunctionYield? self = null)
        {
            Inside.RemoveAll(c => c == null || !c.isActiveAndEnabled);
            foreach (JunctionYield c in Inside)
            {
                if (c == self)
                    continue;
                float along = Vector3.Dot(c.EntryHeading, entry);
                if (MathF.Abs(along) < sameRoadCosine)
                    return false;
                bool inTurnsLeft = c.AnyExit || TurnsLeft(c.EntryHeading, c.ExitHeading, sameRoadCosine);
                if (along < 0f && (inTurnsLeft || TurnsLeft(entry, exit, sameRoadCosine)))
                    return false;
            }
            return true;
        }

        // Traffic keeps right, and the right of a heading is up × heading.
        private static bool TurnsLeft(Vector3 entry, Vector3 exit, float cosine)
            => Vector3.Dot(exit, Vector3.Cross(entry, Vector3.UnitY)) > cosine;
    }

    public int Count => all.Count;

    /// <summary>Every junction of the network.</summary>
    public IReadOnlyList<Junction> All => all;

    public static TrafficJunctions Build(IEnumerable<TrafficNode> nodes)
    {
        var result = new TrafficJunctions();
        foreach (IGrouping<(int, int), TrafficNode> spot in nodes.GroupBy(n => Cell(n.transform.position)))
        {
            if (spot.Count() < 2 || OneLine(spot))
                continue;
            var junction = new Junction(spot.First().transform.position);
            result.all.Add(junction);
            foreach (TrafficNode n in spot)
                result.byNode[n.transform] = junction;
        }
        return result;
    }

    // True when every road into and out of the spot runs along one line.
    private static bool OneLine(IEnumerable<TrafficNode> spot)
    {
        Vector3? line = null;
        foreach (TrafficNode n in spot)
        {
            foreach (Transform? other in (ReadOnlySpan<Transform?>)[n.previousNode, n.nextNode])
            {
                if (other is null)
                    continue;
                Vector3 d = other.position - n.transform.position;
                d.Y = 0f;
                if (d.LengthSquared() < 1e-6f)
                    continue;
                d = Vector3.Normalize(d);
                line ??= d;
                if (MathF.Abs(Vector3.Dot(line.Value, d)) < 0.9f)
                    return false;
            }
        }
        return true;
    }

    /// <summary>The junction whose centre lies within <paramref name="within"/> metres of a point (on the ground), or null.</summary>
    public Junction? Near(Vector3 point, float within)
    {
        foreach (Junction j in byNode.Values)
        {
            Vector3 d = j.Centre - point;
            if (d.X * d.X + d.Z * d.Z <= within * within)
                return j;
        }
        return null;
    }

    /// <summary>The junction a node lies in, or null for a node along a road.</summary>
    public Junction? At(Transform? node) => node is not null && byNode.TryGetValue(node, out Junction? j) ? j : null;

    // Half-metre cells: nodes of different passes at one junction land in the same one.
    private static (int, int) Cell(Vector3 p) => ((int)MathF.Round(p.X * 2f), (int)MathF.Round(p.Z * 2f));
}
