using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Traffic;

/// <summary>
/// Takes a traffic car or pedestrian away once the bus has left it behind: a pooled car goes back to the pool
/// (deactivated), anything else is destroyed. Keeps the manager's live counts in step as it goes.
/// </summary>
public sealed class DestroyGameObject : Behaviour
{
    public float clearDistance = 150f;
    public GameObject? myRoot;
    public MeshRenderer? myBody;
    public bool isStaticMan;
    public bool human;
    public bool vehicle;
    public bool PoliceChase;
    public bool isAuto;

    protected override void Update()
    {
        Transform? player = AIContoller.manager?.player;
        if (isAuto || player == null || isStaticMan)
            return;
        if (Vector3.Distance(transform.position, player.position) <= clearDistance)
            return;
        GameObject root = myRoot ?? gameObject;
        if (vehicle)
            root.SetActive(false);
        else
            Destroy(root);
    }

    protected override void OnDestroy()
    {
        if (human && AIContoller.manager is { } ai)
            ai.currentHumans--;
    }

    protected override void OnDisable()
    {
        if (AIContoller.manager is not { } ai)
            return;
        if (vehicle && ai.currentVehicles > 0)
            ai.currentVehicles--;
        if (PoliceChase)
            ai.currentCahseVehicles--;
    }
}
