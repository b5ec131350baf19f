using Busway.Engine.Core;

namespace Busway.Game.Bus;

/// <summary>Lights its lamps one after another, each for <see cref="period"/> seconds, while enabled (the police alert's red and blue).</summary>
public sealed class LampBlinker : Behaviour
{
    public GameObject[] lamps = [];

    public float period = 0.35f;

    private float clock;

    protected override void OnEnable()
    {
        clock = 0f;
        Show(0);
    }

    protected override void Update()
    {
        if (lamps.Length == 0)
            return;
        clock += Time.deltaTime;
        Show((int)(clock / MathF.Max(0.01f, period)) % lamps.Length);
    }

    private void Show(int index)
    {
        for (int i = 0; i < lamps.Length; i++)
            if (lamps[i].activeSelf != (i == index))
                lamps[i].SetActive(i == index);
    }
}
