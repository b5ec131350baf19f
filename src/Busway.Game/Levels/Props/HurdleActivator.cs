using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>
/// Fills each obstacle position with a different obstacle template, drawn on the first frame: the position's
/// placeholder child is removed and the template is put in its place, at the template's own pose relative to the
/// position.
/// </summary>
public sealed class HurdleActivator : Behaviour
{
    public GameObject[] AllHurdles = [];
    public List<Transform> HurdlePositions = [];
    public List<int> uniqueRandomList = [];
    public int totalToActivate;
    public int totalHurdleVarients;
    public int MyNumber;

    protected override void Start()
    {
        totalToActivate = HurdlePositions.Count;
        totalHurdleVarients = AllHurdles.Length;
        MyNumber = RandomChildren.DrawDistinct(uniqueRandomList, totalHurdleVarients, totalToActivate);
        for (int i = 0; i < HurdlePositions.Count && i < uniqueRandomList.Count; i++)
        {
            Transform position = HurdlePositions[i];
            if (position.childCount > 0)
                Destroy(position.GetChild(0).gameObject);
            Instantiate(AllHurdles[uniqueRandomList[i]], position).SetActive(true);
        }
    }
}
