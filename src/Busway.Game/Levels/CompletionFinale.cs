using Busway.Engine.Core;
using Busway.Game.Cameras;
using Busway.Game.Session;

namespace Busway.Game.Levels;

/// <summary>
/// The completion cut-scene some career levels end with instead of going straight to the complete panel: the
/// completion camera framed on a target, then the cut-scene on the bus, whose end opens the panel.
/// </summary>
public static class CompletionFinale
{
    /// <summary>Sets the completion camera's follow values and what it looks at.</summary>
    public static void Frame(GameManager session, Transform target, float distance, float height, float heightDamping, float rotationDamping)
    {
        GameObject cam = session.CompCam!;
        session.SetCamAttributesTo(cam, distance, height, heightDamping, rotationDamping);
        if (cam.GetComponent<SmoothFollowCamera>() is { } follow)
            follow.target = target;
    }

    /// <summary>Takes the controls away and rolls the cut-scene for <paramref name="lifeTime"/> seconds, then <paramref name="onEnd"/>.</summary>
    public static void Roll(GameManager session, UIController ui, float lifeTime, Action onEnd)
    {
        ui.SetControls(false);
        GameObject anim = session.LevelCompAnim!;
        AnimCamContoller cut = anim.GetComponent<AnimCamContoller>()!;
        cut.OnAnimComplete.AddListener(onEnd);
        cut.AnimLifeTime = lifeTime;
        anim.SetActive(true);
    }
}
