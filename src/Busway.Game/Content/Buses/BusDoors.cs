using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Bus;

namespace Busway.Game.Content.Buses;

/// <summary>
/// The kerb-side doors: two glazed leaves per door, hinged at the door's edges, that swing out to stand square
/// to the body, played by the bus's animator (states "DoorOpen", "DoorClose", or the triggers "Open", "Close"; it starts in "DoorShut"), and an anchor outside each door.
/// </summary>
public static class BusDoors
{
    public const float OpenSeconds = 0.8f;

    /// <summary>How far an open leaf has turned out from the body, degrees.</summary>
    public const float SwingDegrees = 82f;

    /// <summary>How far outside the body side the door anchors sit: the kerb edge when the bus is parked.</summary>
    public const float AnchorOffset = 0.7f;

    public static void Build(BusGeometry g, GameObject root, BusLayout layout, BusMaterials materials)
    {
        BusDesign design = g.Design;
        float leafWidth = design.DoorWidth * 0.5f;
        float bottom = design.Clearance + 0.08f;
        float height = g.WindowTop - bottom;
        Mesh[] leaves = [LeafMesh(g, leafWidth, height, 1f), LeafMesh(g, leafWidth, height, -1f)];
        Transform holder = BusFactory.Part(root.transform, "Doors", Vector3.Zero);
        var open = new AnimationClip(BusLayout.OpenState);
        var close = new AnimationClip(BusLayout.CloseState);
        var shut = new AnimationClip(BusLayout.ShutState);
        var anchors = new Transform[g.DoorZ.Length];
        for (int d = 0; d < g.DoorZ.Length; d++)
        {
            float z = g.DoorZ[d];
            for (int k = 0; k < 2; k++)
            {
                // Leaf "L" is toward the front of the bus (seen from the kerb, the left one); each hangs on its outer edge.
                float dir = k == 0 ? 1f : -1f;
                string name = $"Door{d}{(k == 0 ? "L" : "R")}";
                string path = $"Doors/{name}";
                GameObject go = Primitives.CreateObject(name, leaves[k], materials.Paint, holder);
                go.GetComponent<MeshRenderer>()!.sharedMaterials = [materials.Paint, materials.Glass];
                go.transform.localPosition = new Vector3(g.HalfWidth + 0.035f, bottom + height * 0.5f, z + dir * leafWidth);
                var swung = new Vector3(0f, -dir * SwingDegrees, 0f);
                open.AddRotationKey(path, 0f, Vector3.Zero).AddRotationKey(path, OpenSeconds, swung);
                close.AddRotationKey(path, 0f, swung).AddRotationKey(path, OpenSeconds, Vector3.Zero);
                shut.AddRotationKey(path, 0f, Vector3.Zero);
            }
            Transform anchor = BusFactory.Part(root.transform, $"DoorAnchor{d}", new Vector3(g.HalfWidth + AnchorOffset, 0f, z));
            anchor.localRotation = Quaternion.Euler(0f, 90f, 0f);
            anchors[d] = anchor;
        }
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller(open, close, shut);
        layout.Doors = anchors;
        layout.KerbDoor = anchors[0];
        layout.DoorAnimator = animator;
    }

    // A new bus stands with its doors shut (not swinging shut). Triggers, not a bool, so that playing a state by
    // name is never undone by a parameter.
    private static AnimatorController Controller(AnimationClip open, AnimationClip close, AnimationClip shut)
    {
        var c = new AnimatorController("bus doors");
        c.AddParameter(BusLayout.OpenTrigger, AnimatorParameterType.Trigger);
        c.AddParameter(BusLayout.CloseTrigger, AnimatorParameterType.Trigger);
        AnimatorState idle = c.AddState(BusLayout.ShutState, shut);
        AnimatorState closing = c.AddState(BusLayout.CloseState, close);
        AnimatorState opening = c.AddState(BusLayout.OpenState, open);
        c.defaultState = idle;
        idle.AddTransition(opening).When(BusLayout.OpenTrigger);
        closing.AddTransition(opening).When(BusLayout.OpenTrigger);
        opening.AddTransition(closing).When(BusLayout.CloseTrigger);
        return c;
    }

    // A dark frame round a painted kick panel and a tall pane, reaching from the hinge (the origin) toward the
    // door's middle, which lies toward −z for a front leaf (dir 1) and +z for a rear one.
    private static Mesh LeafMesh(BusGeometry g, float width, float height, float dir)
    {
        var b = new MeshBuilder { color = Color.FromHex("#2B2F36"), transform = Matrix4x4.CreateTranslation(0f, 0f, -dir * width * 0.5f) };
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
