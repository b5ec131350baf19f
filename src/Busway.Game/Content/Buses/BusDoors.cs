using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Bus;

namespace Busway.Game.Content.Buses;

/// <summary>
/// The kerb-side doors: two glazed leaves per door that swing out a hand's width and slide apart along the body,
/// played by the bus's animator (states "DoorOpen", "DoorClose", or the triggers "Open", "Close"), and an anchor outside each door.
/// </summary>
public static class BusDoors
{
    public const float OpenSeconds = 0.8f;

    /// <summary>How far outside the body side the door anchors sit: the kerb edge when the bus is parked.</summary>
    public const float AnchorOffset = 0.7f;

    public static void Build(BusGeometry g, GameObject root, BusLayout layout, BusMaterials materials)
    {
        BusSpec spec = g.Spec;
        float leafWidth = spec.DoorWidth * 0.5f;
        float bottom = spec.Clearance + 0.08f;
        float height = g.WindowTop - bottom;
        Mesh leaf = LeafMesh(g, leafWidth, height);
        Transform holder = BusFactory.Part(root.transform, "Doors", Vector3.Zero);
        var open = new AnimationClip(BusLayout.OpenState);
        var close = new AnimationClip(BusLayout.CloseState);
        var anchors = new Transform[g.DoorZ.Length];
        for (int d = 0; d < g.DoorZ.Length; d++)
        {
            float z = g.DoorZ[d];
            foreach ((string name, float dir) in (ReadOnlySpan<(string, float)>)[("L", 1f), ("R", -1f)])
            {
                // "L" is the leaf toward the front of the bus (seen from the kerb, the left one).
                string path = $"Doors/Door{d}{name}";
                var shut = new Vector3(g.HalfWidth + 0.035f, bottom + height * 0.5f, z + dir * leafWidth * 0.5f);
                Vector3 out1 = shut + Vector3.UnitX * 0.09f;
                Vector3 wide = out1 + Vector3.UnitZ * dir * (leafWidth - 0.08f);
                GameObject go = Primitives.CreateObject($"Door{d}{name}", leaf, materials.Paint, holder);
                go.GetComponent<MeshRenderer>()!.sharedMaterials = [materials.Paint, materials.Glass];
                go.transform.localPosition = shut;
                open.AddPositionKey(path, 0f, shut).AddPositionKey(path, OpenSeconds * 0.3f, out1).AddPositionKey(path, OpenSeconds, wide);
                close.AddPositionKey(path, 0f, wide).AddPositionKey(path, OpenSeconds * 0.7f, out1).AddPositionKey(path, OpenSeconds, shut);
            }
            Transform anchor = BusFactory.Part(root.transform, $"DoorAnchor{d}", new Vector3(g.HalfWidth + AnchorOffset, 0f, z));
            anchor.localRotation = Quaternion.Euler(0f, 90f, 0f);
            anchors[d] = anchor;
        }
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(open, close);
        layout.Doors = anchors;
        layout.KerbDoor = anchors[0];
        layout.DoorAnimator = animator;
    }

    // Shut by default. Triggers, not a bool, so that playing a state by name is never undone by a parameter.
    private static AnimatorController Controller(AnimationClip open, AnimationClip close)
    {
        var c = new AnimatorController("bus doors");
        c.AddParameter(BusLayout.OpenTrigger, AnimatorParameterType.Trigger);
        c.AddParameter(BusLayout.CloseTrigger, AnimatorParameterType.Trigger);
        AnimatorState closed = c.AddState(BusLayout.CloseState, close);
        AnimatorState opened = c.AddState(BusLayout.OpenState, open);
        c.defaultState = closed;
        closed.AddTransition(opened).When(BusLayout.OpenTrigger);
        opened.AddTransition(closed).When(BusLayout.CloseTrigger);
        return c;
    }

    // A dark frame around two panes of glass (the lower one short), with a rubber edge where the leaves meet.
    private static Mesh LeafMesh(BusGeometry g, float width, float height)
    {
        var b = new MeshBuilder { color = Color.FromHex("#2B2F36") };
        const float t = 0.04f, frame = 0.07f;
        float h = height * 0.5f, w = width * 0.5f;
        b.AddBox(new Vector3(0f, h - frame * 0.5f, 0f), new Vector3(t, frame, width));
        b.AddBox(new Vector3(0f, -h + frame * 0.5f, 0f), new Vector3(t, frame, width));
        b.AddBox(new Vector3(0f, 0f, w - frame * 0.5f), new Vector3(t, height, frame));
        b.AddBox(new Vector3(0f, 0f, -w + frame * 0.5f), new Vector3(t, height, frame));
        float split = -h + height * 0.3f;
        b.AddBox(new Vector3(0f, split, 0f), new Vector3(t, frame, width));
        b.color = g.Body;
        b.AddBox(new Vector3(0f, (-h + frame + split) * 0.5f, 0f), new Vector3(t * 0.6f, split - (-h + frame) - frame * 0.5f, width - frame * 2f));
        b.SubMesh = BusMaterials.GlassSlot;
        b.color = Color.white;
        float glassBottom = split + frame * 0.5f, glassTop = h - frame;
        b.AddBox(new Vector3(0f, (glassBottom + glassTop) * 0.5f, 0f), new Vector3(t * 0.5f, glassTop - glassBottom, width - frame * 2f));
        return b.Build("door leaf");
    }
}
