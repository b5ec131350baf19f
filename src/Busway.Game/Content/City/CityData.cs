using System.Globalization;

namespace Busway.Game.Content.City;

/// <summary>
/// The career city as city.json describes it: the grid, street names, the look of the buildings, the special blocks
/// and the named places levels look up. Places are addressed by street, segment and side, never by coordinates,
/// so tuning the grid moves them with it.
/// </summary>
public sealed record CityData(
    int Seed,
    CityData.GridSpec Grid,
    CityData.StreetNames Streets,
    CityData.BuildingSpec Buildings,
    IReadOnlyList<CityData.SiteSpec> Stations,
    CityData.SiteSpec Terminal,
    IReadOnlyList<CityData.BlockRef> Parks,
    IReadOnlyList<CityData.PlaceSpec> Stops,
    IReadOnlyList<CityData.PlaceSpec> StartPoses,
    IReadOnlyList<CityData.PlaceSpec> CheckPosts,
    int BusParkSlots,
    CityData.ParkingSpec Parking) : IValidated
{
    public const string FileName = "city.json";

    public void Validate(DataCheck check)
    {
        check.Nested(nameof(Grid), Grid);
        check.Nested(nameof(Streets), Streets);
        check.Nested(nameof(Buildings), Buildings);
        check.Each(nameof(Stations), Stations);
        check.Nested(nameof(Terminal), Terminal);
        check.Each(nameof(Parks), Parks);
        check.Each(nameof(Stops), Stops);
        check.Each(nameof(StartPoses), StartPoses);
        check.Each(nameof(CheckPosts), CheckPosts);
        check.Range(nameof(BusParkSlots), BusParkSlots, 1, 32);
        check.Nested(nameof(Parking), Parking);
        if (check.Errors.Count > 0)
            return;
        if (Streets.NorthSouth.Count != Grid.BlocksX + 1)
            check.Fail("Streets.NorthSouth", $"needs {Grid.BlocksX + 1} names (one per road line), not {Streets.NorthSouth.Count}");
        if (Streets.EastWest.Count != Grid.BlocksZ + 1)
            check.Fail("Streets.EastWest", $"needs {Grid.BlocksZ + 1} names (one per road line), not {Streets.EastWest.Count}");
        CheckSites(check);
        CheckPlaces(check, nameof(Stops), Stops);
        CheckPlaces(check, nameof(StartPoses), StartPoses);
        CheckPlaces(check, nameof(CheckPosts), CheckPosts);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in Stations.Select(s => s.Name).Append(Terminal.Name).Concat(Stops.Concat(StartPoses).Concat(CheckPosts).Select(p => p.Name)))
            if (!names.Add(name))
                check.Fail("(names)", $"the place name '{name}' is used twice");
    }

    private void CheckSites(DataCheck check)
    {
        var used = new HashSet<(int, int)>();
        IEnumerable<(string Field, int X, int Z)> sites = Stations.Select((s, i) => ($"Stations[{i}]", s.BlockX, s.BlockZ))
            .Append((nameof(Terminal), Terminal.BlockX, Terminal.BlockZ))
            .Concat(Parks.Select((p, i) => ($"Parks[{i}]", p.BlockX, p.BlockZ)));
        foreach ((string field, int x, int z) in sites)
        {
            if (x >= Grid.BlocksX || z >= Grid.BlocksZ)
                check.Fail(field, $"block {x},{z} lies outside the {Grid.BlocksX}x{Grid.BlocksZ} grid");
            else if (!used.Add((x, z)))
                check.Fail(field, $"block {x},{z} already holds another site");
        }
    }

    private void CheckPlaces(DataCheck check, string list, IReadOnlyList<PlaceSpec> places)
    {
        for (int i = 0; i < places.Count; i++)
        {
            PlaceSpec p = places[i];
            string at = $"{list}[{i}]";
            bool northSouth = Streets.NorthSouth.Contains(p.Street);
            if (!northSouth && !Streets.EastWest.Contains(p.Street))
            {
                check.Fail(at + ".Street", $"no street is called '{p.Street}'");
                continue;
            }
            int segments = northSouth ? Grid.BlocksZ : Grid.BlocksX;
            if (p.Segment < 0 || p.Segment >= segments)
                check.Fail(at + ".Segment", $"must be from 0 to {segments - 1} on {p.Street}, not {p.Segment}");
            string[] sides = northSouth ? ["East", "West"] : ["North", "South"];
            if (!sides.Contains(p.Side))
                check.Fail(at + ".Side", $"must be {sides[0]} or {sides[1]} on {p.Street}, not '{p.Side}'");
            // A place must lie on open road, between the stop lines at the segment's two ends.
            var layout = new CityLayout(this);
            float edge = RoadBuilder.StopLine(layout) / layout.Pitch;
            if (p.At < edge || p.At > 1f - edge)
                check.Fail(at + ".At", string.Create(CultureInfo.InvariantCulture, $"must be from {edge:F2} to {1f - edge:F2} (between the stop lines), not {p.At}"));
        }
    }

    public sealed record GridSpec(
        int BlocksX,
        int BlocksZ,
        float BlockSize,
        float LaneWidth,
        float SidewalkWidth,
        float KerbHeight,
        float CornerRadius,
        float StopOffset,
        float StopSignAhead,
        float NodeSpacing) : IValidated
    {
        public void Validate(DataCheck check)
        {
            check.Range(nameof(BlocksX), BlocksX, 6, 16);
            check.Range(nameof(BlocksZ), BlocksZ, 6, 16);
            check.Range(nameof(BlockSize), BlockSize, 48f, 120f);
            // A 14 m bus turning from its lane into the next road's lane needs room on both sides of the turn.
            check.Range(nameof(LaneWidth), LaneWidth, 4f, 6f);
            check.Range(nameof(SidewalkWidth), SidewalkWidth, 2.5f, 8f);
            check.Range(nameof(KerbHeight), KerbHeight, 0.05f, 0.3f);
            check.Range(nameof(CornerRadius), CornerRadius, 4f, 14f);
            // The bus at a stop lies between the centre line and the kerb, a hand's width clear of it.
            check.Range(nameof(StopOffset), StopOffset, LaneWidth * 0.5f, LaneWidth - 1.5f);
            // The sign stands in the stretch of sidewalk kept clear of trees and lamps round the stop.
            check.Range(nameof(StopSignAhead), StopSignAhead, -10f, 10f);
            check.Range(nameof(NodeSpacing), NodeSpacing, 8f, 40f);
        }
    }

    public sealed record StreetNames(IReadOnlyList<string> NorthSouth, IReadOnlyList<string> EastWest) : IValidated
    {
        public void Validate(DataCheck check)
        {
            foreach ((string field, IReadOnlyList<string> names) in new[] { (nameof(NorthSouth), NorthSouth), (nameof(EastWest), EastWest) })
                for (int i = 0; i < names.Count; i++)
                    check.NotEmpty($"{field}[{i}]", names[i]);
            string? twice = NorthSouth.Concat(EastWest).GroupBy(n => n).FirstOrDefault(g => g.Count() > 1)?.Key;
            if (twice is not null)
                check.Fail(nameof(EastWest), $"the street name '{twice}' is used twice");
        }
    }

    public sealed record BuildingSpec(
        float MinHeight,
        float MaxHeight,
        float FloorHeight,
        IReadOnlyList<string> Facades,
        IReadOnlyList<string> Roofs,
        string Glass,
        float TreeSpacing,
        float LampSpacing) : IValidated
    {
        public void Validate(DataCheck check)
        {
            check.Range(nameof(MinHeight), MinHeight, 3f, 60f);
            check.Range(nameof(MaxHeight), MaxHeight, MinHeight, 150f);
            check.Range(nameof(FloorHeight), FloorHeight, 2.5f, 6f);
            CheckColours(check, nameof(Facades), Facades);
            CheckColours(check, nameof(Roofs), Roofs);
            check.Colour(nameof(Glass), Glass);
            check.Range(nameof(TreeSpacing), TreeSpacing, 6f, 60f);
            check.Range(nameof(LampSpacing), LampSpacing, 8f, 80f);
        }

        private static void CheckColours(DataCheck check, string field, IReadOnlyList<string> colours)
        {
            if (colours.Count == 0)
                check.Fail(field, "needs at least one colour");
            for (int i = 0; i < colours.Count; i++)
                check.Colour($"{field}[{i}]", colours[i]);
        }
    }

    /// <summary>A block given over to a station or the terminal; <see cref="Facing"/> is the road its forecourt opens on.</summary>
    public sealed record SiteSpec(string Name, int BlockX, int BlockZ, string Facing) : IValidated
    {
        public void Validate(DataCheck check)
        {
            check.NotEmpty(nameof(Name), Name);
            check.Range(nameof(BlockX), BlockX, 0, 15);
            check.Range(nameof(BlockZ), BlockZ, 0, 15);
            if (!CityLayout.Compass.Contains(Facing))
                check.Fail(nameof(Facing), $"must be North, East, South or West, not '{Facing}'");
        }
    }

    public sealed record BlockRef(int BlockX, int BlockZ) : IValidated
    {
        public void Validate(DataCheck check)
        {
            check.Range(nameof(BlockX), BlockX, 0, 15);
            check.Range(nameof(BlockZ), BlockZ, 0, 15);
        }
    }

    /// <summary>
    /// A named place on a road: the street, the segment between two junctions (0 at the west or south end), the side
    /// of the street (the lane on that side, driven keeping right) and how far along the segment (0–1). Stops always
    /// take the stop spot in the middle of their segment, so <see cref="At"/> only places start poses and check posts.
    /// </summary>
    public sealed record PlaceSpec(string Name, string Street, int Segment, string Side, float At = 0.5f) : IValidated
    {
        public void Validate(DataCheck check)
        {
            check.NotEmpty(nameof(Name), Name);
            check.NotEmpty(nameof(Street), Street);
            check.Range(nameof(At), At, 0f, 1f);
        }
    }

    public sealed record ParkingSpec(
        float OriginX,
        float OriginZ,
        float Width,
        float Length,
        int BayRows,
        int BaysPerRow,
        float BayWidth,
        float BayLength) : IValidated
    {
        public void Validate(DataCheck check)
        {
            check.Range(nameof(OriginX), OriginX, -DataCheck.WorldExtent, DataCheck.WorldExtent);
            check.Range(nameof(OriginZ), OriginZ, -DataCheck.WorldExtent, DataCheck.WorldExtent);
            check.Range(nameof(Width), Width, 60f, 400f);
            check.Range(nameof(Length), Length, 60f, 400f);
            check.Range(nameof(BayRows), BayRows, 1, 12);
            check.Range(nameof(BaysPerRow), BaysPerRow, 1, 24);
            check.Range(nameof(BayWidth), BayWidth, 3.5f, 8f);
            check.Range(nameof(BayLength), BayLength, 12f, 24f);
            if (BaysPerRow * BayWidth > Width - 20f)
                check.Fail(nameof(BaysPerRow), $"{BaysPerRow} bays of {BayWidth} m do not fit across {Width} m");
        }
    }
}
