using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Content.Buses;

/// <summary>The static body of a bus as one mesh of three sub-meshes: paint and trim, glass, lamps.</summary>
public static class BusBodyMesh
{
    public static Mesh Build(BusGeometry g)
    {
        BusSpec s = g.Spec;
        var b = new MeshBuilder { color = g.Body };
        b.AddBox(new Vector3(0f, (s.Clearance + g.Belt) * 0.5f, 0f), new Vector3(s.Width, g.Belt - s.Clearance, s.Length));
        b.AddBox(new Vector3(0f, (g.WindowTop + g.Top) * 0.5f, 0f), new Vector3(s.Width, g.RoofBand, s.Length));
        b.SubMesh = BusMaterials.GlassSlot;
        b.color = Color.white;
        b.AddBox(new Vector3(0f, (g.Belt + g.WindowTop) * 0.5f, 0f), new Vector3(s.Width - 0.02f, g.WindowTop - g.Belt, s.Length - 0.02f));
        b.SubMesh = BusMaterials.LampSlot;
        b.color = Color.FromHex("#FFF4D6");
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            b.AddBox(new Vector3(side * (g.HalfWidth - 0.35f), s.Clearance + 0.45f, g.Front), new Vector3(0.35f, 0.18f, 0.04f));
        return b.Build("bus body");
    }
}
