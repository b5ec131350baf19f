using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Cameras;
using Busway.Game.Content.City;
using Busway.Game.Session;

namespace Busway.Game.Content.Cameras;

/// <summary>
/// A camera post: a tripod camera at the kerb, a ring across the lane where it takes its picture, and the
/// snapshot cut-scene whose camera stands by the tripod and keeps the bus in frame as it rolls through.
/// </summary>
public static class CameraPostBuilder
{
    private static readonly Color Ring = Color.FromHex("#35C2F0");
    private static readonly Color Body = Color.FromHex("#2B2F36");
    private static readonly Color Legs = Color.FromHex("#B9BDC3");

    public static CamPostTrigger Build(Transform parent, CityPose lane, CityLayout layout, CameraData data)
    {
        var go = new GameObject("CameraPost");
        go.transform.SetParent(parent, false);
        lane.ApplyTo(go.transform);
        float kerb = layout.HalfRoad - layout.LaneOffset + 0.9f;

        var marker = new GameObject("TriggerMesh");
        marker.transform.SetParent(go.transform, false);
        var b = new MeshBuilder { color = Legs };
        foreach (float x in (ReadOnlySpan<float>)[-0.3f, 0.3f])
            b.AddBox(new Vector3(kerb + x, 0.8f, 0f), new Vector3(0.06f, 1.6f, 0.06f));
        b.AddBox(new Vector3(kerb, 0.8f, -0.3f), new Vector3(0.06f, 1.6f, 0.06f));
        b.color = Body;
        b.AddBox(new Vector3(kerb, 1.75f, 0f), new Vector3(0.35f, 0.3f, 0.5f));
        b.AddBox(new Vector3(kerb - 0.05f, 1.75f, -0.35f), new Vector3(0.2f, 0.2f, 0.25f));
        Primitives.CreateObject("Tripod", b.Build("camera post"), Material.Lit(Color.white), marker.transform);
        GameObject ring = Primitives.CreateObject("Ring", Primitives.Cylinder(2.4f, 0.04f, 24), Material.Unlit(Ring), marker.transform);
        ring.transform.localPosition = new Vector3(0f, 0.04f, 0f);

        BoxCollider zone = go.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1.5f, 0f);
        zone.size = new Vector3(layout.Grid.LaneWidth, 3f, 3f);

        CamPostTrigger post = go.AddComponent<CamPostTrigger>();
        post.TriggerMesh = marker;
        post.CamSnapAnim = Snapshot(go.transform, kerb, data);
        post.camSnap_timeScale = data.PostTimeScale;
        return post;
    }

    // The cut-scene's camera waits a little up the road from the tripod, at its height, looking back down the lane.
    private static GameObject Snapshot(Transform post, float kerb, CameraData data)
    {
        var scene = new GameObject("CamSnapAnim");
        scene.SetActive(false);
        scene.transform.SetParent(post, false);
        AnimCamContoller cut = scene.AddComponent<AnimCamContoller>();
        cut.AnimLifeTime = data.PostSnapSeconds;
        cut.DisableAfterLifeTime = true;
        var cam = new GameObject("SnapCam");
        cam.transform.SetParent(scene.transform, false);
        cam.transform.localPosition = new Vector3(kerb - 0.4f, 2.2f, 9f);
        Camera view = cam.AddComponent<Camera>();
        view.depth = 1f;
        view.fieldOfView = 45f;
        view.farClipPlane = 600f;
        cam.AddComponent<SnapshotCamera>();
        return scene;
    }
}
