using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// A bright band that sweeps across an element now and then to draw the eye (a free reward, a new bus).
/// Disabling the effect hides the band; the element clips it to its own rectangle.
/// </summary>
public class ShineEffect : Behaviour
{
    public Color color = new(1f, 1f, 1f, 0.45f);

    /// <summary>Width of the band as a fraction of the element's width.</summary>
    public float bandWidth = 0.3f;

    /// <summary>Seconds one sweep takes.</summary>
    public float duration = 0.9f;

    /// <summary>Seconds between sweeps.</summary>
    public float interval = 2.5f;

    /// <summary>Tilt of the band in degrees.</summary>
    public float angle = 20f;

    [SerializeField] private Image? band;

    private float clock;

    /// <summary>Where the band is in its sweep (0 entering at the left, 1 gone at the right), or null between sweeps.</summary>
    public float? Progress
    {
        get
        {
            float t = Mathf.Repeat(clock, duration + interval);
            return enabled && t < duration ? t / duration : null;
        }
    }

    protected override void Awake()
    {
        if (gameObject.GetComponent<RectMask>() is null)
            gameObject.AddComponent<RectMask>();
        if (band is not null)
            return;
        var go = new GameObject("Shine");
        var rt = go.AddComponent<RectTransform>();
        rt.SetParent(transform, false);
        band = go.AddComponent<Image>();
        band.sprite = SpriteFactory.ShineBand();
        band.raycastTarget = false;
        // Hidden until the effect runs: one that starts disabled never gets an OnDisable to hide it.
        band.enabled = false;
    }

    protected override void OnEnable()
    {
        clock = 0f;
        Place();
    }

    protected override void OnDisable()
    {
        if (band is not null)
            band.enabled = false;
    }

    protected override void Update()
    {
        clock += Time.unscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        if (band is null)
            return;
        float? p = Progress;
        band.enabled = p is not null;
        if (p is not { } t)
            return;
        float x = Mathf.LerpUnclamped(-bandWidth, 1f + bandWidth, t);
        RectTransform rt = band.rectTransform;
        // Taller than the element so the tilted band still covers it top to bottom.
        rt.Set(new Vector2(x, -0.5f), new Vector2(x, 1.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, 0f));
        rt.sizeDelta = new Vector2(bandWidth * ((RectTransform)transform).rect.width, 0f);
        rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -angle * Mathf.Deg2Rad);
        band.color = color;
    }
}
