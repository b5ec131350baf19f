using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Content.City;
using Busway.Game.Levels.Props;

namespace Busway.Game.Content.Props;

/// <summary>
/// A barrier gate across a road: a striped boom hinged on a post at the left of the opening and resting on a
/// short post at the right, lifted and dropped by the gate's animator (bools "Open" and "Close"), and the volume
/// around it that counts the vehicles. The gate's frame is the pose: the road runs along its +z, traffic
/// approaching from −z.
/// </summary>
public static class BarrierGateBuilder
{
    public const string BoomPath = "Boom";
    public const string ClosedState = "Closed";
    public const string OpenState = "Open";
    public const string CloseState = "Close";

    /// <summary>A working gate at <paramref name="pose"/> under <paramref name="parent"/>; it opens for every vehicle.</summary>
    public static BarrierTrigger Build(Transform? parent, PoseData pose, PropsData? data = null)
    {
        GateData gate = (data ?? ContentCatalog.Shipped.Props).Gate;
        var root = new GameObject("BarrierGate");
        PropPlacement.Put(root, parent, pose);
        Posts(root.transform, gate);
        Boom(root.transform, gate);

        PropPlacement.StandingBox(root, ZoneSize(gate, gate.ZoneLength), trigger: true, z: gate.ZoneCentre);

        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(gate);
        return root.AddComponent<BarrierTrigger>();
    }

    /// <summary>A volume across the whole gate, posts included, <paramref name="length"/> along the road.</summary>
    public static Vector3 ZoneSize(GateData gate, float length) => new(gate.Width + 2f * gate.PostSize, gate.ZoneHeight, length);

    private static void Posts(Transform root, GateData gate)
    {
        float half = gate.Width * 0.5f, post = gate.PostSize;
        var b = new MeshBuilder { color = Color.FromHex(gate.PostColour) };
        b.AddBox(new Vector3(-half - post * 0.5f, gate.PostHeight * 0.5f, 0f), new Vector3(post, gate.PostHeight, post));
        // The rest the boom lies on when down.
        b.AddBox(new Vector3(half + post * 0.5f, (gate.BoomHeight - gate.BoomThickness) * 0.5f, 0f), new Vector3(post * 0.6f, gate.BoomHeight - gate.BoomThickness, post * 0.6f));
        b.color = Color.FromHex(gate.StripeColour);
        b.AddBox(new Vector3(-half - post * 0.5f, gate.PostHeight + 0.05f, 0f), new Vector3(post * 1.1f, 0.1f, post * 1.1f));
        GameObject posts = Scenery.Static(root, "Posts", b);
        foreach (float x in new[] { -half - post * 0.5f, half + post * 0.5f })
        {
            BoxCollider solid = posts.AddComponent<BoxCollider>();
            solid.size = new Vector3(post, gate.PostHeight, post);
            solid.center = new Vector3(x, gate.PostHeight * 0.5f, 0f);
        }
    }

    // Red and white bands along the arm, which reaches from the hinge (its origin) across the opening. The arm is
    // solid and swings with the animation, so a closed gate stops what drives at it and a lifted one stands clear
    // above the hinge post.
    private static void Boom(Transform root, GateData gate)
    {
        float length = gate.Width + gate.PostSize, t = gate.BoomThickness;
        var b = new MeshBuilder();
        const int bands = 7;
        for (int i = 0; i < bands; i++)
        {
            b.color = Color.FromHex(i % 2 == 0 ? gate.StripeColour : gate.BoomColour);
            float w = length / bands;
            b.AddBox(new Vector3(w * (i + 0.5f), 0f, 0f), new Vector3(w, t, t));
        }
        GameObject boom = Primitives.CreateObject(BoomPath, b.Build("gate boom"), Material.Lit(Color.white), root);
        boom.transform.localPosition = new Vector3(-gate.Width * 0.5f - gate.PostSize * 0.5f, gate.BoomHeight, 0f);
        BoxCollider solid = boom.AddComponent<BoxCollider>();
        solid.size = new Vector3(length, t, t);
        solid.center = new Vector3(length * 0.5f, 0f, 0f);
    }

    private static AnimatorController Controller(GateData gate)
    {
        var up = new Vector3(0f, 0f, gate.OpenAngle);
        var open = new AnimationClip(OpenState);
        open.AddRotationKey(BoomPath, 0f, Vector3.Zero).AddRotationKey(BoomPath, gate.OpenSeconds, up);
        var close = new AnimationClip(CloseState);
        close.AddRotationKey(BoomPath, 0f, up).AddRotationKey(BoomPath, gate.OpenSeconds, Vector3.Zero);
        var closed = new AnimationClip(ClosedState);
        closed.AddRotationKey(BoomPath, 0f, Vector3.Zero);

        var c = new AnimatorController("barrier gate");
        c.AddParameter(BarrierTrigger.OpenBool, AnimatorParameterType.Bool);
        c.AddParameter(BarrierTrigger.CloseBool, AnimatorParameterType.Bool);
        c.defaultState = c.AddState(ClosedState, closed);
        AnimatorState opening = c.AddState(OpenState, open);
        AnimatorState closing = c.AddState(CloseState, close);
        c.AddAnyStateTransition(opening).When(BarrierTrigger.OpenBool);
        c.AddAnyStateTransition(closing).When(BarrierTrigger.CloseBool);
        return c;
    }
}
