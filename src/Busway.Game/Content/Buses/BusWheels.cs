using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Bus;

namespace Busway.Game.Content.Buses;

/// <summary>
/// The wheels: one transform per wheel, in the vehicle controller's order (front left, front right, rear left,
/// rear right, then the second rear pair), each holding a tyre that a <see cref="WheelSpinner"/> can roll.
/// </summary>
public static class BusWheels
{
    public static Transform[] Build(BusGeometry g, Transform root, BusMaterials materials, out WheelSpinner[] spinners)
    {
        Mesh mesh = TyreMesh(g.Design.WheelRadius);
        Transform holder = BusFactory.Part(root, "Wheels", Vector3.Zero);
        var wheels = new List<Transform>();
        var spins = new List<WheelSpinner>();
        for (int axle = 0; axle < g.AxleZ.Length; axle++)
        {
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                Transform wheel = BusFactory.Part(holder, $"Wheel{wheels.Count}", new Vector3(side * g.WheelX, g.Design.WheelRadius, g.AxleZ[axle]));
                GameObject tyre = Primitives.CreateObject("Tyre", mesh, materials.Paint, wheel);
                WheelSpinner spinner = tyre.AddComponent<WheelSpinner>();
                spinner.enabled = false;
                wheels.Add(wheel);
                spins.Add(spinner);
            }
        }
        spinners = spins.ToArray();
        return wheels.ToArray();
    }

    // Axle along x: a dark tyre, a silver rim with a darker hub and wheel nuts on both faces, so a turning wheel shows.
    private static Mesh TyreMesh(float radius)
    {
        var b = new MeshBuilder { color = Color.FromHex("#1E1F22") };
        Matrix4x4 onSide = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.transform = onSide;
        b.AddCylinder(Vector3.Zero, radius, BusGeometry.TyreWidth, 20);
        b.color = Color.FromHex("#B9BDC3");
        b.AddCylinder(Vector3.Zero, radius * 0.62f, BusGeometry.TyreWidth + 0.02f, 16);
        b.color = Color.FromHex("#5E636B");
        b.AddCylinder(Vector3.Zero, radius * 0.24f, BusGeometry.TyreWidth + 0.05f, 10);
        b.color = Color.FromHex("#2A2C30");
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            foreach (float face in (ReadOnlySpan<float>)[-1f, 1f])
            {
                b.transform = Matrix4x4.CreateTranslation(face * (BusGeometry.TyreWidth * 0.5f + 0.015f), MathF.Sin(a) * radius * 0.42f, MathF.Cos(a) * radius * 0.42f);
                b.AddBox(Vector3.Zero, new Vector3(0.02f, 0.06f, 0.06f));
            }
        }
        return b.Build("tyre");
    }
}
