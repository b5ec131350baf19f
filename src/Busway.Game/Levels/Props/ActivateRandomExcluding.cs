using Busway.Engine.Core;
using Busway.Game.State;

namespace Busway.Game.Levels.Props;

/// <summary>
/// Shows one bus model of its children at random, never the model of the player's own bus (the children carry
/// their bus index in an <see cref="ObjectIndex"/>): the menu's passing bus, opponents and broken-down buses.
/// </summary>
public sealed class ActivateRandomExcluding : Behaviour
{
    public int IndexToExclude;
    public int rand;

    protected override void Awake()
    {
        IndexToExclude = StaticVariables.BusID;
        ActivateAnExcludingRandomObject();
    }

    public void ActivateAnExcludingRandomObject()
    {
        if (!HasOther())
        {
            Debug.LogError($"{name}: every model here is bus {IndexToExclude}; nothing else to show");
            return;
        }
        Transform chosen;
        do
        {
            RandomChildren.DeactivateAll(transform);
            rand = Random.Range(0, transform.childCount);
            chosen = transform.GetChild(rand);
        }
        while (chosen.GetComponent<ObjectIndex>()?.Index == IndexToExclude);
        chosen.gameObject.SetActive(true);
    }

    private bool HasOther()
    {
        for (int i = 0; i < transform.childCount; i++)
            if (transform.GetChild(i).GetComponent<ObjectIndex>()?.Index != IndexToExclude)
                return true;
        return false;
    }
}
