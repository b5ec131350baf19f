/*
 * Every change of value, whether from code or the pointer, passes through Set, which constrains
 * it, ignores it if nothing changed, moves the visuals and then notifies if asked. FollowPointer
 * turns a press or drag into a 0 to 1 fraction of the track and assigns it through
 * normalizedValue.
 */
using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// A left-to-right control for a value between <see cref="minValue"/> and <see cref="maxValue"/>: pressing or
/// dragging on it sets the value from the pointer's place along the track (the handle's or fill's parent), and it
/// stretches its fill and moves its handle to match.
/// </summary>
public class Slider : Selectable, IDragHandler
{
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public GameEvent<float> onValueChanged = new();

    /// <summary>
    /// Constrained when stored and again when read, so value respects a range changed since.
    /// </summary>
    [SerializeField] private float current;

    public float value
    {
        get => Constrain(current);
        set => Set(value, notify: true);
    }

    public float normalizedValue
    {
        // An empty range has no span to divide by, so it reads as 0.
        get => minValue == maxValue ? 0f : Mathf.InverseLerp(minValue, maxValue, value);
        set => this.value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void FollowPointer(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        RectTransform track = handleRect?.parent as RectTransform ?? fillRect?.parent as RectTransform ?? (RectTransform)transform;
        if (!track.ScreenPointToLocal(eventData.position, out Vector2 local))
            return;
        Rect r = track.rect;
        // Subtracting r.x measures from the left edge, as local space starts at the pivot. With
        // r.x = -100, width 200 and local.X = 50 this gives 0.75, or 7.5 on a 0 to 10 range.
        normalizedValue = r.width > 0f ? Mathf.Clamp01((local.X - r.x) / r.width) : 0f;
    }

    private float Constrain(float v)
    {
        // Ordering the bounds lets minValue exceed maxValue, which reverses the slider's
        // direction.
        v = Mathf.Clamp(v, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float input, bool notify)
    {
        float next = Constrain(input);
        // Dragging without changing the value raises no event, as happens often with whole
        // numbers.
        if (next == current)
            return;
        current = next;
        UpdateVisuals();
        if (notify)
            onValueChanged.Invoke(next);
    }

    private void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect is not null)
        {
            // Only the horizontal anchors move; the vertical ones keep the layout they were given.
            fillRect.anchorMin = new Vector2(0f, fillRect.anchorMin.Y);
            fillRect.anchorMax = new Vector2(n, fillRect.anchorMax.Y);
        }
        if (handleRect is not null)
        {
            handleRect.anchorMin = new Vector2(n, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(n, handleRect.anchorMax.Y);
        }
    }
}
