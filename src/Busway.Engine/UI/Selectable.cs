using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>
/// A control the pointer can use: it tracks hover and press and tints its target graphic for the normal,
/// highlighted, pressed and disabled states. It is usable only while <see cref="interactable"/> and every
/// enclosing <see cref="CanvasGroup"/> allows it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    /// <summary>The graphic to tint; the first graphic on this object when not set.</summary>
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.Default;

    [SerializeField] private bool interactableValue = true;

    private bool hovered;
    private bool pressed;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            ApplyState();
        }
    }

    public bool IsInteractable() => interactableValue && CanvasGroup.AllowsInteraction(gameObject);

    public bool IsPressed() => pressed && hovered && IsInteractable();

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        pressed = true;
        ApplyState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        hovered = true;
        ApplyState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovered = false;
        ApplyState();
    }

    protected override void OnEnable() => ApplyState();

    protected override void OnDisable()
    {
        hovered = pressed = false;
        ApplyState();
    }

    private void ApplyState()
    {
        Graphic? g = targetGraphic ?? GetComponent<Graphic>();
        if (g is null)
            return;
        g.tint = !IsInteractable() ? colors.disabledColor
            : IsPressed() ? colors.pressedColor
            : hovered && isActiveAndEnabled ? colors.highlightedColor
            : colors.normalColor;
    }
}
