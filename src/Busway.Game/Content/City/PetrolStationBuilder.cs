using Busway.Engine.Core;
using Busway.Engine.Physics;

namespace Busway.Game.Content.City;

/// <summary>
/// A petrol station on a block's forecourt: two pump islands under a canopy on pillars, a shop with its sign at the
/// back, four bays painted on the ground beside the islands, the refuelling trigger over the whole canopy (a bus in
/// any bay is at the pumps) and one parking slot per bus in the near pump lane. In the
/// station's frame x runs along the road and z into the block; buses arrive along the near lane (−x) and ease over
/// into the pump lane before the pumps and back out after them.
/// </summary>
internal static class PetrolStationBuilder
{
    public const float Depth = 26f;
    // The pump lane runs close to the kerb line, so the S into it and back out stays gentle.
    private const float LaneZ = 2f;
    private const float IslandZ = 6.5f;
    private const float CanopyLength = 30f;
    private const float CanopyDepth = 12f;
    // The far bays, on the other side of the islands from the pump lane.
    private const float FarLaneZ = 10.5f;
    private const float BayLength = 12f;
    private const float BayDepth = 3.8f;
    private const float BayLine = 0.3f;

    public static PetrolStation Build(CityLayout city, CityData.SiteSpec site, Transform parent, int slots)
    {
        CityPose f = city.SiteFrame(site.BlockX, site.BlockZ, site.Facing);
        var root = new GameObject("Station " + site.Name);
        // The root stays at the world's origin: the scenery below it is built in world coordinates.
        root.transform.SetParent(parent, false);
        SceneryChunks s = SceneryChunks.Cached(city.Data, "Station " + site.Name);
        var boxes = new StaticBoxes(root.transform);
        float width = city.Grid.BlockSize;

        s.Box(f, new Vector3(0f, 0.006f, Depth * 0.5f), new Vector3(width, 0.012f, Depth), CityPalette.Apron);
        for (float x = -width * 0.5f + 3f; x < width * 0.5f - 2f; x += 6f)
            s.Box(f, new Vector3(x + 1.5f, 0.015f, LaneZ + 2.5f), new Vector3(3f, 0.01f, 0.15f), CityPalette.White);
        foreach (float ix in new[] { -7f, 7f })
        {
            s.Box(f, new Vector3(ix, 0.1f, IslandZ), new Vector3(5.5f, 0.2f, 1.6f), CityPalette.Kerb);
            boxes.Add("Pump island", f.Point(ix, 0.6f, IslandZ), new Vector3(5.5f, 1.2f, 1.6f), f.Yaw);
            foreach (float px in new[] { -1.4f, 1.4f })
            {
                s.Box(f, new Vector3(ix + px, 1.05f, IslandZ), new Vector3(0.9f, 1.7f, 0.6f), CityPalette.FuelRed);
                s.Box(f, new Vector3(ix + px, 1.45f, IslandZ - 0.31f), new Vector3(0.6f, 0.4f, 0.02f), CityPalette.CarGlass);
                s.Box(f, new Vector3(ix + px, 1.95f, IslandZ), new Vector3(0.95f, 0.12f, 0.65f), CityPalette.White);
            }
            s.Box(f, new Vector3(ix + 2.6f, 2.8f, IslandZ), new Vector3(0.5f, 5.6f, 0.5f), CityPalette.Kerb);
            s.Box(f, new Vector3(ix - 2.6f, 2.8f, IslandZ), new Vector3(0.5f, 5.6f, 0.5f), CityPalette.Kerb);
        }
        var pump = new GameObject("Pump");
        pump.transform.SetParent(root.transform, false);
        pump.transform.SetPositionAndRotation(f.Point(5.6f, 0f, IslandZ), f.Rotation);
        var nozzle = new GameObject("Nozzle");
        nozzle.transform.SetParent(pump.transform, false);
        nozzle.transform.localPosition = new Vector3(0f, 1.2f, -0.35f);
        nozzle.transform.localRotation = Quaternion.Euler(0f, 180f, 0f);

        foreach (float bz in new[] { LaneZ, FarLaneZ })
            foreach (float bx in new[] { -7f, 7f })
                Bay(s, f, bx, bz);

        s.Box(f, new Vector3(0f, 6f, IslandZ), new Vector3(CanopyLength, 0.8f, CanopyDepth), CityPalette.White);
        s.Box(f, new Vector3(0f, 6f, IslandZ - 6.05f), new Vector3(30.2f, 0.9f, 0.15f), CityPalette.FuelGreen);
        s.Box(f, new Vector3(0f, 6f, IslandZ + 6.05f), new Vector3(30.2f, 0.9f, 0.15f), CityPalette.FuelGreen);
        s.GlowBox(f.Point(0f, 5.58f, IslandZ), new Vector3(28f, 0.04f, 10f), CityPalette.Shade(CityPalette.LampLight, 0.9f), f.Yaw);

        float shopZ = Depth + 6f;
        s.Box(f, new Vector3(-10f, 2.2f, shopZ), new Vector3(20f, 4.4f, 10f), CityPalette.Kerb);
        s.Box(f, new Vector3(-10f, 1.6f, shopZ - 5.03f), new Vector3(16f, 2.2f, 0.06f), CityPalette.ShelterGlass);
        s.Box(f, new Vector3(-10f, 4.7f, shopZ), new Vector3(20.4f, 0.6f, 10.4f), CityPalette.FuelGreen);
        boxes.Add("Building", f.Point(-10f, 2.2f, shopZ), new Vector3(20f, 4.4f, 10f), f.Yaw);
        s.Box(f, new Vector3(width * 0.5f - 3f, 4f, 2.5f), new Vector3(0.4f, 8f, 0.4f), CityPalette.Metal);
        s.Box(f, new Vector3(width * 0.5f - 3f, 7f, 2.5f), new Vector3(0.5f, 2.4f, 2.6f), CityPalette.FuelRed);
        // A price board under a green brand band: one white bar across a red board would read as a no-entry sign.
        s.Box(f, new Vector3(width * 0.5f - 3f, 7.95f, 2.5f), new Vector3(0.55f, 0.5f, 2.65f), CityPalette.FuelGreen);
        foreach (float y in (ReadOnlySpan<float>)[7.2f, 6.55f])
            s.GlowBox(f.Point(width * 0.5f - 3f, y, 2.5f), new Vector3(0.55f, 0.4f, 2f), CityPalette.White, f.Yaw);
        boxes.Add("Sign", f.Point(width * 0.5f - 3f, 4f, 2.5f), new Vector3(0.4f, 8f, 0.4f), f.Yaw);
        s.Emit(root.transform, "Station");

        // Everything under the canopy, from the kerb line to its back edge: wherever a driver stops by a pump counts.
        float back = IslandZ + CanopyDepth * 0.5f;
        BoxCollider trigger = boxes.Add(PetrolStation.TriggerTag, f.Point(0f, 1.5f, back * 0.5f), new Vector3(CanopyLength, 3f, back), f.Yaw, PetrolStation.TriggerTag, remember: false);
        trigger.isTrigger = true;

        var slotRoot = new GameObject("Park Slots");
        slotRoot.transform.SetParent(root.transform, false);
        CityPose slot = CityPose.Facing(f.Point(0f, 0f, LaneZ), f.Yaw - 90f);
        for (int i = 0; i < slots; i++)
        {
            var go = new GameObject("Slot " + i);
            go.transform.SetParent(slotRoot.transform, false);
            slot.ApplyTo(go.transform);
        }

        PetrolStation station = root.AddComponent<PetrolStation>();
        station.stationName = site.Name;
        station.trigger = trigger;
        station.parkSlots = slotRoot.transform;
        station.pump = pump;
        station.nozzleAnchor = nozzle.transform;
        station.pumpLane = slot;
        station.approach = CityPose.Facing(f.Point(0f, 0f, city.LaneOffset - city.HalfRoad), slot.Yaw);
        return station;
    }

    // A bay outlined in bright paint with a chevron pointing the way buses drive (−x), plain to read from the cab
    // right up to the pump, where the marker over the canopy is out of sight.
    private static void Bay(SceneryChunks s, CityPose f, float x, float z)
    {
        float hx = BayLength * 0.5f, hz = BayDepth * 0.5f;
        Color paint = CityPalette.BayPaint;
        s.Box(f.Point(x, 0.02f, z - hz), new Vector3(BayLength, 0.012f, BayLine), paint, f.Yaw);
        s.Box(f.Point(x, 0.02f, z + hz), new Vector3(BayLength, 0.012f, BayLine), paint, f.Yaw);
        s.Box(f.Point(x - hx, 0.02f, z), new Vector3(BayLine, 0.012f, BayDepth), paint, f.Yaw);
        s.Box(f.Point(x + hx, 0.02f, z), new Vector3(BayLine, 0.012f, BayDepth), paint, f.Yaw);
        foreach (float side in new[] { -1f, 1f })
            s.Box(f.Point(x + 0.7f, 0.02f, z + side * 0.7f), new Vector3(2.2f, 0.012f, 0.4f), paint, f.Yaw + side * 35f);
    }
}
