using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Services;
using Busway.Engine.UI;

namespace Busway.Game.Services;

/// <summary>
/// The full-screen interstitial: the ad's card over everything, with its close button coming up only after
/// <see cref="CloseAfter"/> seconds of real time (pausing the game does not hold it back). Closing it calls back.
/// </summary>
public sealed class InterstitialCard : Behaviour
{
    public static InterstitialCard? Instance { get; private set; }

    public GameObject? Card;
    public Text? Headline;
    public Text? Body;
    public Image? Image;
    public Text? CallToAction;
    public GameObject? CloseButton;
    public GameObject? Countdown;
    public Text? CountdownText;
    public float CloseAfter = 3f;

    private Action? closed;
    private AdCreative? shown;
    private float shownFor;

    static InterstitialCard() => GameEngine.StaticsReset += () => Instance = null;

    public bool isShowing => Card is not null && Card.activeSelf;

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    public void Show(AdCreative ad, Action onClosed)
    {
        AdCards.Fill(ad, Headline, Body, Image, CallToAction);
        (shown, closed) = (ad, onClosed);
        shownFor = 0f;
        CloseButton?.SetActive(false);
        Countdown?.SetActive(true);
        Card?.SetActive(true);
        ShowCountdown();
    }

    protected override void Update()
    {
        if (!isShowing || shownFor >= CloseAfter)
            return;
        shownFor += Time.unscaledDeltaTime;
        ShowCountdown();
        if (shownFor < CloseAfter)
            return;
        Countdown?.SetActive(false);
        CloseButton?.SetActive(true);
    }

    private void ShowCountdown()
        => CountdownText?.text = shownFor >= CloseAfter ? "" : MathF.Ceiling(CloseAfter - shownFor).ToString(CultureInfo.InvariantCulture);

    /// <summary>The ad's own button: leads where the ad says; the card stays until closed.</summary>
    public void OnCallToAction() => AdCards.Follow(shown);

    /// <summary>The close button: only once it is shown.</summary>
    public void Close()
    {
        if (!isShowing || shownFor < CloseAfter)
            return;
        Card?.SetActive(false);
        Action? then = closed;
        closed = null;
        then?.Invoke();
    }
}
