using System.Collections;
using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Services;
using Busway.Engine.UI;
using AsyncOperation = Busway.Engine.Core.AsyncOperation;

namespace Busway.Game.Menus;

/// <summary>
/// The loading screen: activating it loads <see cref="SceneName"/> in the background while the bar eases towards
/// the load's progress in two smoothing stages; the new scene is let in once the bar is nearly full, so even an
/// instant load shows the bar filling up. A load that fails (the engine logs why) goes to the menu instead; when the
/// menu itself fails, the screen closes on the scene that was there, which a failed load leaves as it was.
/// </summary>
public sealed class Loading : Behaviour
{
    public string SceneName = "";
    public Image? filler;
    public Text? percetageTxt;
    public float speedFactor = 3f;
    public string FallbackSceneName = "Menu";

    public bool AllowLerp;
    public float nLerp;
    public AsyncOperation? asyncOperation { get; private set; }
    private float fill;

    // Asking for the service starts the analytics on the first loading screen of a run.
    protected override void Start() => _ = AnalyticsService.Current;

    protected override void OnEnable()
    {
        Time.timeScale = 1f;
        Begin();
    }

    private void Begin()
    {
        nLerp = 0f;
        Fill = 0f;
        StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        yield return null;
        asyncOperation = SceneManager.LoadSceneAsync(SceneName);
        AllowLerp = true;
        asyncOperation.allowSceneActivation = false;
        Debug.Log("Pro :" + asyncOperation.progress.ToString(CultureInfo.InvariantCulture));
        while (!asyncOperation.isDone)
        {
            if (asyncOperation.progress >= 0.9f && Fill >= 0.89f)
            {
                AllowLerp = false;
                Fill = 1f;
                if (percetageTxt is not null)
                    percetageTxt.text = "100 %";
                asyncOperation.allowSceneActivation = true;
            }
            yield return null;
        }
        if (asyncOperation.error is not null)
            Recover();
    }

    private void Recover()
    {
        AllowLerp = false;
        asyncOperation = null;
        if (SceneName == FallbackSceneName)
        {
            gameObject.SetActive(false);
            return;
        }
        SceneName = FallbackSceneName;
        Begin();
    }

    // The shown progress; the bar mirrors it.
    private float Fill
    {
        get => fill;
        set
        {
            fill = value;
            if (filler is not null)
                filler.fillAmount = value;
        }
    }

    protected override void Update()
    {
        if (!AllowLerp || asyncOperation is null)
            return;
        float step = Time.deltaTime * speedFactor;
        nLerp = Mathf.Lerp(nLerp, asyncOperation.progress, step);
        Fill = Mathf.Lerp(Fill, nLerp, step / 1.5f);
        if (percetageTxt is not null)
            percetageTxt.text = ((int)MathF.Ceiling(Fill * 100f)).ToString(CultureInfo.InvariantCulture) + " %";
    }
}
