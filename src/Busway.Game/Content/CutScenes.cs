/*
 * Builds the fail and completion cut-scenes through one shared method, so they differ only in
 * names, life time, closing fade and camera framing; each call makes new objects and leaves it to
 * the caller to switch the scene on.
 */
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Game.Cameras;
using Busway.Game.Session;

namespace Busway.Game.Content;

/// <summary>The fail and completion cut-scenes: inactive objects with their own following camera.</summary>
public static class CutScenes
{
    public static AnimCamContoller Fail(out GameObject camera)
        => Make("LevelFailAnim", "FailCam", lifeTime: 3f, fadeOutOnEnd: true, distance: 16f, height: 8f, out camera);

    public static AnimCamContoller Complete(out GameObject camera)
        => Make("LevelCompAnim", "CompCam", lifeTime: 4f, fadeOutOnEnd: false, distance: 11f, height: 4f, out camera);

    private static AnimCamContoller Make(string name, string cameraName, float lifeTime, bool fadeOutOnEnd, float distance, float height, out GameObject camera)
    {
        var scene = new GameObject(name);
        // Switched off before anything is added, so the controller and the camera below it stay
        // inactive until this root is activated.
        scene.SetActive(false);
        AnimCamContoller cut = scene.AddComponent<AnimCamContoller>();
        cut.AnimLifeTime = lifeTime;
        cut.DisableAfterLifeTime = true;
        cut.FadeOutOnEnd = fadeOutOnEnd;
        camera = new GameObject(cameraName);
        // Being a child, the camera goes on and off with the scene root.
        camera.transform.SetParent(scene.transform, false);
        Camera view = camera.AddComponent<Camera>();
        view.depth = 1f;
        view.farClipPlane = 800f;
        SmoothFollowCamera follow = camera.AddComponent<SmoothFollowCamera>();
        follow.distance = distance;
        follow.height = height;
        return cut;
    }
}
