/*
 * Sets up the main camera of the gameplay scene in two calls that must run in order. Build makes
 * the rig, its pivot and the camera under it, and returns the controller along with the camera
 * object. Views takes both: it adds the view cycle to the controller's own object and fetches the
 * cab rig that Build put on the camera. The roadside post and the cinematic shot stand outside the
 * rig as objects of their own, linked through the controller's fields.
 */
using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Engine.Vehicles;
using Busway.Game.Cameras;
using Busway.Game.Content.Hud;
using Busway.Game.Session;

namespace Busway.Game.Content.Cameras;

/// <summary>
/// The gameplay scene's main camera: the chase camera's rig with its pivot and the camera (which also carries the
/// vehicle rig for the cab view), the roadside post and the cinematic shot it can hand over to, the view cycle on
/// C, and the view's name on the HUD.
/// </summary>
public static class BusCameraBuilder
{
    public static CameraController Build(CameraData data, SightBlockers[] blockers, out GameObject mainCamera)
    {
        var rig = new GameObject("CameraRig");
        rig.transform.position = new Vector3(0f, 8f, -80f);
        var pivot = new GameObject("pivot");
        pivot.transform.SetParent(rig.transform, false);
        mainCamera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        // Parented without keeping the world pose, so the camera starts exactly at the pivot and
        // moves with the rig.
        mainCamera.transform.SetParent(pivot.transform, false);
        mainCamera.AddComponent<Camera>().farClipPlane = 1000f;
        mainCamera.AddComponent<AudioListener>();
        // Starts switched off, as the chase controller has the camera first; Views looks this
        // component up on the camera later, so it has to exist by then.
        mainCamera.AddComponent<VehicleCameraRig>().enabled = false;

        CameraController chase = rig.AddComponent<CameraController>();
        // The controller's own view key is unbound because BusCameraViews does the cycling.
        chase.changeCameraKey = Engine.Input.KeyCode.None;
        (chase.lookBackKey, chase.lookBackAction) = (Engine.Input.KeyCode.None, State.ControlActions.LookBack);
        chase.TPSAutoFocus = false;
        (chase.TPSDistance, chase.TPSHeight, chase.TPSPitchAngle) = (data.ChaseDistance, data.ChaseHeight, data.ChasePitch);
        (chase.TPSMinimumFOV, chase.TPSMaximumFOV) = (data.ChaseMinimumFov, data.ChaseMaximumFov);
        (chase.hoodCameraFOV, chase.wheelCameraFOV) = (data.HoodFov, data.WheelFov);
        // The top view's two ort-size fields are filled from Top.MinimumFov and Top.MaximumFov,
        // and its Z offset limit from Top.LookAhead.
        chase.useTopCameraMode = true;
        chase.topCameraAngle = new Vector3(data.Top.Pitch, 0f, 0f);
        (chase.topCameraDistance, chase.minimumOrtSize, chase.maximumOrtSize, chase.maximumZDistanceOffset) =
            (data.Top.Distance, data.Top.MinimumFov, data.Top.MaximumFov, data.Top.LookAhead);
        chase.clearance = Clearance(data, blockers);
        chase.fixedCam = Roadside(data, blockers);
        chase.cinematicCam = Cinematic(data, blockers);
        return chase;
    }

    /// <summary>The cycle of views on C for the player's bus, with its name flashed on <paramref name="ui"/>'s HUD.</summary>
    public static BusCameraViews Views(CameraData data, CameraController chase, GameObject mainCamera, UIController ui)
    {
        BusCameraViews views = chase.gameObject.AddComponent<BusCameraViews>();
        views.controller = chase;
        views.cabRig = mainCamera.GetComponent<VehicleCameraRig>();
        // The order of the names carries through unchanged, so an entry's place in the data
        // decides which view it labels.
        views.ViewNames = data.ViewNames.ToArray();
        views.ViewNameSeconds = data.ViewNameSeconds;
        // Without a dynamic canvas the label and panel stay unset, and the view cycle is still
        // returned.
        if (ui.DynamicCanvas is { } canvas)
        {
            Image panel = UiKit.Panel(canvas.transform, "ViewNamePanel", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(520f, 84f), UiKit.PanelDark);
            // The label's 500 by 76 inside the 520 by 84 panel leaves a margin of 10 at the sides
            // and 4 above and below.
            views.ViewNameText = UiKit.Label(panel.transform, "ViewName", "", 44, UiKit.Centre, Vector2.Zero, new Vector2(500f, 76f));
            views.ViewNamePanel = panel.gameObject;
            // Hidden from the start, so the still empty label does not show as a blank box.
            panel.gameObject.SetActive(false);
        }
        return views;
    }

    /// <summary>
    /// Makes a new object on each call, so the chase view, the post and the shot hold separate
    /// settings built from the same numbers and blockers.
    /// </summary>
    private static ViewClearance Clearance(CameraData data, SightBlockers[] blockers)
        => new() { bodyGap = data.BodyGap, radius = data.ProbeRadius, blockers = blockers };

    private static RoadsideCamera Roadside(CameraData data, SightBlockers[] blockers)
    {
        RoadsideCamera post = new GameObject("RoadsideCamera").AddComponent<RoadsideCamera>();
        (post.ahead, post.side, post.height, post.maxDistance) = (data.Roadside.Ahead, data.Roadside.Side, data.Roadside.Height, data.Roadside.MaxDistance);
        post.clearance = Clearance(data, blockers);
        return post;
    }

    private static CinematicCamera Cinematic(CameraData data, SightBlockers[] blockers)
    {
        CinematicCamera shot = new GameObject("CinematicCamera").AddComponent<CinematicCamera>();
        // This pivot belongs to the shot and is separate from the rig's pivot of the same name.
        var pivot = new GameObject("pivot");
        pivot.transform.SetParent(shot.transform, false);
        shot.pivot = pivot.transform;
        (shot.distance, shot.height, shot.turnRate, shot.targetFieldOfView) = (data.Cinematic.Distance, data.Cinematic.Height, data.Cinematic.TurnRate, data.Cinematic.Fov);
        shot.clearance = Clearance(data, blockers);
        return shot;
    }
}
