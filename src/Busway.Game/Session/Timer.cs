using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.State;

namespace Busway.Game.Session;

/// <summary>
/// The level countdown on the timer panel: set up when the panel is first shown, it waits a moment, counts down on
/// game time (so pausing holds it), shows the time left and raises <see cref="OnTimerComplete"/> once at zero.
/// </summary>
public sealed class Timer : Behaviour
{
    public int Minutes;
    public int Seconds;
    public Text? Timer_Txt;
    public float initialWait = 1f;
    public GameEvent OnTimerComplete = new();

    public float m_leftTime;
    public bool ActivateTimer;

    protected override void Start()
    {
        ActivateTimer = false;
        m_leftTime = Minutes * 60 + Seconds;
        StaticVariables.initialTotalLevelTime = m_leftTime;
        Minutes = GetLeftMinutes();
        Seconds = GetLeftSeconds();
        Show();
        Invoke(TriggerTimer, initialWait);
    }

    public void TriggerTimer() => ActivateTimer = true;

    public int GetLeftMinutes() => (int)MathF.Floor(m_leftTime / 60f);

    public int GetLeftSeconds() => (int)MathF.Floor(m_leftTime % 60f);

    protected override void Update()
    {
        if (!ActivateTimer || m_leftTime <= 0f)
            return;
        m_leftTime -= Time.deltaTime;
        Minutes = GetLeftMinutes();
        Seconds = GetLeftSeconds();
        if (m_leftTime <= 0f)
        {
            if (Timer_Txt is not null)
                Timer_Txt.text = "00:00";
            OnTimerComplete.Invoke();
        }
        else
        {
            Show();
        }
    }

    private void Show()
    {
        if (Timer_Txt is not null)
            Timer_Txt.text = TimeText.Of(Minutes, Seconds);
    }
}
