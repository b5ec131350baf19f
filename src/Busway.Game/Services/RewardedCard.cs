using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Services;
using Busway.Engine.UI;

namespace Busway.Game.Services;

/// <summary>
/// A rewarded video: a card that counts down <see cref="Seconds"/> of real time. When the count reaches zero the
/// reward is earned, once; the close button works all along, and closing before the end earns nothing.
/// </summary>
public sealed class RewardedCard : Behaviour
{
    public static RewardedCard? Instance { get; private set; }

    public GameObject? Card;
    public Text? Headline;
    public Text? Body;
    public Image? Image;
    public Text? CountdownText;
    public Text? CloseCaption;
    public float Seconds = 5f;
    public string CountdownFormat = "Reward in {0}";
    public string EarnedText = "Reward earned";
    public string SkipCaption = "SKIP";
    public string CloseText = "CLOSE";

    private Action? earned;
    private Action? closed;
    private float left;

    static RewardedCard() => GameEngine.StaticsReset += () => Instance = null;

    public bool isShowing => Card is not null && Card.activeSelf;

    /// <summary>Seconds still to watch; 0 once the reward is earned.</summary>
    public float Remaining => left;

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
    }

    /// <summary>Plays the video: <paramref name="onEarned"/> when it is watched to the end, <paramref name="onClosed"/> when it goes away.</summary>
    public void Show(AdCreative ad, Action onEarned, Action onClosed)
    {
        AdCards.Fill(ad, Headline, Body, Image);
        (earned, closed, left) = (onEarned, onClosed, Seconds);
        CloseCaption?.text = SkipCaption;
        Card?.SetActive(true);
        ShowCountdown();
    }

    protected override void Update()
    {
        if (!isShowing || earned is null)
            return;
        left = MathF.Max(0f, left - Time.unscaledDeltaTime);
        ShowCountdown();
        if (left > 0f)
            return;
        Action pay = earned;
        earned = null;
        CloseCaption?.text = CloseText;
        pay();
    }

    private void ShowCountdown()
        => CountdownText?.text = left > 0f
            ? string.Format(CultureInfo.InvariantCulture, CountdownFormat, MathF.Ceiling(left))
            : EarnedText;

    public void Close()
    {
        if (!isShowing)
            return;
        earned = null;
        Card?.SetActive(false);
        Action? then = closed;
        closed = null;
        then?.Invoke();
    }
}
