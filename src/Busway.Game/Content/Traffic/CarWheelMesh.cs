using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.Traffic;

/// <summary>A car wheel, axle along x: a dark tyre with a grey rim and hub, so a rolling wheel shows it turns.</summary>
internal static class CarWheelMesh
{
    public const float Width = 0.22f;

    public static Mesh Build(float radius)
    {
        var b = new MeshBuilder { color = Color.FromHex("#1C1D20"), transform = Matrix4x4.CreateRotationZ(MathF.PI / 2f) };
        b.AddCylinder(Vector3.Zero, radius, Width, 14);
        b.color = Color.FromHex("#A7ABB2");
        b.AddCylinder(Vector3.Zero, radius * 0.6f, Width + 0.02f, 10);
        b.color = Color.FromHex("#55595F");
        b.AddBox(Vector3.Zero, new Vector3(Width + 0.04f, radius * 0.9f, radius * 0.18f));
        return b.Build("car wheel");
    }
}
