using System.Collections;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;

namespace Busway.Game.Session;

/// <summary>
/// The full-screen fade of a scene. It starts black and brightens; <see cref="TriggerFadeInOut"/> darkens the
/// screen for <see cref="FadeTime"/> and brightens it again. It runs on real time, so it also plays while paused.
/// </summary>
public sealed class Fade : Behaviour
{
    public static Fade? Instance { get; private set; }

    public Texture2D? FadeOutTexture;
    public float FadeSpeed = 0.8f;
    public float FadeTime = 0.6f;
    public int DrawDepth = -1000;
    public float Alpha = 1f;
    public int FadeDir = -1;

    static Fade() => GameEngine.StaticsReset += () => Instance = null;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void TriggerFadeInOut()
    {
        StopAllCoroutines();
        FadeDir = -1;
        StartCoroutine(DarkenThenBrighten());
    }

    private IEnumerator DarkenThenBrighten()
    {
        FadeDir = 1;
        yield return new WaitForSecondsRealtime(FadeTime);
        FadeDir = -1;
    }

    protected override void OnGUI()
    {
        Alpha = Mathf.Clamp01(Alpha + FadeSpeed * FadeDir * Time.unscaledDeltaTime);
        if (FadeOutTexture is null)
            return;
        GUI.color = GUI.color.WithAlpha(Alpha);
        GUI.depth = DrawDepth;
        GUI.DrawTexture(new Rect(0f, 0f, Screen.width, Screen.height), FadeOutTexture);
    }
}
