using System.Collections;
using Busway.Engine.Core;
using Busway.Engine.Navigation;
using Busway.Engine.Physics;
using PhysicsQuery = Busway.Engine.Physics.Physics;

namespace Busway.Game.Traffic;

/// <summary>
/// The traffic spawner. It rides along with the bus (a little ahead of it), and from the first time it is enabled
/// keeps the fixed car pool topped up on the road nodes around it and sets pedestrians down on the sidewalks.
/// Disabled, it skips its passes, so a level can stop new traffic without losing what is on the road.
/// </summary>
public sealed class CreateAI : Behaviour
{
    private const float PassSeconds = 0.2f;

    // Height above a node of a car's roof: the part of a new car the player would see first.
    private const float CarTop = 1.2f;

    public int nodeMask = LayerMask.Everything;
    public float InstantiateTime = 2f;
    public float vehicleTimer;
    public float humanTimer;
    public float vehicleChaseTimer;
    public bool createVehicles = true;
    public bool createChaseVehicles;
    public bool createHumans = true;
    public AIContoller? AICScript;
    public GameObject? AiVehicleCreated;
    public GameObject? AIVehicle;
    public float offsetDistance = 70f;
    public int randomWay;
    public Quaternion tempRotate = Quaternion.Identity;
    public Vector3 relitivePos;
    public float vehicleInstantiateRaduis = 70f;
    public float vehInstMinRadius;
    public float OverlapCheckRadius;
    public float vehicleChaseInstantiateRaduis = 70f;
    public float humanInstantiateRaduis = 200f;
    public List<GameObject> vehiclesList = new();
    public Collider[] selectedCollider = [];
    public Collider[] selectedChaseCollider = [];

    /// <summary>The sidewalk graph pedestrians are set down on.</summary>
    public NavGraph? walkGraph;

    /// <summary>How far ahead of the bus the spawn centre rides, so new traffic shows up where the bus is going.</summary>
    public float leadDistance;

    /// <summary>
    /// Height above the bus from which a node ahead of it counts as in plain sight; such nodes get no car, so traffic
    /// appears round corners, in other streets and behind the bus and drives into view. 0 lets cars appear anywhere.
    /// </summary>
    public float sightHeight;

    // Start runs the first time the spawner is enabled, which is when a level asks for traffic.
    protected override void Start()
    {
        vehicleChaseTimer = 0f;
        AICScript = AIContoller.manager;
        if (AICScript is not null)
        {
            // More cars than models repeat the models in turn.
            for (int i = 0; i < AICScript.maxVehicles && AICScript.vehiclesPrefabs.Length > 0; i++)
            {
                GameObject car = Instantiate(AICScript.vehiclesPrefabs[i % AICScript.vehiclesPrefabs.Length], AICScript.transform);
                vehiclesList.Add(car);
                car.SetActive(false);
                car.name = "AIVehicle";
            }
        }
        StartCoroutine(CreateAiNow());
    }

    protected override void LateUpdate()
    {
        Transform? bus = AICScript?.player;
        if (bus is not null)
            transform.position = bus.position + Flat(bus.forward) * leadDistance;
    }

    private IEnumerator CreateAiNow()
    {
        var wait = new WaitForSeconds(PassSeconds);
        while (true)
        {
            if (enabled && AICScript is not null)
                Pass(AICScript);
            yield return wait;
        }
    }

    // One pass of the spawner. The cool-downs run on frame time, not on the pass interval.
    private void Pass(AIContoller ai)
    {
        float frame = Time.deltaTime;
        if (createHumans && ai.humansPrefabs.Length > 0)
        {
            if (humanTimer == 0f)
            {
                CeateAIHuman(ai.humansPrefabs[Random.Range(0, ai.humansPrefabs.Length)]);
                humanTimer = InstantiateTime;
            }
            else
            {
                humanTimer = Mathf.MoveTowards(humanTimer, 0f, frame);
            }
        }
        if (createVehicles)
        {
            if (vehicleTimer == 0f)
                VehiclePass(ai);
            else
                vehicleTimer = Mathf.MoveTowards(vehicleTimer, 0f, frame);
        }
        if (createChaseVehicles)
        {
            if (vehicleChaseTimer == 0f)
                ChaseSearch(ai);
            else
                vehicleChaseTimer = Mathf.MoveTowards(vehicleChaseTimer, 0f, frame);
        }
    }

    private void VehiclePass(AIContoller ai)
    {
        selectedCollider = PhysicsQuery.OverlapSphere(transform.position, vehicleInstantiateRaduis, nodeMask, QueryTriggerInteraction.Collide);
        Shuffle(selectedCollider);
        foreach (Collider c in selectedCollider)
        {
            if (Vector3.Distance(c.transform.position, transform.position) <= vehInstMinRadius)
                continue;
            if (c.GetComponent<TrafficNode>() is not { } node || ai.vehiclesPrefabs.Length == 0 || InSight(ai, node.transform.position))
                continue;
            InstantiateVehicle(node);
            vehicleTimer = InstantiateTime;
        }
    }

    // The search returns nodes street by street; taken in that order, the whole pool would land on the first streets
    // built rather than spread round the bus.
    private static void Shuffle(Collider[] nodes)
    {
        for (int i = nodes.Length - 1; i > 0; i--)
        {
            int j = Random.Range(0, i + 1);
            (nodes[i], nodes[j]) = (nodes[j], nodes[i]);
        }
    }

    // Looks for chase nodes as the traffic search does; chase cars are never made, only the cool-down is kept.
    private void ChaseSearch(AIContoller ai)
    {
        selectedChaseCollider = PhysicsQuery.OverlapSphere(transform.position, vehicleChaseInstantiateRaduis, nodeMask, QueryTriggerInteraction.Collide);
        foreach (Collider c in selectedChaseCollider)
        {
            if (Vector3.Distance(c.transform.position, transform.position) > 20f && c.GetComponent<TrafficNode>() is { } node && ai.vehiclesChasePrefabs.Length > 0)
            {
                InstantiateChaseVehicle(node);
                vehicleChaseTimer = 0.1f;
            }
        }
    }

    public void InstantiateVehicle(TrafficNode node)
    {
        AIContoller? ai = AICScript;
        if (ai is null || vehiclesList.Count == 0)
            return;
        bool free = IsFree(node.transform.position);
        AIVehicle = vehiclesList[Random.Range(0, vehiclesList.Count)];
        if (AIVehicle == null || !free)
            return;
        if (ai.currentVehicles >= ai.maxVehicles)
            return;
        // The node's own trigger sphere (and every other trigger) must not stop the ray short of the road.
        if (!PhysicsQuery.Raycast(node.transform.position, -Vector3.UnitY, out RaycastHit hit, 50f, PhysicsQuery.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return;
        ai.currentVehicles++;
        AiVehicleCreated = GetpooledVehicle();
        if (AiVehicleCreated is null)
            return;
        Transform car = AiVehicleCreated.transform;
        car.SetPositionAndRotation(hit.point + Vector3.UnitY * 0.5f, Quaternion.Identity);
        AiVehicleCreated.SetActive(true);
        AiVehicleCreated.name = "AIVehicle";
        if (AiVehicleCreated.GetComponent<TrafficCarDriver>() is { } driver)
            PutOnRoad(driver, node);
    }

    // Faces the car along its lane, hands it to its driver and moves it off the centre line.
    private void PutOnRoad(TrafficCarDriver driver, TrafficNode node)
    {
        Transform car = driver.transform;
        float w = node.laneWidth;
        if (driver.status == TrafficCarDriver.StatusChase)
        {
            Face(car, node.nextNode);
            driver.currentNode = node.transform;
            driver.nextNode = transform;
        }
        else if (node.isTwoWay)
        {
            randomWay = Random.Range(1, 3);
            // Each lane's cars face the way they go, so the offset to their own right puts them in their lane.
            bool along = randomWay == 1;
            driver.laneSide = along ? TrafficCarDriver.LaneLeft : TrafficCarDriver.LaneRight;
            driver.direction = along ? TrafficCarDriver.NextPoint : TrafficCarDriver.PreviousPoint;
            Transform? next = along ? node.nextNode : node.previousNode;
            Face(car, next);
            driver.currentNode = node.transform;
            driver.nextNode = next;
            car.position += car.right * w;
            return;
        }
        else
        {
            driver.laneSide = TrafficCarDriver.LaneRight;
            driver.direction = TrafficCarDriver.PreviousPoint;
            Face(car, node.nextNode);
            driver.currentNode = node.transform;
            driver.nextNode = node.nextNode;
        }
        car.position += car.right * (Random.Range(-w, w) * 0.5f);
    }

    private void Face(Transform car, Transform? toward)
    {
        if (toward is null)
            return;
        relitivePos = Flat(toward.position - car.position);
        if (relitivePos.LengthSquared() < 1e-8f)
            return;
        tempRotate = Quaternion.LookRotation(relitivePos, Vector3.UnitY);
        car.rotation = tempRotate;
    }

    // Ahead of the bus with nothing solid between the player's eye and where the car would stand.
    private bool InSight(AIContoller ai, Vector3 at)
    {
        if (sightHeight <= 0f || ai.player is not { } bus)
            return false;
        if (Vector3.Dot(Flat(at - bus.position), Flat(bus.forward)) <= 0f)
            return false;
        Vector3 eye = bus.position + Vector3.UnitY * sightHeight;
        return !PhysicsQuery.Linecast(eye, at + Vector3.UnitY * CarTop, PhysicsQuery.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }

    // No car may be set down on another car, nor on the bus (which would lift it off its wheels).
    private bool IsFree(Vector3 at)
    {
        foreach (Collider c in PhysicsQuery.OverlapSphere(at, OverlapCheckRadius, PhysicsQuery.AllLayers, QueryTriggerInteraction.Collide))
            if (c.CompareTag(Tags.Vehicle) || c.CompareTag(Tags.Player))
                return false;
        return true;
    }

    /// <summary>The first pooled car that is not on the road, or null.</summary>
    public GameObject? GetpooledVehicle()
    {
        foreach (GameObject car in vehiclesList)
            if (car != null && !car.activeInHierarchy)
                return car;
        return null;
    }

    /// <summary>Sets a pedestrian down on the sidewalk near a random point around the spawner.</summary>
    public void CeateAIHuman(GameObject template)
    {
        AIContoller? ai = AICScript;
        Vector3 around = transform.position + Random.insideUnitSphere * humanInstantiateRaduis;
        if (ai is null || walkGraph is null || !walkGraph.SamplePosition(around, out Vector3 at, 100f))
            return;
        if (ai.currentHumans >= ai.maxHumans)
            return;
        ai.currentHumans++;
        GameObject human = Instantiate(template, ai.transform);
        human.transform.SetPositionAndRotation(at, Quaternion.Identity);
        human.SetActive(true);
    }

    /// <summary>Takes every pooled car off the road.</summary>
    public void OffVehicles()
    {
        foreach (GameObject car in vehiclesList)
            car.SetActive(false);
    }

    /// <summary>Chase cars are never made from nodes.</summary>
    public void InstantiateChaseVehicle(TrafficNode node)
    {
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
