using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;

namespace Busway.Game.Content.Buses;

/// <summary>
/// The rear views of a bus's two side mirrors: a camera at each mirror's glass looking back along the side, a
/// little outward, and the mirror view that puts its picture on screen. Both start switched off; the cab view turns
/// them on.
/// </summary>
public static class BusMirrors
{
    // How far each camera turns out from straight back, and down, in degrees: the driver sees the bus's flank and the lane beside it.
    private const float OutwardTurn = 9f;
    private const float DownTilt = 4f;

    public static MirrorView[] Build(BusGeometry g, Transform bus, CabData cab)
    {
        var views = new MirrorView[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1f : 1f;
            var go = new GameObject(i == 0 ? "MirrorLeft" : "MirrorRight");
            go.transform.SetParent(bus, false);
            go.transform.localPosition = BusFrontRear.MirrorHead(g, side) + new Vector3(side * 0.06f, 0f, 0f);
            go.transform.localRotation = Quaternion.Euler(DownTilt, 180f - side * OutwardTurn, 0f);
            Camera camera = go.AddComponent<Camera>();
            camera.fieldOfView = cab.MirrorFieldOfView;
            camera.farClipPlane = cab.MirrorReach;
            camera.nearClipPlane = 0.2f;
            camera.enabled = false;
            MirrorView view = go.AddComponent<MirrorView>();
            view.source = camera;
            float[] r = cab.MirrorViewports[i];
            view.viewport = new Rect(r[0], r[1], r[2], r[3]);
            (view.textureWidth, view.textureHeight) = (cab.MirrorTexture[0], cab.MirrorTexture[1]);
            go.SetActive(false);
            views[i] = view;
        }
        return views;
    }
}
