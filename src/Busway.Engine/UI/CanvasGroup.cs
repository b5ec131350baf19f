using Busway.Engine.Core;

namespace Busway.Engine.UI;

/// <summary>Fades a whole branch of UI and switches its interaction off, without touching each element.</summary>
public class CanvasGroup : Behaviour
{
    public float alpha = 1f;
    public bool interactable = true;
    public bool blocksRaycasts = true;

    /// <summary>False when this element or an ancestor sits in a group that is not interactable.</summary>
    public static bool AllowsInteraction(GameObject go)
    {
        for (Transform? t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<CanvasGroup>() is { enabled: true, interactable: false })
                return false;
        return true;
    }
}
