using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>The draws the random pickers share: one child of a set, or a list of distinct indexes.</summary>
public static class RandomChildren
{
    public static void DeactivateAll(Transform parent)
    {
        for (int i = 0; i < parent.childCount; i++)
            parent.GetChild(i).gameObject.SetActive(false);
    }

    /// <summary>Switches every child of <paramref name="parent"/> off and one, drawn at random, on; returns its index.</summary>
    public static int ActivateOne(Transform parent)
    {
        DeactivateAll(parent);
        int pick = Random.Range(0, parent.childCount);
        parent.GetChild(pick).gameObject.SetActive(true);
        return pick;
    }

    /// <summary>
    /// Refills <paramref name="list"/> with distinct indexes in [0, <paramref name="count"/>) until it holds at least
    /// <paramref name="atLeast"/>; at least one draw is always made. Returns the last number drawn. Asking for more
    /// than there are is a set-up fault: the list then stops at all of them.
    /// </summary>
    public static int DrawDistinct(List<int> list, int count, int atLeast)
    {
        list.Clear();
        if (atLeast > count)
        {
            Debug.LogError($"Random pick of {atLeast} from only {count}: taking all of them");
            atLeast = count;
        }
        int drawn;
        do
        {
            drawn = Random.Range(0, count);
            if (!list.Contains(drawn))
                list.Add(drawn);
        }
        while (list.Count < atLeast);
        return drawn;
    }
}
