using Busway.Engine.Audio;
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Session;

/// <summary>
/// A cut-scene: activating its object hands the view from the main camera to the cut-scene's own camera and
/// shows the cinematic borders over a scene without the moving HUD (instruments cut in half by the borders spoil the
/// shot); deactivating it hands the view back. <see cref="OnAnimComplete"/> tells the level
/// script the cut-scene is over, once per activation: half a second early with the fade when
/// <see cref="FadeOutOnEnd"/> is set, otherwise when the object is deactivated (also when cut short).
/// </summary>
public sealed class AnimCamContoller : Behaviour
{
    public ReferenceManager? ReferenceManagerInstance;
    public UIController? UIController;
    public GameManager? GameManager;
    public GameObject? MainCamera;
    public bool DisableAfterLifeTime = true;
    public float AnimLifeTime = 4f;
    public bool FadeOutOnEnd;
    public float FadeOutTriggerTime;
    public GameEvent OnAnimComplete = new();
    public bool OnCompleteInvoked;

    // Whether this showing still holds the moving HUD hidden; it lets go before it reports completion, so a panel
    // the report brings up can hide the HUD again for itself.
    private bool hudHidden;

    protected override void OnEnable()
    {
        ReferenceManagerInstance = ReferenceManager.Instance;
        UIController = ReferenceManagerInstance?.UIController;
        GameManager = ReferenceManagerInstance?.GameManager;
        MainCamera = ReferenceManagerInstance?.MainCamera;
        SetMainCamera(false);
        UIController?.CutSceneBorder?.SetActive(true);
        if (UIController is not null)
        {
            UIController.HideHudForCutScene();
            hudHidden = true;
        }
        OnCompleteInvoked = false;
        FadeOutTriggerTime = AnimLifeTime - 0.5f;
        if (DisableAfterLifeTime)
            Invoke(AfterAnimCompleteSeq, AnimLifeTime);
        if (FadeOutOnEnd)
            Invoke(TriggerFadeInOut, FadeOutTriggerTime);
    }

    public void TriggerFadeInOut()
    {
        GiveHudBack();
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
        {
            GiveHudBack();
            OnAnimComplete.Invoke();
        }
        SetMainCamera(true);
        UIController?.CutSceneBorder?.SetActive(false);
    }

    private void GiveHudBack()
    {
        if (!hudHidden)
            return;
        hudHidden = false;
        UIController?.ShowHudAfterCutScene();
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
