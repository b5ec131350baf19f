using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Bus;

namespace Busway.Game.Content.Props;

/// <summary>
/// The props the bus can hit or take: a cone and a barrel (obstacles that blink when struck), a checkpoint arch
/// whose gate is the trigger, and a coin. Each is made fresh, active, at a pose.
/// </summary>
public sealed class PropFactory(PropsData data)
{
    private readonly Material hit = Material.Lit(Color.FromHex(data.HitColour));

    public static PropFactory Load() => new(DataFiles.Load<PropsData>("props.json"));

    public GameObject Cone(Transform? parent, PoseData pose)
        => Hurdle(parent, pose, "Cone", Primitives.Cylinder(data.ConeRadius * 0.6f, data.ConeHeight, 10), data.ConeRadius, data.ConeHeight, data.ConeColour);

    public GameObject Barrel(Transform? parent, PoseData pose)
        => Hurdle(parent, pose, "Barrel", Primitives.Cylinder(data.BarrelRadius, data.BarrelHeight, 14), data.BarrelRadius, data.BarrelHeight, data.BarrelColour);

    private GameObject Hurdle(Transform? parent, PoseData pose, string name, Mesh mesh, float radius, float height, string colour)
    {
        GameObject go = Place(parent, pose, name, mesh, colour, height * 0.5f);
        go.tag = Tags.Hurdle;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(radius * 2f, height, radius * 2f);
        HurdleHitBlink blink = go.AddComponent<HurdleHitBlink>();
        blink.Get_MeshFromObject();
        blink.HitMaterial = hit;
        blink.blink_t_factor = data.BlinkHalfPeriod;
        return go;
    }

    public GameObject CheckPointArch(Transform? parent, PoseData pose)
    {
        var arch = new GameObject("CheckPoint");
        arch.transform.SetParent(parent, false);
        arch.transform.SetPositionAndRotation(pose.PositionVector, pose.Rotation);
        var frame = new MeshBuilder { color = Color.FromHex(data.ArchColour) };
        float half = data.ArchWidth * 0.5f, post = data.ArchPost;
        frame.AddBox(new Vector3(-half, data.ArchHeight * 0.5f, 0f), new Vector3(post, data.ArchHeight, post));
        frame.AddBox(new Vector3(half, data.ArchHeight * 0.5f, 0f), new Vector3(post, data.ArchHeight, post));
        frame.AddBox(new Vector3(0f, data.ArchHeight, 0f), new Vector3(data.ArchWidth + post, post, post));
        Primitives.CreateObject("Frame", frame.Build("checkpoint arch"), Material.Lit(Color.white), arch.transform);

        // The gate is the trigger: taking it removes the whole arch.
        var gate = new GameObject("Gate") { tag = Tags.CheckPoint };
        gate.transform.SetParent(arch.transform, false);
        gate.transform.localPosition = new Vector3(0f, data.ArchHeight * 0.5f, 0f);
        BoxCollider box = gate.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(data.ArchWidth, data.ArchHeight, post);
        return arch;
    }

    public GameObject Coin(Transform? parent, PoseData pose)
    {
        GameObject go = Place(parent, pose, "Coin", Primitives.Cylinder(data.CoinRadius, data.CoinRadius * 0.2f, 16), data.CoinColour, 0f);
        go.tag = Tags.Coin;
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
        foreach (PoseData p in data.Cones)
            Cone(parent, p);
        foreach (PoseData p in data.Barrels)
            Barrel(parent, p);
        foreach (PoseData p in data.Arches)
            CheckPointArch(parent, p);
        foreach (PoseData p in data.Coins)
            Coin(parent, p);
    }

    private static GameObject Place(Transform? parent, PoseData pose, string name, Mesh mesh, string colour, float lift)
    {
        GameObject go = Primitives.CreateObject(name, mesh, Material.Lit(Color.FromHex(colour)), parent);
        go.transform.SetPositionAndRotation(pose.PositionVector + new Vector3(0f, lift, 0f), pose.Rotation);
        return go;
    }
}
