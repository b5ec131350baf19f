using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// A horizontal row of items (a bus or level picker) that the player drags sideways and that comes to rest with
/// one item centred. A quick flick moves on by one item even when the drag was short. Its items are the active
/// children of <see cref="content"/>, laid out <see cref="itemSpacing"/> apart; item <c>i</c> is centred when
/// the content sits at −i·spacing. It animates on real time, so it works in paused menus.
/// </summary>
public class SnapScrollRow : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>The moving row; made as a child when not set.</summary>
    public RectTransform? content;

    /// <summary>Distance between item centres in canvas units.</summary>
    public float itemSpacing = 400f;

    /// <summary>Roughly how long the row takes to settle on an item.</summary>
    public float snapTime = 0.15f;

    /// <summary>Release speed (canvas units a second) above which the row moves on by one item.</summary>
    public float flickSpeed = 900f;

    /// <summary>Place the items at their spacing; turn off when the builder lays them out itself.</summary>
    public bool layoutItems = true;

    /// <summary>
    /// For a row that shows many items at once: it rests no further than its first item at the left edge and its
    /// last at the right, so an item near an end sits off-centre rather than beside an empty stretch.
    /// </summary>
    public bool keepEndsInView;

    public GameEvent<int> onIndexChanged = new();

    [SerializeField] private int index;

    private bool dragging;
    private float velocity;
    private float snapVelocity;
    private float lastOffset;

    public int currentIndex => index;

    public bool isDragging => dragging;

    public int itemCount
    {
        get
        {
            int n = 0;
            if (content is not null)
                foreach (Transform child in content.children)
                    if (child.gameObject.activeSelf)
                        n++;
            return n;
        }
    }

    /// <summary>Moves to an item (clamped to the row), at once or by sliding.</summary>
    public void SnapTo(int item, bool immediate = false)
    {
        int target = Math.Clamp(item, 0, Math.Max(0, itemCount - 1));
        if (immediate && content is not null)
        {
            SetOffset(RestOffset(target));
            snapVelocity = 0f;
        }
        if (target == index)
            return;
        index = target;
        onIndexChanged.Invoke(index);
    }

    public void Next() => SnapTo(index + 1);

    public void Previous() => SnapTo(index - 1);

    protected override void Awake()
    {
        if (content is not null)
            return;
        var go = new GameObject("Content");
        content = go.AddComponent<RectTransform>();
        content.SetParent(transform, false);
        content.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(itemSpacing, 0f));
    }

    protected override void Update()
    {
        if (content is null)
            return;
        if (layoutItems)
            LayOut();
        if (dragging)
        {
            TrackVelocity();
            return;
        }
        float target = RestOffset(index);
        SetOffset(Mathf.SmoothDamp(content.anchoredPosition.X, target, ref snapVelocity, snapTime, Time.unscaledDeltaTime));
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        dragging = true;
        velocity = 0f;
        snapVelocity = 0f;
        lastOffset = content?.anchoredPosition.X ?? 0f;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null)
            return;
        float dx = eventData.delta.X / Math.Max(1e-4f, eventData.scaleFactor);
        float last = RestOffset(Math.Max(1, itemCount) - 1);
        // Half an item of give past either end, so the ends feel soft rather than walled.
        SetOffset(Mathf.Clamp(content.anchoredPosition.X + dx, last - itemSpacing * 0.5f, RestOffset(0) + itemSpacing * 0.5f));
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        dragging = false;
        if (content is null || itemSpacing <= 0f)
            return;
        int nearest = (int)MathF.Round(-content.anchoredPosition.X / itemSpacing);
        if (nearest == index && Math.Abs(velocity) > flickSpeed)
            nearest += velocity < 0f ? 1 : -1;
        SnapTo(nearest);
    }

    // Measured every frame of the drag, smoothed, so a finger that stops before lifting does not flick.
    private void TrackVelocity()
    {
        float dt = Time.unscaledDeltaTime;
        float x = content!.anchoredPosition.X;
        if (dt > 0f)
            velocity = Mathf.Lerp(velocity, (x - lastOffset) / dt, 0.5f);
        lastOffset = x;
    }

    /// <summary>On the desktop the wheel steps through the items: away from the player is the previous one.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        if (dragging)
            return;
        Vector2 d = eventData.scrollDelta;
        float step = Math.Abs(d.X) > Math.Abs(d.Y) ? d.X : -d.Y;
        if (step != 0f)
            SnapTo(index + Math.Sign(step));
    }

    private void LayOut()
    {
        int i = 0;
        foreach (Transform child in content!.children)
        {
            if (child is not RectTransform item || !child.gameObject.activeSelf)
                continue;
            item.anchorMin = item.anchorMax = new Vector2(0.5f, 0.5f);
            item.anchoredPosition = new Vector2(i * itemSpacing, item.anchoredPosition.Y);
            i++;
        }
    }

    private float RestOffset(int item)
    {
        float centred = -item * itemSpacing;
        if (!keepEndsInView || transform is not RectTransform view)
            return centred;
        // The items' outer edges lie half a spacing beyond the first and last centres.
        float spare = view.rect.width / 2f - itemSpacing / 2f;
        float rowLength = (Math.Max(1, itemCount) - 1) * itemSpacing;
        if (spare <= 0f)
            return centred;
        // A row shorter than the view stands in its middle, whatever item is chosen.
        if (2f * spare >= rowLength)
            return -rowLength / 2f;
        return Math.Clamp(centred, spare - rowLength, -spare);
    }

    private void SetOffset(float x) => content!.anchoredPosition = new Vector2(x, content.anchoredPosition.Y);
}
