using Busway.Engine.Core;

namespace Busway.Game.Bus;

/// <summary>
/// A level author's tool for a direction sign: shows one of its eight arrows and names the sign after it, and
/// can strip the unused arrows from a finished sign.
/// </summary>
public sealed class DirectionTurnControl : Behaviour
{
    private const string NamePrefix = "DirectionTurn-";

    public GameObject? Up;
    public GameObject? Down;
    public GameObject? Right;
    public GameObject? Left;
    public GameObject? UpRight;
    public GameObject? UpLeft;
    public GameObject? DownRight;
    public GameObject? DownLeft;

    private IEnumerable<GameObject> Arrows => new[] { Up, Down, Right, Left, UpRight, UpLeft, DownRight, DownLeft }.OfType<GameObject>();

    public void SetArrowTo_Up() => Show(Up, nameof(Up));
    public void SetArrowTo_Down() => Show(Down, nameof(Down));
    public void SetArrowTo_Right() => Show(Right, nameof(Right));
    public void SetArrowTo_Left() => Show(Left, nameof(Left));
    public void SetArrowTo_UpRight() => Show(UpRight, nameof(UpRight));
    public void SetArrowTo_UpLeft() => Show(UpLeft, nameof(UpLeft));
    public void SetArrowTo_DownRight() => Show(DownRight, nameof(DownRight));
    public void SetArrowTo_DownLeft() => Show(DownLeft, nameof(DownLeft));

    public void SetAllInactive()
    {
        foreach (GameObject arrow in Arrows)
            arrow.SetActive(false);
    }

    public void DestroyAllInActive()
    {
        foreach (GameObject arrow in Arrows.Where(a => !a.activeSelf).ToList())
            DestroyImmediate(arrow);
    }

    private void Show(GameObject? arrow, string direction)
    {
        SetAllInactive();
        arrow?.SetActive(true);
        gameObject.name = NamePrefix + direction;
    }
}
