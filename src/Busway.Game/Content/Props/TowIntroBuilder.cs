using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Bus;
using Busway.Game.Content.City;
using Busway.Game.Levels.Props;

namespace Busway.Game.Content.Props;

/// <summary>
/// The tow intro: in front of the broken-down bus, the towing bus rolls backwards with its wheels turning until its
/// hook is the tow bar's length from the broken-down bus's nose; then its wheels and motion stop and the tow bar
/// between the two shows.
/// </summary>
public static class TowIntroBuilder
{
    /// <summary>
    /// The intro, inactive, under <paramref name="parent"/> at <paramref name="pose"/>: the broken-down bus's nose,
    /// facing the way it faces. <paramref name="towingBus"/> is a mesh-only bus (or a set of them) with its tow hook
    /// on its origin and its wheels turned by <see cref="WheelSpinner"/>s; it is re-parented here. Activating the
    /// intro's object (normally inside the tow cut-scene) plays it.
    /// </summary>
    public static TowAnimationControl Build(Transform? parent, PoseData pose, GameObject towingBus, PropsData? data = null)
    {
        TowData tow = (data ?? ContentCatalog.Shipped.Props).Tow;
        var root = new GameObject("TowIntro");
        root.SetActive(false);
        PropPlacement.Put(root, parent, pose);

        towingBus.transform.SetParent(root.transform, false);
        towingBus.transform.localPosition = new Vector3(0f, 0f, tow.HitchGap + tow.BackSpeed * tow.BackTime);
        towingBus.transform.localRotation = Quaternion.Identity;
        ConstantMotion back = towingBus.AddComponent<ConstantMotion>();
        back.velocity = new Vector3(0f, 0f, -tow.BackSpeed);
        foreach (WheelSpinner wheel in towingBus.GetComponentsInChildren<WheelSpinner>(includeInactive: true))
            wheel.speed = -MathF.Abs(wheel.speed);

        GameObject towBar = Bar(root.transform, tow);
        towBar.SetActive(false);

        TowAnimationControl control = root.AddComponent<TowAnimationControl>();
        control.BusBackingScript = back;
        control.BackTime = tow.BackTime;
        control.TowMesh_AnimObj = towBar;
        return control;
    }

    /// <summary>The tow bar, from the towed bus's nose (the parent's origin) forward to the hook of the bus ahead.</summary>
    public static GameObject Bar(Transform parent, TowData tow)
    {
        var bar = new MeshBuilder { color = Color.FromHex(tow.BarColour) };
        bar.AddBox(new Vector3(0f, tow.BarHeight, tow.HitchGap * 0.5f), new Vector3(0.15f, 0.15f, tow.HitchGap + 0.3f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The A-frame's two arms, from the nose's corners to the eye.
            Vector3 from = new(side * 0.6f, tow.BarHeight, 0f), to = new(0f, tow.BarHeight, tow.HitchGap * 0.6f);
            float length = Vector3.Distance(from, to);
            bar.transform = Matrix4x4.CreateRotationY(MathF.Atan2(to.X - from.X, to.Z - from.Z)) * Matrix4x4.CreateTranslation((from + to) * 0.5f);
            bar.AddBox(Vector3.Zero, new Vector3(0.1f, 0.1f, length));
        }
        return Primitives.CreateObject("TowMesh", bar.Build("tow bar"), Material.Lit(Color.white), parent);
    }
}
