namespace Busway.Game.Content.City;

/// <summary>
/// The geometry of the grid, with no objects: where road lines, junctions, blocks and lanes lie. Road lines run
/// north–south at x = i·pitch and east–west at z = j·pitch; blocks lie between them. Traffic keeps right, so the
/// lane on the east side of a north–south street runs north, and the one on the south side of an east–west street
/// runs east.
/// </summary>
public sealed class CityLayout
{
    public static readonly string[] Compass = ["North", "East", "South", "West"];

    public CityLayout(CityData data)
    {
        Data = data;
        Grid = data.Grid;
    }

    public CityData Data { get; }

    public CityData.GridSpec Grid { get; }

    public float RoadWidth => Grid.LaneWidth * 2f;

    public float HalfRoad => Grid.LaneWidth;

    /// <summary>Distance from a road's centre line to the middle of each of its lanes.</summary>
    public float LaneOffset => Grid.LaneWidth * 0.5f;

    public float Pitch => Grid.BlockSize + RoadWidth;

    /// <summary>North–south road lines (x) and east–west ones (z).</summary>
    public int LinesX => Grid.BlocksX + 1;

    public int LinesZ => Grid.BlocksZ + 1;

    public float SizeX => Grid.BlocksX * Pitch;

    public float SizeZ => Grid.BlocksZ * Pitch;

    public Vector3 Centre => new(SizeX * 0.5f, 0f, SizeZ * 0.5f);

    public float LineX(int i) => i * Pitch;

    public float LineZ(int j) => j * Pitch;

    public Vector3 Junction(int i, int j) => new(LineX(i), 0f, LineZ(j));

    /// <summary>The block's outline at the kerb (min and max corners on the XZ plane).</summary>
    public (Vector2 Min, Vector2 Max) Block(int bx, int bz)
        => (new Vector2(LineX(bx) + HalfRoad, LineZ(bz) + HalfRoad), new Vector2(LineX(bx + 1) - HalfRoad, LineZ(bz + 1) - HalfRoad));

    public string StreetName(bool northSouth, int line) => (northSouth ? Data.Streets.NorthSouth : Data.Streets.EastWest)[line];

    public (bool NorthSouth, int Line) Street(string name)
    {
        int i = IndexOf(Data.Streets.NorthSouth, name);
        if (i >= 0)
            return (true, i);
        int j = IndexOf(Data.Streets.EastWest, name);
        if (j >= 0)
            return (false, j);
        throw new KeyNotFoundException($"No street is called '{name}'.");
    }

    private static int IndexOf(IReadOnlyList<string> list, string name)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == name)
                return i;
        return -1;
    }

    public int SegmentCount(bool northSouth) => northSouth ? Grid.BlocksZ : Grid.BlocksX;

    /// <summary>Every stop spot's address: each segment of each street has one on either side.</summary>
    public IEnumerable<(bool NorthSouth, int Line, int Segment, string Side)> StopAddresses()
    {
        foreach (bool ns in new[] { true, false })
            for (int line = 0; line < (ns ? LinesX : LinesZ); line++)
                for (int seg = 0; seg < SegmentCount(ns); seg++)
                    foreach (string side in ns ? new[] { "East", "West" } : new[] { "North", "South" })
                        yield return (ns, line, seg, side);
    }

    /// <summary>The junction centres at the two ends of a segment, the lower coordinate first.</summary>
    public (Vector3 A, Vector3 B) Segment(bool northSouth, int line, int segment)
        => northSouth ? (Junction(line, segment), Junction(line, segment + 1)) : (Junction(segment, line), Junction(segment + 1, line));

    /// <summary>The heading (yaw, degrees) of the lane on the given side of a street, keeping right.</summary>
    public static float LaneYaw(string side) => side switch
    {
        "East" => 0f,
        "West" => 180f,
        "South" => 90f,
        "North" => 270f,
        _ => throw new ArgumentException($"'{side}' is not a side of a street.", nameof(side)),
    };

    /// <summary>Unit vector from the centre line towards the given side.</summary>
    public static Vector3 SideNormal(string side) => side switch
    {
        "East" => Vector3.UnitX,
        "West" => -Vector3.UnitX,
        "North" => Vector3.UnitZ,
        "South" => -Vector3.UnitZ,
        _ => throw new ArgumentException($"'{side}' is not a side of a street.", nameof(side)),
    };

    /// <summary>A pose <paramref name="offset"/> metres to one side of a street's centre line, facing that side's lane.</summary>
    public CityPose OnStreet(bool northSouth, int line, int segment, string side, float at, float offset)
    {
        (Vector3 a, Vector3 b) = Segment(northSouth, line, segment);
        Vector3 p = Vector3.Lerp(a, b, at) + SideNormal(side) * offset;
        return CityPose.Facing(p, LaneYaw(side));
    }

    public CityPose OnStreet(CityData.PlaceSpec place, float offset)
    {
        (bool ns, int line) = Street(place.Street);
        return OnStreet(ns, line, place.Segment, place.Side, place.At, offset);
    }

    /// <summary>
    /// The frame of a site's frontage: at the middle of the block's kerb on the facing side, forward pointing into the
    /// block. The near lane of the road in front runs along −right.
    /// </summary>
    public CityPose SiteFrame(int bx, int bz, string facing)
    {
        (Vector2 min, Vector2 max) = Block(bx, bz);
        Vector2 mid = (min + max) * 0.5f;
        return facing switch
        {
            "West" => CityPose.Facing(new Vector3(min.X, 0f, mid.Y), 90f),
            "East" => CityPose.Facing(new Vector3(max.X, 0f, mid.Y), 270f),
            "South" => CityPose.Facing(new Vector3(mid.X, 0f, min.Y), 0f),
            "North" => CityPose.Facing(new Vector3(mid.X, 0f, max.Y), 180f),
            _ => throw new ArgumentException($"'{facing}' is not a compass direction.", nameof(facing)),
        };
    }

    /// <summary>The street, segment and side of the road a site's frontage opens on.</summary>
    public (bool NorthSouth, int Line, int Segment, string Side) Frontage(int bx, int bz, string facing) => facing switch
    {
        "West" => (true, bx, bz, "East"),
        "East" => (true, bx + 1, bz, "West"),
        "South" => (false, bz, bx, "North"),
        "North" => (false, bz + 1, bx, "South"),
        _ => throw new ArgumentException($"'{facing}' is not a compass direction.", nameof(facing)),
    };
}
