using Busway.Engine.Core;

namespace Busway.Game.Levels.Props;

/// <summary>
/// Shows <see cref="totalToActivate"/> different children (always at least one), chosen afresh every time the
/// object is activated.
/// </summary>
public sealed class ActivateRandomObjects : Behaviour
{
    public GameObject[] AllObjects = [];
    public int totalToActivate;
    public List<int> uniqueRandomList = [];
    public int MyNumber;

    protected override void Awake()
    {
        AllObjects = new GameObject[transform.childCount];
        for (int i = 0; i < AllObjects.Length; i++)
            AllObjects[i] = transform.GetChild(i).gameObject;
    }

    protected override void OnEnable()
    {
        foreach (GameObject o in AllObjects)
            o.SetActive(false);
        uniqueRandomList = [];
        MyNumber = RandomChildren.DrawDistinct(uniqueRandomList, AllObjects.Length, totalToActivate);
        foreach (int i in uniqueRandomList)
            AllObjects[i].SetActive(true);
    }
}
