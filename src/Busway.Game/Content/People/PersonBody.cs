/*
 * Turns a look's height and girth into body measurements in metres, then into box meshes coloured
 * per vertex. The constructor fixes the measurements. PersonBuilder.Build reads them to place the
 * joints and calls the mesh methods only for a look it has not cached, so meshes and joint offsets
 * must stay derived from the same values. One leg mesh and one arm mesh serve both sides, so they
 * have to stay symmetrical about x = 0.
 */
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.People;

/// <summary>
/// The proportions of one person from their height and girth, and the meshes of each jointed part, each built
/// around its joint (legs and arms hang down from it, the torso and head rise from it).
/// </summary>
internal sealed class PersonBody
{
    private readonly PersonLook look;

    public PersonBody(PersonLook look)
    {
        this.look = look;
        float h = look.Height, g = look.Girth;
        Leg = PersonBuilder.HipHeight(look);
        Torso = h * 0.29f;
        Neck = h * 0.025f;
        HeadSize = 0.2f + h * 0.015f;
        // Width follows the square root of height, so it varies less than height does: at girth 1,
        // 1.75 m gives 0.36 m and 1.1 m gives about 0.29 m.
        Width = 0.36f * g * MathF.Sqrt(h / 1.75f);
        Depth = 0.21f * g;
        LegThickness = 0.11f + 0.04f * g;
        LegSpread = Width * 0.25f;
        ArmThickness = 0.075f + 0.025f * g;
        // Needs Width and ArmThickness set first. The 0.55 is half the sleeve's 1.1 thickness
        // factor in ArmMesh, so the sleeve's inner face just meets the side of the chest.
        Shoulder = Width * 0.5f + ArmThickness * 0.55f;
        Arm = h * 0.36f;
    }

    public float Leg { get; }
    public float Torso { get; }
    public float Neck { get; }
    public float HeadSize { get; }
    public float Width { get; }
    public float Depth { get; }
    public float LegThickness { get; }
    public float LegSpread { get; }
    public float ArmThickness { get; }
    public float Shoulder { get; }
    public float Arm { get; }

    private Color Skin => Color.FromHex(look.Skin);
    private Color Lower => Color.FromHex(look.Lower);

    /// <summary>The seat of the trousers, or a flared skirt reaching to the knees.</summary>
    public Mesh Pelvis()
    {
        var b = new MeshBuilder { color = Lower };
        if (look.Skirt)
        {
            b.AddBox(new Vector3(0f, -0.05f, 0f), new Vector3(Width * 0.98f, 0.14f, Depth * 1.05f));
            // Spans 0.10 to 0.46 of the leg length below the hips; its top overlaps the waist box
            // so no gap shows.
            b.AddBox(new Vector3(0f, -Leg * 0.28f, 0f), new Vector3(Width * 1.12f, Leg * 0.36f, Depth * 1.3f));
        }
        else
        {
            b.AddBox(new Vector3(0f, -0.06f, 0f), new Vector3(Width * 0.95f, 0.16f, Depth));
        }
        return b.Build("pelvis");
    }

    public Mesh LegMesh()
    {
        // Under a skirt the legs are bare, so they take the skin colour.
        var b = new MeshBuilder { color = look.Skirt ? Skin : Lower };
        float shoe = 0.09f;
        b.AddBox(new Vector3(0f, -(Leg - shoe) * 0.5f, 0f), new Vector3(LegThickness, Leg - shoe, LegThickness));
        b.color = Color.FromHex(look.Shoes);
        // The shoe's underside lies at -Leg, which is ground level because the hips are placed at
        // height Leg. It is shifted forward to make a toe.
        b.AddBox(new Vector3(0f, -Leg + shoe * 0.5f, 0.05f), new Vector3(LegThickness * 1.05f, shoe, LegThickness + 0.12f));
        return b.Build("leg");
    }

    /// <summary>The shirt, a little broader at the shoulders, with the neck.</summary>
    public Mesh TorsoMesh()
    {
        var b = new MeshBuilder { color = Color.FromHex(look.Shirt) };
        b.AddBox(new Vector3(0f, Torso * 0.3f, 0f), new Vector3(Width * 0.95f, Torso * 0.6f, Depth));
        // Covers 0.56 to 1.0 of the torso height, overlapping the lower box, which ends at 0.6.
        b.AddBox(new Vector3(0f, Torso * 0.78f, 0f), new Vector3(Width, Torso * 0.44f, Depth * 1.05f));
        b.color = Skin;
        // The extra 0.04 sinks the neck 0.02 into both torso and head, hiding the seams.
        b.AddBox(new Vector3(0f, Torso + Neck * 0.5f, 0f), new Vector3(0.1f, Neck + 0.04f, 0.1f));
        return b.Build("torso");
    }

    /// <summary>A sleeve over the upper arm, a bare forearm and a hand.</summary>
    public Mesh ArmMesh()
    {
        var b = new MeshBuilder { color = Color.FromHex(look.Shirt) };
        float sleeve = Arm * 0.45f, t = ArmThickness;
        // Rises 0.6 of the arm thickness above the joint, the same amount PersonBuilder sets the
        // joint below the torso's top, so the shoulders end level with it.
        b.AddBox(new Vector3(0f, -sleeve * 0.5f + t * 0.3f, 0f), new Vector3(t * 1.1f, sleeve + t * 0.6f, t * 1.1f));
        b.color = Skin;
        b.AddBox(new Vector3(0f, -sleeve - (Arm - sleeve) * 0.5f, 0f), new Vector3(t * 0.9f, Arm - sleeve, t * 0.9f));
        b.AddBox(new Vector3(0f, -Arm - 0.04f, 0f), new Vector3(t, 0.09f, t * 1.2f));
        return b.Build("arm");
    }

    /// <summary>A head with a nose and eyes facing +Z, and the hair of the look.</summary>
    public Mesh HeadMesh()
    {
        float s = HeadSize, half = s * 0.5f;
        var b = new MeshBuilder { color = Skin };
        b.AddBox(new Vector3(0f, half, 0f), new Vector3(s * 0.82f, s, s * 0.9f));
        b.AddBox(new Vector3(0f, half * 0.9f, s * 0.47f), new Vector3(0.035f, 0.05f, 0.04f));
        b.color = Color.FromHex("#1A1A1E");
        foreach (float x in (ReadOnlySpan<float>)[-0.045f, 0.045f])
            b.AddBox(new Vector3(x, half * 1.15f, s * 0.45f), new Vector3(0.03f, 0.03f, 0.01f));
        b.color = Color.FromHex(look.Hair);
        Hair(b, s);
        return b.Build("head");
    }

    /// <summary>
    /// Adds boxes in the builder's current colour, so the caller sets the hair colour first. Width
    /// and depth slightly exceed the head's 0.82 and 0.9, keeping hair outside the skin.
    /// </summary>
    private void Hair(MeshBuilder b, float s)
    {
        float w = s * 0.86f, d = s * 0.94f;
        switch (look.HairStyle)
        {
            case HairStyle.Short:
                Crown(b, s, w, d);
                break;
            case HairStyle.Long:
                Crown(b, s, w, d);
                // Reaches 0.2 head sizes below the neck joint and, being part of the head mesh,
                // turns with the head.
                b.AddBox(new Vector3(0f, s * 0.35f, -s * 0.4f), new Vector3(w, s * 1.1f, 0.08f));
                foreach (float x in (ReadOnlySpan<float>)[-1f, 1f])
                    b.AddBox(new Vector3(x * w * 0.5f, s * 0.45f, -s * 0.05f), new Vector3(0.05f, s * 0.9f, d * 0.75f));
                break;
            case HairStyle.Bun:
                Crown(b, s, w, d);
                b.AddBox(new Vector3(0f, s * 1.05f, -s * 0.35f), new Vector3(s * 0.35f, s * 0.3f, s * 0.3f));
                break;
            case HairStyle.Cap:
                b.AddBox(new Vector3(0f, s * 1.02f, 0f), new Vector3(w, s * 0.2f, d));
                // The peak starts just inside the face, at 0.4 s against 0.45 s, and juts out to
                // 0.8 s.
                b.AddBox(new Vector3(0f, s * 0.94f, s * 0.6f), new Vector3(w * 0.9f, 0.03f, s * 0.4f));
                break;
            case HairStyle.Bald:
                break;
        }
    }

    // Hair over the top and the back of the head, leaving the face clear.
    private static void Crown(MeshBuilder b, float s, float w, float d)
    {
        b.AddBox(new Vector3(0f, s * 1.02f, -s * 0.02f), new Vector3(w, s * 0.12f, d));
        b.AddBox(new Vector3(0f, s * 0.7f, -s * 0.43f), new Vector3(w, s * 0.6f, 0.07f));
    }
}
