using Busway.Engine.Core;

namespace Busway.Game.Traffic;

/// <summary>
/// Takes a traffic car or pedestrian away once the bus has left it behind: a pooled car goes back to the pool
/// (deactivated), anything else is destroyed. Keeps the manager's live counts in step as it goes. Past the clear
/// distance it still waits while the player could watch it vanish (see <see cref="PlayerSight"/>).
/// </summary>
public sealed class DestroyGameObject : Behaviour
{
    public float clearDistance = 150f;
    public GameObject? myRoot;
    public bool isStaticMan;
    public bool human;
    public bool vehicle;
    public bool PoliceChase;
    public bool isAuto;

    /// <summary>Radius, in metres, of a sphere round the body: any of it in sight keeps it on the road.</summary>
    public float bodyRadius = 1f;

    protected override void Update()
    {
        Transform? player = AIContoller.manager?.player;
        if (isAuto || player == null || isStaticMan)
            return;
        if (Vector3.Distance(transform.position, player.position) <= clearDistance || PlayerSight.CanSee(transform.position, bodyRadius))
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
