using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Bus;
using Busway.Game.Content.City;
using Busway.Game.Levels.Props;

namespace Busway.Game.Content.Props;

/// <summary>
/// The tow intro: the broken-down bus stands at the pose, and the towing bus, ahead of it, rolls backwards with
/// its wheels turning until its tail is the hitch gap short of the broken-down bus's nose; then its wheels and
/// motion stop and the tow bar between the two shows.
/// </summary>
public static class TowIntroBuilder
{
    /// <summary>
    /// The intro, inactive, under <paramref name="parent"/> at <paramref name="pose"/> (both buses face the pose's
    /// +z). <paramref name="towingBus"/> and <paramref name="brokenBus"/> are mesh-only bus models, the towing one's
    /// wheels turned by <see cref="WheelSpinner"/>s, each <paramref name="busLength"/> long; they are re-parented
    /// here. Activating the intro's object (normally inside the tow cut-scene) plays it.
    /// </summary>
    public static TowAnimationControl Build(Transform? parent, PoseData pose, GameObject towingBus, GameObject? brokenBus, float busLength, PropsData? data = null)
    {
        TowData tow = (data ?? ContentCatalog.Shipped.Props).Tow;
        var root = new GameObject("TowIntro");
        root.SetActive(false);
        PropPlacement.Put(root, parent, pose);
        if (brokenBus is not null)
            Place(brokenBus, root.transform, 0f);

        // Hitched, the towing bus's centre is a bus length plus the gap ahead; it starts one roll further on.
        float hitched = busLength + tow.HitchGap;
        Place(towingBus, root.transform, hitched + tow.BackSpeed * tow.BackTime);
        ConstantMotion back = towingBus.AddComponent<ConstantMotion>();
        back.velocity = new Vector3(0f, 0f, -tow.BackSpeed);
        foreach (WheelSpinner wheel in towingBus.GetComponentsInChildren<WheelSpinner>(includeInactive: true))
            wheel.speed = -MathF.Abs(wheel.speed);

        var bar = new MeshBuilder { color = Color.FromHex(tow.BarColour) };
        bar.AddBox(new Vector3(0f, tow.BarHeight, busLength * 0.5f + tow.HitchGap * 0.5f), new Vector3(0.15f, 0.15f, tow.HitchGap + 0.6f));
        GameObject towBar = Primitives.CreateObject("TowMesh", bar.Build("tow bar"), Material.Lit(Color.white), root.transform);
        towBar.SetActive(false);

        TowAnimationControl control = root.AddComponent<TowAnimationControl>();
        control.BusBackingScript = back;
        control.BackTime = tow.BackTime;
        control.TowMesh_AnimObj = towBar;
        return control;
    }

    private static void Place(GameObject bus, Transform root, float z)
    {
        bus.transform.SetParent(root, false);
        bus.transform.localPosition = new Vector3(0f, 0f, z);
        bus.transform.localRotation = Quaternion.Identity;
    }
}
