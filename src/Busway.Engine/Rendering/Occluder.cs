using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// A solid box (a building's walls) that hides the merged scenery behind it. It must lie wholly inside what is
/// drawn there, so hiding by it never shows a hole. Its place is taken when it is enabled: occluders are scenery
/// and do not move.
/// </summary>
public sealed class Occluder : Behaviour
{
    public Vector3 center;

    public Vector3 size = Vector3.One;

    internal Vector3[] Corners { get; } = new Vector3[8];

    internal Bounds WorldBounds { get; private set; }

    protected override void OnEnable()
    {
        Matrix4x4 m = transform.localToWorldMatrix;
        Vector3 h = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            Corners[i] = Vector3.Transform(center + local, m);
        }
        var b = new Bounds(Corners[0], Vector3.Zero);
        foreach (Vector3 c in Corners)
            b.Encapsulate(c);
        WorldBounds = b;
        RenderWorld.Of(gameObject.Engine).Add(this);
    }

    protected override void OnDisable() => RenderWorld.Of(gameObject.Engine).Remove(this);
}
