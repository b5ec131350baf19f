namespace Busway.Game.Autopilot;

/// <summary>
/// Plans how to drive the bus into a bay: a hybrid A* search over the rear axle's pose (position and heading), whose
/// moves are short arcs of the bus's real turning circle, straight and at part lock, forward and in reverse, each
/// checked against the obstacles with the whole footprint. Reversing and changing gear cost extra, so the plan is
/// a drive a careful driver would make. The search ends on a staging pose in line with the bay, from which a
/// straight run forward or back puts the bus on the bay's middle; the plan includes that run. Guided by the
/// distance to the goal on a coarse grid round the obstacles, so it does not wander into dead ends.
/// </summary>
public sealed class ParkingPlanner
{
    private const int Headings = 72;
    private const float Cell = 1f;

    /// <summary>Length of one move, metres, and the spacing of the footprint checks along it.</summary>
    public float Step = 1.5f;
    public float CheckSpacing = 0.5f;

    /// <summary>Room kept between the footprint and anything solid, metres; less on the last straight run into the bay, which leaves a bay's length no more.</summary>
    public float Margin = 0.4f;
    public float BayMargin = 0.1f;

    /// <summary>
    /// How far before its end the straight run into the bay may start, metres, longest first: a bay with room in
    /// line with it (an aisle before a row) takes the longest run, a gap between parked buses a shorter one.
    /// </summary>
    public float[] Approaches = [8f, 5f, 3f];

    /// <summary>How close to the staging pose the search must come: across, along (metres) and in heading (degrees).</summary>
    public float GoalAcross = 0.5f;
    public float GoalAlong = 1.5f;
    public float GoalHeading = 4f;

    public float ReverseCost = 1.4f;
    public float GearChangeCost = 15f;
    public float SteerCost = 0.15f;
    public int MaxExpansions = 250000;

    /// <summary>
    /// How much the estimate of the way left counts over the way driven: above 1 the search heads for the bay
    /// sooner and finds a drive a little longer than the shortest.
    /// </summary>
    public float HeuristicWeight = 1.4f;

    private const float Bucket = 8f;

    private readonly BusFootprint bus;
    private readonly List<ParkingObstacle> obstacles;
    private readonly (float MinX, float MinZ, float MaxX, float MaxZ) area;
    private readonly List<int>[] buckets;
    private readonly int bucketColumns;
    private readonly int bucketRows;

    public ParkingPlanner(BusFootprint bus, IEnumerable<ParkingObstacle> obstacles, (float MinX, float MinZ, float MaxX, float MaxZ) area)
    {
        this.bus = bus;
        this.area = area;
        this.obstacles = obstacles.Where(o => o.X + o.Reach > area.MinX && o.X - o.Reach < area.MaxX && o.Z + o.Reach > area.MinZ && o.Z - o.Reach < area.MaxZ).ToList();
        // Each obstacle sits in every bucket its reach touches, so a pose looks only at the few near it.
        bucketColumns = (int)MathF.Ceiling((area.MaxX - area.MinX) / Bucket) + 1;
        bucketRows = (int)MathF.Ceiling((area.MaxZ - area.MinZ) / Bucket) + 1;
        buckets = new List<int>[bucketColumns * bucketRows];
        for (int n = 0; n < this.obstacles.Count; n++)
        {
            ParkingObstacle o = this.obstacles[n];
            (int i0, int j0) = BucketOf(o.X - o.Reach, o.Z - o.Reach);
            (int i1, int j1) = BucketOf(o.X + o.Reach, o.Z + o.Reach);
            for (int j = j0; j <= j1; j++)
                for (int i = i0; i <= i1; i++)
                    (buckets[j * bucketColumns + i] ??= new List<int>()).Add(n);
        }
    }

    private (int I, int J) BucketOf(float x, float z)
        => (Math.Clamp((int)((x - area.MinX) / Bucket), 0, bucketColumns - 1), Math.Clamp((int)((z - area.MinZ) / Bucket), 0, bucketRows - 1));

    /// <summary>Nodes the last search expanded.</summary>
    public int Expanded { get; private set; }

    private struct Node
    {
        public ParkingPose Pose;
        public float Cost;
        public int Parent;
        public float Steer;
    }

    // The search in hand: the staging poses, the grid estimate towards them, the nodes found and the frontier.
    private readonly List<ParkingPose> stagings = new();
    private readonly List<Node> nodes = new();
    private readonly Dictionary<long, float> best = new();
    private readonly PriorityQueue<int, float> open = new();
    private float[] toGoal = [];
    private ParkingPose target;

    private static readonly float[] Steers = [-1f, -0.6f, -0.3f, 0f, 0.3f, 0.6f, 1f];

    /// <summary>True once the search begun by <see cref="Begin"/> has ended, with <see cref="Path"/> or without a way.</summary>
    public bool Done { get; private set; } = true;

    /// <summary>
    /// The poses to drive through (each with the gear it is reached in), once the search is done; null when it found
    /// no way.
    /// </summary>
    public List<ParkingPose>? Path { get; private set; }

    /// <summary>The whole search at once: the way from <paramref name="start"/> to <paramref name="goal"/>, or null.</summary>
    public List<ParkingPose>? Plan(ParkingPose start, ParkingPose goal)
    {
        Begin(start, goal);
        Advance(MaxExpansions);
        return Path;
    }

    /// <summary>
    /// Starts a search from <paramref name="start"/> to <paramref name="goal"/>, to be carried on by
    /// <see cref="Advance"/> a slice at a time. <paramref name="goal"/>'s gear is ignored: the bus may end there
    /// driving either way, whichever the bay leaves room for.
    /// </summary>
    public void Begin(ParkingPose start, ParkingPose goal)
    {
        (Done, Path, Expanded, target) = (false, null, 0, Settled(goal));
        stagings.Clear();
        nodes.Clear();
        best.Clear();
        open.Clear();
        foreach (float approach in Approaches)
        {
            foreach (int gear in new[] { 1, -1 })
            {
                var staging = new ParkingPose(target.X - gear * target.ForwardX * approach, target.Z - gear * target.ForwardZ * approach, target.Yaw, gear);
                if (RunClear(staging, target, gear))
                    stagings.Add(staging);
            }
            if (stagings.Count > 0)
                break;
        }
        if (stagings.Count == 0)
        {
            Done = true;
            return;
        }
        toGoal = GridDistances(stagings);
        nodes.Add(new Node { Pose = start with { Gear = 0 }, Cost = 0f, Parent = -1 });
        open.Enqueue(0, Heuristic(start, stagings, toGoal));
    }

    /// <summary>Expands up to <paramref name="budget"/> more nodes of the search; true once it is done.</summary>
    public bool Advance(int budget)
    {
        for (int n = 0; n < budget && !Done; n++)
        {
            if (Expanded >= MaxExpansions || !open.TryDequeue(out int index, out _))
            {
                Done = true;
                break;
            }
            Expand(index);
        }
        return Done;
    }

    private void Expand(int index)
    {
        Node node = nodes[index];
        if (best.TryGetValue(Key(node.Pose), out float seen) && seen < node.Cost - 1e-3f)
            return;
        Expanded++;
        foreach (ParkingPose staging in stagings)
            if (AtStaging(node.Pose, staging) && (node.Pose.Gear == staging.Gear || node.Pose.Gear == 0) && RunClear(RunStart(node.Pose, staging), target, staging.Gear))
            {
                (Path, Done) = (Trace(index, staging, target), true);
                return;
            }
        foreach (int gear in new[] { 1, -1 })
            foreach (float steer in Steers)
            {
                if (!Move(node.Pose, gear, steer, out ParkingPose next))
                    continue;
                float cost = node.Cost + Step * (gear < 0 ? ReverseCost : 1f) + SteerCost * MathF.Abs(steer - node.Steer) * Step;
                if (node.Pose.Gear != 0 && node.Pose.Gear != gear)
                    cost += GearChangeCost;
                long k = Key(next);
                if (best.TryGetValue(k, out float known) && known <= cost)
                    continue;
                best[k] = cost;
                nodes.Add(new Node { Pose = next, Cost = cost, Parent = index, Steer = steer });
                open.Enqueue(nodes.Count - 1, cost + Heuristic(next, stagings, toGoal));
            }
    }

    /// <summary>Whether the bus's footprint at <paramref name="pose"/> stands clear of everything, with the margin.</summary>
    public bool Clear(ParkingPose pose) => Clear(pose, Margin);

    private bool Clear(ParkingPose pose, float margin)
    {
        float fx = pose.ForwardX, fz = pose.ForwardZ;
        float mid = (bus.Front + bus.Rear) * 0.5f, halfL = (bus.Front - bus.Rear) * 0.5f + margin, halfW = bus.HalfWidth + margin;
        float cx = pose.X + fx * mid, cz = pose.Z + fz * mid;
        float reach = MathF.Sqrt(halfL * halfL + halfW * halfW);
        float ex = MathF.Abs(fx) * halfL + MathF.Abs(fz) * halfW, ez = MathF.Abs(fz) * halfL + MathF.Abs(fx) * halfW;
        if (cx - ex < area.MinX || cx + ex > area.MaxX || cz - ez < area.MinZ || cz + ez > area.MaxZ)
            return false;
        (int i0, int j0) = BucketOf(cx - ex, cz - ez);
        (int i1, int j1) = BucketOf(cx + ex, cz + ez);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                if (buckets[j * bucketColumns + i] is not { } near)
                    continue;
                foreach (int n in near)
                {
                    ParkingObstacle o = obstacles[n];
                    float dx = o.X - cx, dz = o.Z - cz, r = reach + o.Reach;
                    if (dx * dx + dz * dz <= r * r && Overlap(cx, cz, fx, fz, halfW, halfL, o))
                        return false;
                }
            }
        return true;
    }

    // Separating axes of two rectangles: the bus's two and the obstacle's two.
    private static bool Overlap(float cx, float cz, float fx, float fz, float halfW, float halfL, ParkingObstacle o)
    {
        float ox = MathF.Sin(o.Yaw), oz = MathF.Cos(o.Yaw);
        (float X, float Z)[] axes = [(fx, fz), (fz, -fx), (ox, oz), (oz, -ox)];
        float dx = o.X - cx, dz = o.Z - cz;
        foreach ((float ax, float az) in axes)
        {
            float d = MathF.Abs(dx * ax + dz * az);
            float ra = halfL * MathF.Abs(fx * ax + fz * az) + halfW * MathF.Abs(fz * ax - fx * az);
            float rb = o.HalfLength * MathF.Abs(ox * ax + oz * az) + o.HalfWidth * MathF.Abs(oz * ax - ox * az);
            if (d > ra + rb)
                return false;
        }
        return true;
    }

    // One arc of the move's length at the given share of full lock, checked along the way.
    private bool Move(ParkingPose origin, int gear, float steer, out ParkingPose to)
    {
        int checks = Math.Max(1, (int)MathF.Ceiling(Step / CheckSpacing));
        float ds = gear * Step / checks, curvature = steer / bus.TurningRadius;
        to = origin with { Gear = gear };
        for (int i = 0; i < checks; i++)
        {
            to = Roll(to, ds, curvature);
            if (!Clear(to))
                return false;
        }
        return true;
    }

    private static ParkingPose Roll(ParkingPose p, float ds, float curvature)
    {
        float yaw = p.Yaw + ds * curvature, mid = p.Yaw + ds * curvature * 0.5f;
        return p with { X = p.X + ds * MathF.Sin(mid), Z = p.Z + ds * MathF.Cos(mid), Yaw = yaw };
    }

    // A bay a bus only just fits may have a kerb over its end line: the bus may stand a little off the middle, as
    // much as the lines allow.
    private ParkingPose Settled(ParkingPose goal)
    {
        foreach (float shift in new[] { 0f, 0.3f, -0.3f, 0.6f, -0.6f })
        {
            var p = goal with { X = goal.X + goal.ForwardX * shift, Z = goal.Z + goal.ForwardZ * shift };
            if (Clear(p, BayMargin))
                return p;
        }
        return goal;
    }

    // The straight run from the staging pose to the goal must be clear all the way.
    private bool RunClear(ParkingPose staging, ParkingPose goal, int gear)
    {
        float length = MathF.Sqrt((goal.X - staging.X) * (goal.X - staging.X) + (goal.Z - staging.Z) * (goal.Z - staging.Z));
        int checks = (int)MathF.Ceiling(length / CheckSpacing);
        for (int i = 0; i <= checks; i++)
        {
            float t = i / (float)checks;
            if (!Clear(new ParkingPose(staging.X + (goal.X - staging.X) * t, staging.Z + (goal.Z - staging.Z) * t, goal.Yaw, gear), BayMargin))
                return false;
        }
        return true;
    }

    private bool AtStaging(ParkingPose p, ParkingPose s)
    {
        float dx = p.X - s.X, dz = p.Z - s.Z;
        float along = dx * s.ForwardX + dz * s.ForwardZ, across = dx * s.ForwardZ - dz * s.ForwardX;
        return MathF.Abs(across) <= GoalAcross && MathF.Abs(along) <= GoalAlong && MathF.Abs(Angle(p.Yaw - s.Yaw)) <= GoalHeading * MathF.PI / 180f;
    }

    // The searched poses, then the straight run to the goal from level with where the search ended, so the drive
    // has no step along the bay; the bus closes what is left across on the run.
    private List<ParkingPose> Trace(int index, ParkingPose staging, ParkingPose goal)
    {
        var poses = new List<ParkingPose>();
        for (int i = index; i >= 0; i = nodes[i].Parent)
            poses.Add(nodes[i].Pose);
        poses.Reverse();
        ParkingPose from = RunStart(poses[^1], staging);
        float along = (from.X - goal.X) * goal.ForwardX + (from.Z - goal.Z) * goal.ForwardZ;
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(along) / CheckSpacing));
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            poses.Add(new ParkingPose(from.X + (goal.X - from.X) * t, from.Z + (goal.Z - from.Z) * t, goal.Yaw, staging.Gear));
        }
        return poses;
    }

    // Where the run into the bay starts for a search that ended at reached: on the bay's axis, level with it.
    private ParkingPose RunStart(ParkingPose reached, ParkingPose staging)
    {
        float along = (reached.X - target.X) * target.ForwardX + (reached.Z - target.Z) * target.ForwardZ;
        return new ParkingPose(target.X + target.ForwardX * along, target.Z + target.ForwardZ * along, target.Yaw, staging.Gear);
    }

    // The way left is at least the straight distance, the arc that turns the bus to the staging heading at full
    // lock, and the distance round the obstacles on the grid.
    private float Heuristic(ParkingPose p, List<ParkingPose> stagings, float[] toGoal)
    {
        float straight = float.PositiveInfinity;
        foreach (ParkingPose s in stagings)
            straight = MathF.Min(straight, MathF.Max(MathF.Sqrt((p.X - s.X) * (p.X - s.X) + (p.Z - s.Z) * (p.Z - s.Z)), bus.TurningRadius * MathF.Abs(Angle(p.Yaw - s.Yaw))));
        int c = GridIndex(p.X, p.Z);
        float grid = c >= 0 ? toGoal[c] : float.PositiveInfinity;
        return HeuristicWeight * MathF.Max(straight, float.IsPositiveInfinity(grid) ? straight : grid);
    }

    private int Columns => (int)MathF.Ceiling((area.MaxX - area.MinX) / Cell);
    private int Rows => (int)MathF.Ceiling((area.MaxZ - area.MinZ) / Cell);

    private int GridIndex(float x, float z)
    {
        int i = (int)((x - area.MinX) / Cell), j = (int)((z - area.MinZ) / Cell);
        return i < 0 || j < 0 || i >= Columns || j >= Rows ? -1 : j * Columns + i;
    }

    // Distances over the ground to the staging poses, through cells a narrow body could pass (obstacles grown by
    // less than the bus's half width, so the estimate never overstates the way).
    private float[] GridDistances(List<ParkingPose> stagings)
    {
        int cols = Columns, rows = Rows;
        var blocked = new bool[cols * rows];
        float grow = bus.HalfWidth * 0.5f;
        foreach (ParkingObstacle o in obstacles)
        {
            float r = o.Reach + grow;
            for (int j = Math.Max(0, (int)((o.Z - r - area.MinZ) / Cell)); j < Math.Min(rows, (int)((o.Z + r - area.MinZ) / Cell) + 1); j++)
                for (int i = Math.Max(0, (int)((o.X - r - area.MinX) / Cell)); i < Math.Min(cols, (int)((o.X + r - area.MinX) / Cell) + 1); i++)
                {
                    float x = area.MinX + (i + 0.5f) * Cell, z = area.MinZ + (j + 0.5f) * Cell;
                    if (InsideGrown(o, x, z, grow))
                        blocked[j * cols + i] = true;
                }
        }
        var dist = new float[cols * rows];
        Array.Fill(dist, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        foreach (ParkingPose s in stagings)
            if (GridIndex(s.X, s.Z) is var c and >= 0)
            {
                dist[c] = 0f;
                queue.Enqueue(c, 0f);
            }
        (int di, int dj, float w)[] moves = [(1, 0, 1f), (-1, 0, 1f), (0, 1, 1f), (0, -1, 1f), (1, 1, 1.414f), (1, -1, 1.414f), (-1, 1, 1.414f), (-1, -1, 1.414f)];
        while (queue.TryDequeue(out int c, out float d))
        {
            if (d > dist[c])
                continue;
            int ci = c % cols, cj = c / cols;
            foreach ((int di, int dj, float w) in moves)
            {
                int ni = ci + di, nj = cj + dj;
                if (ni < 0 || nj < 0 || ni >= cols || nj >= rows)
                    continue;
                int n = nj * cols + ni;
                float nd = d + w * Cell;
                if (blocked[n] || nd >= dist[n])
                    continue;
                dist[n] = nd;
                queue.Enqueue(n, nd);
            }
        }
        return dist;
    }

    private static bool InsideGrown(ParkingObstacle o, float x, float z, float grow)
    {
        float ox = MathF.Sin(o.Yaw), oz = MathF.Cos(o.Yaw), dx = x - o.X, dz = z - o.Z;
        return MathF.Abs(dx * ox + dz * oz) <= o.HalfLength + grow && MathF.Abs(dx * oz - dz * ox) <= o.HalfWidth + grow;
    }

    private static long Key(ParkingPose p)
    {
        long i = (long)MathF.Floor(p.X / Cell) + 100000, j = (long)MathF.Floor(p.Z / Cell) + 100000;
        int h = (int)MathF.Round(Angle(p.Yaw) / (2f * MathF.PI) * Headings);
        h = ((h % Headings) + Headings) % Headings;
        int g = p.Gear < 0 ? 1 : 0;
        return ((i * 400000 + j) * Headings + h) * 2 + g;
    }

    /// <summary>An angle folded into (−π, π].</summary>
    public static float Angle(float a)
    {
        a %= 2f * MathF.PI;
        if (a > MathF.PI)
            a -= 2f * MathF.PI;
        else if (a <= -MathF.PI)
            a += 2f * MathF.PI;
        return a;
    }
}
