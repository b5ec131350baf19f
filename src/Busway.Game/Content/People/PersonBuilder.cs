using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Traffic;

namespace Busway.Game.Content.People;

/// <summary>
/// Builds low-poly people from people.json: a body of boxes coloured by vertex colour (one material for everyone),
/// jointed at the hips, shoulders, neck and legs so the motions of <see cref="PersonMotions"/> can swing the limbs,
/// and an <see cref="Animator"/> with the states "Idle", "Walk", "Wave", "Panic" and "Sit". The person's origin is
/// on the ground between the feet, facing +Z. Used for passengers, pedestrians, police guards and inspectors.
/// </summary>
public sealed class PersonBuilder
{
    public PersonBuilder()
        : this(ContentCatalog.Shipped.People)
    {
    }

    public PersonBuilder(PeopleData data)
    {
        Data = data;
        Motions = new PersonMotions(data.Motions);
    }

    private readonly Dictionary<PersonLook, Mesh[]> meshes = new();

    public PeopleData Data { get; }

    public PersonMotions Motions { get; }

    public Material Skin { get; } = new(Shader.Lit) { name = "people", color = Color.white };

    /// <summary>A look drawn from the palettes; the same seed always gives the same person.</summary>
    public PersonLook Look(int seed) => Data.Draw(seed);

    /// <summary>A named uniform ("Police", "Inspector").</summary>
    public PersonLook Uniform(string name)
        => Data.Uniforms.TryGetValue(name, out PersonLook? look)
            ? look
            : throw new KeyNotFoundException($"people.json has no uniform '{name}'. Known: {string.Join(", ", Data.Uniforms.Keys)}.");

    /// <summary>Makes <paramref name="person"/>, on foot in the street, step out of the bus's way.</summary>
    public void GiveWayToBus(GameObject person)
    {
        GiveWayToBus giveWay = person.AddComponent<GiveWayToBus>();
        GiveWayData d = Data.GiveWay;
        (giveWay.Margin, giveWay.LookAhead, giveWay.StepSpeed, giveWay.StumbleSeconds) = (d.Margin, d.LookAhead, d.StepSpeed, d.StumbleSeconds);
    }

    /// <summary>Height of the hip joints above the ground: where a seated person's seat is.</summary>
    public static float HipHeight(PersonLook look) => look.Height * 0.47f;

    public GameObject Build(string name, PersonLook look, Transform? parent = null, string state = PersonMotions.Idle)
    {
        var body = new PersonBody(look);
        // The same person waits at the stop, sits in every bus and gets off: their meshes are made once.
        if (!meshes.TryGetValue(look, out Mesh[]? m))
            meshes[look] = m = [body.Pelvis(), body.LegMesh(), body.TorsoMesh(), body.HeadMesh(), body.ArmMesh()];
        var root = new GameObject(name);
        if (parent is not null)
            root.transform.SetParent(parent, false);
        Transform hips = Joint(root.transform, "Hips", new Vector3(0f, body.Leg, 0f), m[0]);
        Joint(hips, "LegL", new Vector3(-body.LegSpread, 0f, 0f), m[1]);
        Joint(hips, "LegR", new Vector3(body.LegSpread, 0f, 0f), m[1]);
        Transform torso = Joint(hips, "Torso", Vector3.Zero, m[2]);
        Joint(torso, "Head", new Vector3(0f, body.Torso + body.Neck, 0f), m[3]);
        float shoulder = body.Torso - body.ArmThickness * 0.6f;
        Joint(torso, "ArmL", new Vector3(-body.Shoulder, shoulder, 0f), m[4]);
        Joint(torso, "ArmR", new Vector3(body.Shoulder, shoulder, 0f), m[4]);
        // Limbs only carry meshes (the collider, where there is one, sits on the root), so nothing but the
        // picture reads their pose.
        Animator animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = Motions.StartingIn(state);
        animator.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        return root;
    }

    private Transform Joint(Transform parent, string name, Vector3 at, Mesh mesh)
    {
        GameObject part = Primitives.CreateObject(name, mesh, Skin, parent);
        part.transform.localPosition = at;
        return part.transform;
    }
}
