using Busway.Engine.Core;

namespace Busway.Engine.Rendering;

/// <summary>
/// A solid box (a building's walls) that hides the merged scenery behind it. It must lie wholly inside what is
/// drawn there, so hiding by it never shows a hole. Occluders are scenery and do not move: the box's place in the
/// world is taken the first time it is drawn after it was enabled.
/// </summary>
public sealed class Occluder : Behaviour
{
    public Vector3 center;

    public Vector3 size = Vector3.One;

    private readonly Vector3[] corners = new Vector3[8];
    private Bounds worldBounds;
    private bool placed;

    /// <summary>The box's corners in the world (bit 0 along its x, bit 1 along y, bit 2 along z).</summary>
    internal Vector3[] Corners
    {
        get
        {
            Place();
            return corners;
        }
    }

    internal Bounds WorldBounds
    {
        get
        {
            Place();
            return worldBounds;
        }
    }

    protected override void OnEnable()
    {
        placed = false;
        RenderWorld.Of(gameObject.Engine).Add(this);
    }

    protected override void OnDisable() => RenderWorld.Of(gameObject.Engine).Remove(this);

    private void Place()
    {
        if (placed)
            return;
        placed = true;
        Matrix4x4 m = transform.localToWorldMatrix;
        Vector3 h = size * 0.5f;
        for (int i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            corners[i] = Vector3.Transform(center + local, m);
        }
        worldBounds = new Bounds(corners[0], Vector3.Zero);
        foreach (Vector3 c in corners)
            worldBounds.Encapsulate(c);
    }
}
