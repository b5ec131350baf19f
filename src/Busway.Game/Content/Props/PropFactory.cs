using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Bus;
using Busway.Game.Content.City;

namespace Busway.Game.Content.Props;

/// <summary>
/// The props the bus can hit or take: a cone, a barrel and a road barrier (obstacles that blink when struck), a
/// road sign and a fence section that come loose when rammed, a checkpoint arch whose gate is the trigger, and a
/// coin. Each is made fresh, active, at a pose in its parent's frame. Cones, barrels and barriers are light bodies:
/// the bus shoves them aside or knocks them over instead of stopping dead against them.
/// </summary>
public sealed class PropFactory(PropsData data)
{
    private readonly Material hit = Material.Lit(Color.FromHex(data.HitColour));

    public GameObject Cone(Transform? parent, PoseData pose)
        => Hurdle(parent, pose, "Cone", Primitives.Cylinder(data.ConeRadius * 0.6f, data.ConeHeight, 10), data.ConeRadius, data.ConeHeight, data.ConeColour, data.ConeMass);

    public GameObject Barrel(Transform? parent, PoseData pose)
        => Hurdle(parent, pose, "Barrel", Primitives.Cylinder(data.BarrelRadius, data.BarrelHeight, 14), data.BarrelRadius, data.BarrelHeight, data.BarrelColour, data.BarrelMass);

    /// <summary>A striped plastic road barrier, long side across the pose's heading.</summary>
    public GameObject RoadBarrier(Transform? parent, PoseData pose)
    {
        Vector3 size = new(data.RoadBarrierSize[0], data.RoadBarrierSize[1], data.RoadBarrierSize[2]);
        var b = new MeshBuilder { color = Color.FromHex(data.RoadBarrierColour) };
        b.AddBox(Vector3.Zero, size);
        b.color = hit.color;
        b.AddBox(new Vector3(0f, size.Y * 0.15f, 0f), new Vector3(size.X + 0.02f, size.Y * 0.22f, size.Z + 0.02f));
        GameObject go = Place(parent, pose, "RoadBarrier", b.Build("road barrier"), "#FFFFFF", size.Y * 0.5f);
        MakeHurdle(go, size, data.RoadBarrierMass);
        return go;
    }

    /// <summary>A bus left standing in a bay: a solid obstacle of <paramref name="size"/>, long side along the pose's heading.</summary>
    public GameObject ParkedBus(Transform? parent, PoseData pose, Vector3 size, string colour)
    {
        var b = new MeshBuilder { color = Color.FromHex(colour) };
        float clearance = 0.35f;
        b.AddBox(new Vector3(0f, clearance + (size.Y - clearance) * 0.5f, 0f), new Vector3(size.X, size.Y - clearance, size.Z));
        b.color = Color.FromHex("#2B3440");
        b.AddBox(new Vector3(0f, size.Y * 0.68f, 0f), new Vector3(size.X + 0.02f, size.Y * 0.28f, size.Z - 1.2f));
        b.color = Color.FromHex("#1A1A1A");
        foreach (float z in new[] { -size.Z * 0.32f, size.Z * 0.32f })
            foreach (float x in new[] { -size.X * 0.45f, size.X * 0.45f })
                b.AddBox(new Vector3(x, 0.5f, z), new Vector3(0.3f, 1f, 1f));
        GameObject go = Place(parent, pose, "ParkedBus", b.Build("parked bus"), Material.Lit(Color.white), 0f);
        MakeHurdle(go, size, mass: null, lift: size.Y * 0.5f);
        return go;
    }

    /// <summary>A raised kerb of <paramref name="size"/>, a bus stop's platform, that the bus must draw up beside without touching.</summary>
    public GameObject Kerb(Transform? parent, PoseData pose, Vector3 size, string colour)
    {
        GameObject go = Place(parent, pose, "Kerb", Primitives.Box(size), colour, size.Y * 0.5f);
        MakeHurdle(go, size, mass: null);
        return go;
    }

    private GameObject Hurdle(Transform? parent, PoseData pose, string name, Mesh mesh, float radius, float height, string colour, float mass)
    {
        GameObject go = Place(parent, pose, name, mesh, colour, height * 0.5f);
        MakeHurdle(go, new Vector3(radius * 2f, height, radius * 2f), mass);
        return go;
    }

    // A light obstacle is a body the bus shoves aside; one without a mass (a parked bus, a kerb) stands fast.
    private void MakeHurdle(GameObject go, Vector3 size, float? mass, float lift = 0f)
    {
        go.tag = Tags.Hurdle;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.center = new Vector3(0f, lift, 0f);
        if (mass is { } m)
        {
            Rigidbody body = go.AddComponent<Rigidbody>();
            body.mass = m;
            body.drag = body.angularDrag = data.Breakable.Drag;
        }
        HurdleHitBlink blink = go.AddComponent<HurdleHitBlink>();
        blink.Get_MeshFromObject();
        blink.HitMaterial = hit;
        blink.blink_t_factor = data.BlinkHalfPeriod;
    }

    /// <summary>A road sign on a pole that the bus can knock over.</summary>
    public GameObject Sign(Transform? parent, PoseData pose)
    {
        BreakableData d = data.Breakable;
        var b = new MeshBuilder { color = Color.FromHex(d.PoleColour) };
        b.AddCylinder(new Vector3(0f, d.SignHeight * 0.5f, 0f), 0.05f, d.SignHeight, 8);
        b.color = Color.FromHex(d.SignColour);
        b.AddBox(new Vector3(0f, d.SignHeight - d.SignPanel[1] * 0.5f, -0.06f), new Vector3(d.SignPanel[0], d.SignPanel[1], 0.05f));
        b.color = Color.white;
        b.AddBox(new Vector3(0f, d.SignHeight - d.SignPanel[1] * 0.5f, -0.09f), new Vector3(d.SignPanel[0] * 0.2f, d.SignPanel[1] * 0.6f, 0.02f));
        return Breakable(parent, pose, "Sign", b, new Vector3(d.SignPanel[0], d.SignHeight, 0.3f));
    }

    /// <summary>A wooden fence section, its length across the pose's heading, that the bus can break through.</summary>
    public GameObject Fence(Transform? parent, PoseData pose)
    {
        BreakableData d = data.Breakable;
        var b = new MeshBuilder { color = Color.FromHex(d.FenceColour) };
        float half = d.FenceLength * 0.5f;
        foreach (float x in new[] { -half, 0f, half })
            b.AddBox(new Vector3(x, d.FenceHeight * 0.5f, 0f), new Vector3(0.12f, d.FenceHeight, 0.12f));
        foreach (float y in new[] { 0.35f, 0.8f })
            b.AddBox(new Vector3(0f, d.FenceHeight * y, 0f), new Vector3(d.FenceLength, 0.14f, 0.05f));
        return Breakable(parent, pose, "Fence", b, new Vector3(d.FenceLength, d.FenceHeight, 0.3f));
    }

    private GameObject Breakable(Transform? parent, PoseData pose, string name, MeshBuilder mesh, Vector3 size)
    {
        BreakableData d = data.Breakable;
        GameObject go = Place(parent, pose, name, mesh.Build(name), Material.Lit(Color.white), 0f);
        PropPlacement.StandingBox(go, size);
        BreakObject loose = go.AddComponent<BreakObject>();
        loose.Threshold_BreakVelocity = d.BreakVelocity;
        loose.rb_mass = d.Mass;
        loose.rb_drag = d.Drag;
        loose.delay = d.SettleTime;
        return go;
    }

    /// <summary>A checkpoint arch, <paramref name="width"/> metres between its posts (props.json's width unless given).</summary>
    public GameObject CheckPointArch(Transform? parent, PoseData pose, float? width = null)
    {
        var arch = new GameObject("CheckPoint");
        PropPlacement.Put(arch, parent, pose);
        var frame = new MeshBuilder { color = Color.FromHex(data.ArchColour) };
        float span = width ?? data.ArchWidth, half = span * 0.5f, post = data.ArchPost;
        frame.AddBox(new Vector3(-half, data.ArchHeight * 0.5f, 0f), new Vector3(post, data.ArchHeight, post));
        frame.AddBox(new Vector3(half, data.ArchHeight * 0.5f, 0f), new Vector3(post, data.ArchHeight, post));
        frame.AddBox(new Vector3(0f, data.ArchHeight, 0f), new Vector3(span + post, post, post));
        Primitives.CreateObject("Frame", frame.Build("checkpoint arch"), Material.Lit(Color.white), arch.transform);
        // A band across the road under the arch shows the driver where the gate is from low down in the cab.
        GameObject band = Primitives.CreateObject("Band", Primitives.Box(new Vector3(span, 0.04f, 1.2f)), Material.Unlit(Color.FromHex(data.ArchColour)), arch.transform);
        band.transform.localPosition = new Vector3(0f, 0.03f, 0f);

        // The gate is the trigger: taking it removes the whole arch.
        var gate = new GameObject("Gate") { tag = Tags.CheckPoint };
        gate.transform.SetParent(arch.transform, false);
        gate.transform.localPosition = new Vector3(0f, data.ArchHeight * 0.5f, 0f);
        BoxCollider box = gate.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(span, data.ArchHeight, post);
        return arch;
    }

    /// <summary>A coin hanging at the pose, its face turning about the upright so it catches the eye from every side.</summary>
    public GameObject Coin(Transform? parent, PoseData pose)
    {
        var go = new GameObject("Coin") { tag = Tags.Coin };
        PropPlacement.Put(go, parent, pose);
        var spin = new GameObject("Spin");
        spin.transform.SetParent(go.transform, false);
        // Stood on its edge: the spinner's own x axis is then the upright.
        spin.transform.localRotation = Quaternion.Euler(0f, 0f, 90f);
        spin.AddComponent<WheelSpinner>().speed = data.CoinSpin;
        Primitives.CreateObject("Face", Primitives.Cylinder(data.CoinRadius, data.CoinRadius * 0.2f, 16), Material.Lit(Color.FromHex(data.CoinColour)), spin.transform);
        SphereCollider sphere = go.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = data.CoinRadius;
        CoinControl control = go.AddComponent<CoinControl>();
        control.ReAppear_Time = data.CoinReappearTime;
        control.SphereCastRadius = data.CoinProbeRadius;
        return go;
    }

    /// <summary>A few of each prop, as props.json places them.</summary>
    public void PlaceAll(Transform parent)
    {
        (PoseData[] Poses, Action<PoseData> Make)[] kinds =
        [
            (data.Cones, p => Cone(parent, p)),
            (data.Barrels, p => Barrel(parent, p)),
            (data.Arches, p => CheckPointArch(parent, p)),
            (data.Coins, p => Coin(parent, p)),
            (data.RoadBarriers, p => RoadBarrier(parent, p)),
            (data.Signs, p => Sign(parent, p)),
            (data.Fences, p => Fence(parent, p)),
            (data.Gates, p => BarrierGateBuilder.Build(parent, p, data)),
            (data.CheckPosts, p => CheckPostBuilder.Build(parent, p, data: data)),
        ];
        foreach ((PoseData[] poses, Action<PoseData> make) in kinds)
            foreach (PoseData p in poses)
                make(p);
    }

    private static GameObject Place(Transform? parent, PoseData pose, string name, Mesh mesh, string colour, float lift)
        => Place(parent, pose, name, mesh, Material.Lit(Color.FromHex(colour)), lift);

    private static GameObject Place(Transform? parent, PoseData pose, string name, Mesh mesh, Material material, float lift)
    {
        GameObject go = Primitives.CreateObject(name, mesh, material, parent);
        PropPlacement.Put(go, parent, pose, lift);
        return go;
    }
}
