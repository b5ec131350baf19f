using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Session;

/// <summary>
/// A cut-scene: activating its object hands the view from the main camera to the cut-scene's own camera and
/// shows the cinematic borders; deactivating it hands the view back. <see cref="OnAnimComplete"/> tells the level
/// script the cut-scene is over, once per activation: half a second early with the fade when
/// <see cref="FadeOutOnEnd"/> is set, otherwise when the object is deactivated (also when cut short).
/// </summary>
public sealed class AnimCamContoller : RegistryLinked
{
    public GameObject? MainCamera;
    public bool DisableAfterLifeTime = true;
    public float AnimLifeTime = 4f;
    public bool FadeOutOnEnd;
    public float FadeOutTriggerTime;
    public GameEvent OnAnimComplete = new();
    public bool OnCompleteInvoked;

    protected override void OnEnable()
    {
        LinkRegistry();
        MainCamera = ReferenceManagerInstance!.MainCamera;
        SetMainCamera(false);
        UIController!.CutSceneBorder!.SetActive(true);
        OnCompleteInvoked = false;
        FadeOutTriggerTime = AnimLifeTime - 0.5f;
        if (DisableAfterLifeTime)
            Invoke(AfterAnimCompleteSeq, AnimLifeTime);
        if (FadeOutOnEnd)
            Invoke(TriggerFadeInOut, FadeOutTriggerTime);
    }

    public void TriggerFadeInOut()
    {
        OnAnimComplete.Invoke();
        OnCompleteInvoked = true;
        Fade.Instance?.TriggerFadeInOut();
    }

    public void AfterAnimCompleteSeq() => gameObject.SetActive(false);

    protected override void OnDisable()
    {
        // A cut-scene cut short must not report again (or switch itself off) from the calls it left pending.
        CancelInvoke(TriggerFadeInOut);
        CancelInvoke(AfterAnimCompleteSeq);
        if (!OnCompleteInvoked)
            OnAnimComplete.Invoke();
        SetMainCamera(true);
        UIController!.CutSceneBorder!.SetActive(false);
    }

    private void SetMainCamera(bool on)
    {
        if (MainCamera is null)
            return;
        if (MainCamera.GetComponent<Camera>() is { } cam)
            cam.enabled = on;
        if (MainCamera.GetComponent<AudioListener>() is { } ear)
            ear.enabled = on;
    }
}
