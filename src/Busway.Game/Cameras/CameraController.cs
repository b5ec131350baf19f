/*
 * Runs a camera rig in two passes per frame. Update reads input, smooths the car's speed and eases
 * the lens toward targetFieldOfView; LateUpdate then resets the rig if cameraMode differs from
 * lastCameraMode, and runs the step of the current view, which moves the rig and, in most views,
 * sets the next lens target. Nothing moves until SetTarget has supplied a car with a rigidbody.
 * ChangeCamera only records the wanted view, so every switch goes through the same reset.
 * Collision events feed a decaying knock that the follow view applies to the pivot, and the
 * listener is held only while the rig is enabled.
 */
using System.Collections;
using Busway.Engine.Core;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using GameInput = Busway.Engine.Input.Input;
using KeyCode = Busway.Engine.Input.KeyCode;

namespace Busway.Game.Cameras;

/// <summary>
/// A chase camera with six views of a car (<see cref="CameraMode"/>): a follow view whose distance, field of view
/// and roll answer the speed and which the player can drag round, a hood view, a wheel view, a roadside post, a
/// circling cinematic shot and a view from high above. It sits on a rig object whose child <see cref="pivot"/>
/// carries the knock of a hard impact and holds the camera. In the follow view the sight line to the car is kept
/// clear (<see cref="clearance"/>); the roadside post and the cinematic shot keep theirs themselves, and the wheel
/// and cinematic views give way to the follow view when something hides the car all the same. A changed view
/// takes effect, with a reset, after everything else has moved in that frame.
/// </summary>
public sealed class CameraController : Behaviour
{
    private const float AutoFocusSeconds = 5f;
    private const float OrbitDragGain = 1f / 1000f;

    /// <summary>Raised with the rig each time a rig is activated.</summary>
    public static readonly GameEvent<GameObject> OnCameraSpawned = new();

    /// <summary>
    /// When false, Update switches the camera's object off and skips input and easing, while
    /// LateUpdate goes on placing the rig, so the view is already right when rendering resumes.
    /// </summary>
    public bool isRendering = true;
    public CameraCar? playerCar;
    public Rigidbody? playerRigid;
    public float playerSpeed;
    public Vector3 playerVelocity;
    public Camera? thisCam;
    public GameObject? pivot;
    public CameraMode cameraMode = CameraMode.TPS;
    public CameraMode lastCameraMode = CameraMode.TPS;

    public bool useTopCameraMode;
    public bool useHoodCameraMode = true;
    public bool useOrbitInTPSCameraMode = true;
    public bool useOrbitInHoodCameraMode = true;
    public bool useWheelCameraMode = true;
    public bool useFixedCameraMode = true;
    public bool useCinematicCameraMode = true;
    public bool useOrthoForTopCamera;
    public bool useOcclusion = true;
    public int occlusionLayerMask = Physics.DefaultRaycastLayers;
    public bool useAutoChangeCamera;
    public float autoChangeCameraTimer;

    public Vector3 topCameraAngle = new(45f, 45f, 0f);
    public float distanceOffset;
    public float maximumZDistanceOffset = 10f;
    public float topCameraDistance = 100f;
    public Vector3 targetPosition;
    public int direction = 1;
    public int lastDirection = 1;

    public float MaxBoundsMultiplier = 2.75f;
    public float TPSDistance = 6f;
    public float TPSHeight = 2f;
    public float TPSHeightDamping = 10f;
    public float TPSRotationDamping = 5f;
    public float TPSTiltMaximum = 15f;
    public float TPSTiltMultiplier = 2f;
    public float TPSTiltAngle;
    public float TPSYawAngle;
    public float TPSPitchAngle = 7f;
    public float TPSOffsetX;
    public float TPSOffsetY = 0.5f;
    public bool TPSAutoFocus = true;
    /// <summary>
    /// The lens value that Update eases toward: degrees for a perspective camera, orthographic size
    /// for an orthographic one. Each view writes it in its own unit.
    /// </summary>
    public float targetFieldOfView = 60f;
    public float TPSMinimumFOV = 50f;
    public float TPSMaximumFOV = 70f;
    public float hoodCameraFOV = 60f;
    public float wheelCameraFOV = 60f;
    public float minimumOrtSize = 10f;
    public float maximumOrtSize = 20f;
    /// <summary>
    /// Position in the view cycle, matching the numeric value of CameraMode. Both ChangeCamera
    /// overloads keep it in step; writing cameraMode directly does not, and the next cycle would
    /// then continue from the old place.
    /// </summary>
    public int cameraSwitchCount;

    public Transform? hoodCam;
    public Transform? wheelCam;
    public RoadsideCamera? fixedCam;
    public CinematicCamera? cinematicCam;

    public Vector3 collisionVector;
    public Vector3 collisionPos;
    public Quaternion collisionRot = Quaternion.Identity;
    /// <summary>
    /// Phase, in radians, of the lens wobble after a knock. It runs down to zero at 5 per second
    /// and is read through a cosine in the follow view.
    /// </summary>
    public float index;

    public Quaternion orbitRotation = Quaternion.Identity;
    public float orbitX;
    public float orbitY;
    public float minOrbitY = -20f;
    public float maxOrbitY = 80f;
    public float orbitXSpeed = 50f;
    public float orbitYSpeed = 50f;
    public float orbitSmooth = 10f;
    /// <summary>
    /// Seconds left before an untouched orbit may swing back to centre.
    /// </summary>
    public float orbitResetTimer;
    public float oldOrbitX;
    public float oldOrbitY;
    public Quaternion currentRotation = Quaternion.Identity;
    public Quaternion wantedRotation = Quaternion.Identity;
    public float currentHeight;
    public float wantedHeight;

    /// <summary>The keyboard's view key; None leaves the cycle to whoever owns the camera.</summary>
    public KeyCode changeCameraKey = KeyCode.C;

    /// <summary>Held, the follow view looks back over the car.</summary>
    public KeyCode lookBackKey = KeyCode.B;

    /// <summary>The mouse drags the orbit while a button is held off the on-screen controls.</summary>
    public bool dragOrbitWithMouse = true;

    public ViewClearance clearance = new();

    /// <summary>The farthest a knock throws the camera off its place, so even a crash never puts it into the car.</summary>
    public float maxKnockOffset = 0.75f;

    /// <summary>Raised whenever a car is taken as the target, after the follow settings apply to it.</summary>
    public GameEvent OnTargetSet = new();

    /// <summary>Raised after a reset for a changed view, once the new view is in place.</summary>
    public GameEvent OnModeChanged = new();

    /// <summary>
    /// The event actually subscribed to, remembered apart from playerCar so that the listener can
    /// still be removed after the car has been changed or dropped.
    /// </summary>
    private GameEvent<Collision>? listenedCollisions;
    /// <summary>
    /// True from a press that began off the on-screen controls until both mouse buttons are up.
    /// </summary>
    private bool dragging;
    private Coroutine? focusing;

    /// <summary>
    /// The event is static and outlives any one rig, so its listeners are dropped when the engine
    /// resets its statics.
    /// </summary>
    static CameraController() => GameEngine.StaticsReset += OnCameraSpawned.RemoveAllListeners;

    /// <summary>A rebindable action that looks back as well (the bus's chase view names one).</summary>
    public string lookBackAction = "";

    public bool isLookingBack => (lookBackKey != KeyCode.None && GameInput.GetKey(lookBackKey)) || (lookBackAction.Length > 0 && GameInput.GetButton(lookBackAction));

    protected override void Awake()
    {
        // References assigned beforehand are kept. Inactive objects are searched too, because the
        // camera's object may be switched off at this point.
        thisCam ??= GetComponentInChildren<Camera>(includeInactive: true);
        pivot ??= transform.childCount > 0 ? transform.GetChild(0).gameObject : null;
    }

    protected override void OnEnable()
    {
        OnCameraSpawned.Invoke(gameObject);
        Listen();
    }

    protected override void OnDisable() => StopListening();

    /// <summary>
    /// The object must carry a CameraCar on itself; without one playerCar becomes null and
    /// GetTarget returns without touching the rig.
    /// </summary>
    public void SetTarget(GameObject player)
    {
        playerCar = player.GetComponent<CameraCar>();
        GetTarget();
    }

    public void RemoveTarget()
    {
        // The rig may be parented to an anchor on the car, so it is detached first and keeps its
        // place in the world.
        transform.SetParent(null, worldPositionStays: true);
        StopListening();
        playerCar = null;
        playerRigid = null;
    }

    /// <summary>
    /// Takes over everything the views need from playerCar and starts the current view afresh. It
    /// needs playerCar to be set, and Update calls it again while the car has no rigidbody.
    /// </summary>
    public void GetTarget()
    {
        if (playerCar is null)
            return;
        if (TPSAutoFocus)
        {
            // An earlier ease is stopped first, otherwise two of them would pull the same distance
            // and height toward different sizes.
            StopCoroutine(focusing);
            focusing = StartCoroutine(AutoFocus());
        }
        playerRigid = playerCar.rigid;
        hoodCam = playerCar.HoodCamera;
        wheelCam = playerCar.WheelCamera;
        if (fixedCam is not null)
            (fixedCam.target, fixedCam.targetBody) = (playerCar.transform, playerCar.Body);
        if (cinematicCam is not null)
            (cinematicCam.target, cinematicCam.targetBody) = (playerCar.transform, playerCar.Body);
        // A disabled rig does not subscribe here; OnEnable does it once the rig is switched on.
        if (isActiveAndEnabled)
            Listen();
        ResetCamera();
        // The heading is set outright so that the follow view starts behind the new car instead of
        // swinging round from the heading of the last one.
        currentRotation = wantedRotation = FlatRotation(playerCar.transform);
        OnTargetSet.Invoke();
    }

    /// <summary>
    /// Steps to the next view that is both enabled and has what it needs, falling back to the
    /// follow view past the end. From FPS (1) with no wheel anchor and no roadside camera, 2 and 3
    /// are skipped and 4 is tried next.
    /// </summary>
    public void ChangeCamera()
    {
        // The longest search starts at 0 and reaches the wrap at 6 on its sixth pass, so seven
        // passes are enough to end on a view.
        for (int guard = 0; guard < 7; guard++)
        {
            cameraSwitchCount++;
            if (cameraSwitchCount >= 6)
            {
                cameraSwitchCount = 0;
                cameraMode = CameraMode.TPS;
                return;
            }
            bool allowed = cameraSwitchCount switch
            {
                1 => useHoodCameraMode && hoodCam is not null,
                2 => useWheelCameraMode && wheelCam is not null,
                3 => useFixedCameraMode && fixedCam is not null,
                4 => useCinematicCameraMode && cinematicCam is not null,
                _ => useTopCameraMode,
            };
            if (allowed)
            {
                // The cast relies on the CameraMode values matching the numbers tested above;
                // reordering the enum would break the cycle.
                cameraMode = (CameraMode)cameraSwitchCount;
                return;
            }
        }
    }

    /// <summary>
    /// Also moves the cycle's position, so the next ChangeCamera() continues from this view.
    /// </summary>
    public void ChangeCamera(CameraMode mode)
    {
        cameraMode = mode;
        cameraSwitchCount = (int)mode;
    }

    public void ToggleCamera(bool state) => isRendering = state;

    /// <summary>A pointer drag of <paramref name="delta"/> screen pixels turns the orbit.</summary>
    public void OnDrag(Vector2 delta)
    {
        // With a speed of 50, a drag of 100 pixels turns the orbit by 5 degrees. Limits and
        // wrapping are left to ORBIT.
        orbitX += delta.X * orbitXSpeed * OrbitDragGain;
        orbitY += delta.Y * orbitYSpeed * OrbitDragGain;
        orbitResetTimer = 0f;
    }

    protected override void Update()
    {
        if (!isRendering)
        {
            if (thisCam is not null && thisCam.gameObject.activeSelf)
                thisCam.gameObject.SetActive(false);
            return;
        }
        if (thisCam is not null && !thisCam.gameObject.activeSelf)
            thisCam.gameObject.SetActive(true);
        if (playerCar is null || playerRigid is null)
        {
            // Retried on each frame, so a car whose rigidbody becomes available later is still
            // picked up.
            GetTarget();
            return;
        }
        Inputs();
        float dt = Time.deltaTime;
        // Smoothed so that zoom, pitch and the high view do not jump with sudden speed changes; at
        // 0.02 s a frame, a tenth of the gap is closed each time.
        playerSpeed = Mathf.Lerp(playerSpeed, playerCar.speed, dt * 5f);
        // In the car's own axes, so X is its sideways speed, which drives the roll of the follow
        // view.
        playerVelocity = playerCar.transform.InverseTransformDirection(playerRigid.velocity);
        if (index > 0f)
            index = MathF.Max(0f, index - dt * 5f);
        if (thisCam is null)
            return;
        if (thisCam.orthographic)
            thisCam.orthographicSize = Mathf.Lerp(thisCam.orthographicSize, targetFieldOfView, dt * 5f);
        else
            thisCam.fieldOfView = Mathf.Lerp(thisCam.fieldOfView, targetFieldOfView, dt * 5f);
    }

    private void Inputs()
    {
        if (changeCameraKey != KeyCode.None && GameInput.GetKeyDown(changeCameraKey))
            ChangeCamera();
        if (!dragOrbitWithMouse)
            return;
        // Only the press is tested against the on-screen controls; a drag begun on the open view
        // carries on when the pointer passes over them.
        if ((GameInput.GetMouseButtonDown(0) || GameInput.GetMouseButtonDown(1)) && !EventSystem.IsPointerOverUI)
            dragging = true;
        if (!GameInput.GetMouseButton(0) && !GameInput.GetMouseButton(1))
            dragging = false;
        if (dragging && GameInput.mouseDelta != Vector2.Zero)
            OnDrag(GameInput.mouseDelta);
    }

    protected override void LateUpdate()
    {
        if (playerCar is null || playerRigid is null || !playerCar.gameObject.activeInHierarchy)
            return;
        // A new view is put in place before its step runs, so its checks look from where it will be seen.
        if (cameraMode != lastCameraMode)
        {
            // The mode is recorded before the event is raised, so a listener that picks yet
            // another view is noticed as a fresh change on the next frame.
            ResetCamera();
            lastCameraMode = cameraMode;
            OnModeChanged.Invoke();
        }
        switch (cameraMode)
        {
            case CameraMode.TPS:
                TPS();
                if (useOrbitInTPSCameraMode)
                    ORBIT();
                break;
            case CameraMode.FPS:
                FPS();
                if (useOrbitInHoodCameraMode)
                    ORBIT();
                break;
            case CameraMode.WHEEL:
                WHEEL();
                break;
            case CameraMode.FIXED:
                FIXED();
                break;
            case CameraMode.CINEMATIC:
                CINEMATIC();
                break;
            case CameraMode.TOP:
                TOP();
                break;
        }
        // The timer runs in every view whether or not the option is on, and a manual change does
        // not restart it. Turning the option on after ten seconds changes the view at once.
        autoChangeCameraTimer += Time.deltaTime;
        if (autoChangeCameraTimer > 10f && useAutoChangeCamera)
        {
            autoChangeCameraTimer = 0f;
            ChangeCamera();
        }
    }

    /// <summary>The point the views aim at: the middle of the car's body.</summary>
    public Vector3 CarCentre() => playerCar is null ? transform.position : CameraGeometry.Centre(playerCar.transform, playerCar.Body);

    public void TPS()
    {
        Transform car = playerCar!.transform;
        float dt = Time.deltaTime;
        int carDirection = playerCar.direction;
        // Changing between forward and reverse drops the player's orbit, which was chosen relative
        // to the old direction.
        if (carDirection != lastDirection)
        {
            direction = carDirection;
            orbitX = orbitY = 0f;
        }
        lastDirection = carDirection;

        // Reversing and looking back each add half a turn, so together they make 360 degrees and
        // the view faces the car's nose again.
        float turn = (direction == 1 ? 0f : 180f) + (isLookingBack ? 180f : 0f);
        wantedRotation = FlatRotation(car) * Quaternion.Euler(0f, turn, 0f);
        Vector3 centre = CarCentre();
        wantedHeight = centre.Y + TPSHeight + TPSOffsetY;
        currentHeight = Mathf.Lerp(currentHeight, wantedHeight, TPSHeightDamping * Time.fixedDeltaTime);
        // In the first second of a level the heading snaps into place. After that the exponential
        // makes the swing independent of frame rate: damping 5 over 0.02 s closes about 9.5% of
        // the gap.
        currentRotation = Time.timeSinceLevelLoad > 1f
            ? Quaternion.Slerp(currentRotation, wantedRotation, 1f - MathF.Exp(-TPSRotationDamping * dt))
            : wantedRotation;
        // Sliding sideways at 5 m/s gives 15 × 0.1 × 2, a tilt of 3 degrees; the clamp on the
        // velocity mainly supplies the sign. The limit is applied again where the roll is used.
        TPSTiltAngle = Mathf.Lerp(0f, TPSTiltMaximum * Mathf.Clamp(-playerVelocity.X, -1f, 1f), MathF.Abs(playerVelocity.X) / 50f) * TPSTiltMultiplier;

        // Draws the camera in with speed: at 50 km/h the factor is 0.875, so a distance of 6
        // becomes 5.25. Despite its name, the vector below points the way the view faces, hence
        // the subtraction.
        float s = Mathf.Lerp(1f, 0.75f, playerRigid!.velocity.Length() * 3.6f / 100f);
        Vector3 back = Vector3.Transform(Vector3.UnitZ, currentRotation * orbitRotation);
        targetPosition = centre - back * TPSDistance * s + Vector3.UnitY * TPSHeight * s;
        Vector3 lookAt = centre + CameraGeometry.Flat(car.forward) * LookAhead();
        Quaternion aim = Quaternion.LookRotation(lookAt - targetPosition);
        // The offsets are applied in the view's own axes, so a sideways offset stays sideways on
        // screen however the camera is orbited.
        Vector3 wanted = targetPosition + Vector3.Transform(new Vector3(TPSOffsetX, TPSOffsetY, 0f), aim);
        transform.position = useOcclusion ? OccludeRay(centre, wanted) : wanted;
        transform.LookAt(lookAt);
        float pitch = TPSPitchAngle * Mathf.Lerp(1f, 0.75f, playerSpeed / 100f);
        // Added after LookAt, which sets the whole rotation and would wipe out pitch and roll
        // applied earlier.
        transform.Rotate(pitch, 0f, Mathf.Clamp(-TPSTiltAngle, -TPSTiltMaximum, TPSTiltMaximum) + TPSYawAngle);

        // The knock fades here while the pivot chases it at twice the rate, so the jolt builds up
        // over a few frames instead of jumping.
        collisionPos = Vector3.Lerp(collisionPos, Vector3.Zero, dt * 5f);
        if (dt != 0f)
            collisionRot = Quaternion.Slerp(collisionRot, Quaternion.Identity, Mathf.Clamp01(dt * 5f));
        if (pivot is not null)
        {
            pivot.transform.localPosition = Vector3.Lerp(pivot.transform.localPosition, collisionPos, dt * 10f);
            pivot.transform.localRotation = Quaternion.Slerp(pivot.transform.localRotation, collisionRot, Mathf.Clamp01(dt * 10f));
        }
        // At rest the phase is 0 and its cosine 1, so a standing car is seen at 50 + 5 = 55
        // degrees. After a knock the cosine swings this by up to 5 either way.
        targetFieldOfView = Mathf.Lerp(TPSMinimumFOV, TPSMaximumFOV, MathF.Abs(playerSpeed) / 150f) + 5f * MathF.Cos(index);
    }

    /// <summary>
    /// Runs after the step of the follow or hood view, so the rotation worked out here is used on
    /// the next frame.
    /// </summary>
    public void ORBIT()
    {
        orbitY = Mathf.Clamp(orbitY, minOrbitY, maxOrbitY);
        // 370 becomes 10, the same heading, which keeps the angle from growing with repeated
        // drags.
        if (orbitX < -360f)
            orbitX += 360f;
        if (orbitX > 360f)
            orbitX -= 360f;
        orbitRotation = Quaternion.Slerp(orbitRotation, Quaternion.Euler(orbitY, orbitX, 0f), Mathf.Clamp01(orbitSmooth * Time.deltaTime));
        // Any change gives the player two seconds before the orbit may recentre, and even then it
        // does so only at 25 km/h or more, so a view chosen at a standstill stays.
        if (orbitX != oldOrbitX || orbitY != oldOrbitY)
        {
            oldOrbitX = orbitX;
            oldOrbitY = orbitY;
            orbitResetTimer = 2f;
        }
        if (orbitResetTimer > 0f)
            orbitResetTimer -= Time.deltaTime;
        if (playerSpeed >= 25f && orbitResetTimer <= 0f)
            orbitX = orbitY = 0f;
    }

    public void FPS()
    {
        // Position comes from being parented to the hood anchor; only the rotation is worked out
        // here. At 0.02 s a frame the factor reaches 1 and the view is locked to the car.
        Quaternion want = playerCar!.transform.rotation * orbitRotation;
        transform.rotation = Quaternion.Slerp(transform.rotation, want, Mathf.Clamp01(Time.deltaTime * 50f));
    }

    public void WHEEL()
    {
        // The switch takes effect on the next LateUpdate, which detaches the rig from the wheel.
        if (useOcclusion && Occluding(CarCentre()))
            ChangeCamera(CameraMode.TPS);
    }

    public void FIXED()
    {
        if (fixedCam is null)
            return;
        // Detached so that it stands still in the world while the car drives past, carrying the
        // rig as its child.
        if (fixedCam.transform.parent is not null)
            fixedCam.transform.SetParent(null, worldPositionStays: true);
        fixedCam.Track();
        if (useOcclusion && Occluding(CarCentre()))
            fixedCam.ChangePosition();
    }

    public void CINEMATIC()
    {
        if (cinematicCam is null)
            return;
        if (cinematicCam.transform.parent is not null)
            cinematicCam.transform.SetParent(null, worldPositionStays: true);
        // The shot moves first, since the rig hangs on its pivot and the sight check must start
        // from the new place.
        cinematicCam.Follow(Time.deltaTime);
        targetFieldOfView = cinematicCam.targetFieldOfView;
        if (useOcclusion && Occluding(CarCentre()))
            ChangeCamera(CameraMode.TPS);
    }

    public void TOP()
    {
        // Set on each step because ResetCamera returns the camera to perspective before this
        // view's first step.
        if (thisCam is not null)
            thisCam.orthographic = useOrthoForTopCamera;
        float k = MathF.Abs(playerSpeed) / 100f;
        // Looks further ahead at speed: at 50 km/h the rig stands 5 metres in front of the car and
        // the lens target is 15.
        distanceOffset = Mathf.Lerp(0f, maximumZDistanceOffset, k);
        targetFieldOfView = Mathf.Lerp(minimumOrtSize, maximumOrtSize, k);
        if (thisCam is not null && thisCam.orthographic)
            thisCam.orthographicSize = targetFieldOfView;
        Transform car = playerCar!.transform;
        transform.SetPositionAndRotation(car.position + CameraGeometry.Flat(car.forward) * distanceOffset, Quaternion.Euler(topCameraAngle));
        // The rig stays near the car at the top angle, and the pivot pulls the camera back along
        // its own line of sight.
        pivot?.transform.localPosition = new Vector3(0f, 0f, -topCameraDistance);
    }

    /// <summary>True when something other than the car stands between <paramref name="target"/> and the rig.</summary>
    public bool Occluding(Vector3 target)
        => playerCar is not null && !clearance.IsClear(target, EyePosition(), playerCar.transform);

    /// <summary>Where the rig may stand, wanting <paramref name="wanted"/>, with a clear sight of <paramref name="target"/>.</summary>
    public Vector3 OccludeRay(Vector3 target, Vector3 wanted)
    {
        // Copied on each call so that a change to the layer mask applies straight away.
        clearance.mask = occlusionLayerMask;
        return clearance.Keep(target, wanted, playerCar!.transform, playerCar.Body, Time.deltaTime);
    }

    /// <summary>
    /// Clears what the last view left behind, then parents the rig for the current one. It sets
    /// lens targets only, so the zoom still eases across the cut.
    /// </summary>
    public void ResetCamera()
    {
        fixedCam?.StopTracking();
        TPSTiltAngle = 0f;
        collisionPos = Vector3.Zero;
        collisionRot = Quaternion.Identity;
        thisCam?.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        // Needed after the high view, which leaves the pivot far back, and after a knock, which
        // leaves it off centre.
        pivot?.transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        orbitX = orbitY = 0f;
        orbitRotation = Quaternion.Identity;
        thisCam?.orthographic = false;
        clearance.Reset();
        switch (cameraMode)
        {
            case CameraMode.TPS:
                transform.SetParent(null, worldPositionStays: true);
                targetFieldOfView = TPSMinimumFOV;
                break;
            case CameraMode.FPS:
                Attach(hoodCam);
                targetFieldOfView = hoodCameraFOV;
                break;
            case CameraMode.WHEEL:
                Attach(wheelCam);
                targetFieldOfView = wheelCameraFOV;
                break;
            case CameraMode.FIXED:
                Attach(fixedCam?.transform);
                targetFieldOfView = 60f;
                fixedCam?.StartTracking();
                break;
            case CameraMode.CINEMATIC:
                // A step of zero seconds puts the shot in place without turning it, so the rig is
                // attached to a pivot that already sees the car.
                cinematicCam?.Follow(0f);
                Attach(cinematicCam?.pivot);
                targetFieldOfView = cinematicCam?.targetFieldOfView ?? 30f;
                break;
            case CameraMode.TOP:
                transform.SetParent(null, worldPositionStays: true);
                targetFieldOfView = minimumOrtSize;
                if (playerCar is not null)
                {
                    targetPosition = playerCar.transform.position + CameraGeometry.Flat(playerCar.transform.forward) * distanceOffset;
                    transform.position = playerCar.transform.position;
                }
                break;
        }
    }

    /// <summary>Eases the follow distance and height, over five seconds, to fit the car's drawn size.</summary>
    public IEnumerator AutoFocus()
    {
        // Measured when the method is called, not when the coroutine first runs. A car with
        // nothing drawn gets an empty routine and keeps its distance and height.
        Bounds? size = playerCar is null ? null : DrawnBounds(playerCar.gameObject);
        return size is { } b ? Focus(Largest(b)) : Empty();
    }

    /// <summary>As <see cref="AutoFocus()"/>, fitting the sum of the given objects' sizes (a car and its trailer).</summary>
    public IEnumerator AutoFocus(params Bounds[] parts) => Focus(parts.Sum(Largest));

    private IEnumerator Focus(float extent)
    {
        for (float t = 0f; t < AutoFocusSeconds; t += Time.deltaTime)
        {
            // Half the longest side sets the goal: a 12 metre bus has an extent of 6, giving a
            // distance of 16.5 and a height of 3.6. Five seconds of this easing leave under 1% of
            // the gap.
            TPSDistance = Mathf.Lerp(TPSDistance, extent * MaxBoundsMultiplier, Time.deltaTime);
            TPSHeight = Mathf.Lerp(TPSHeight, extent * 0.6f, Time.deltaTime);
            yield return null;
        }
    }

    private static IEnumerator Empty()
    {
        yield break;
    }

    private static float Largest(Bounds b) => MathF.Max(b.extents.X, MathF.Max(b.extents.Y, b.extents.Z));

    private static Bounds? DrawnBounds(GameObject car)
    {
        Bounds? all = null;
        foreach (MeshRenderer r in car.GetComponentsInChildren<MeshRenderer>())
        {
            Bounds b = r.bounds;
            // Starts from the first renderer's box, not an empty one, which would pull the origin
            // into the result.
            if (all is { } a)
            {
                a.Encapsulate(b);
                all = a;
            }
            else
                all = b;
        }
        return all;
    }

    private void Attach(Transform? anchor)
    {
        // Without an anchor the rig keeps its present parent and place.
        if (anchor is null)
            return;
        transform.SetParent(anchor, worldPositionStays: false);
        transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    /// <summary>Connected to the car's collisions while active: a hard knock shakes the follow view.</summary>
    public void Collision(Collision collision)
    {
        if (!enabled || !isRendering || cameraMode != CameraMode.TPS || collision.contactCount == 0)
            return;
        Vector3 normal = collision.GetContact(0).normal;
        // Weakened the more the contact normal lines up with the rig's up axis, so bumps from the
        // road count for little while hits from the side keep their full speed.
        Vector3 v = collision.relativeVelocity * (1f - MathF.Abs(Vector3.Dot(transform.up, normal)));
        float size = v.Length();
        // Keeps the division below from running on a zero length.
        if (size < 1e-5f)
            return;
        // The share of the speed along the normal; the test below drops scrapes and knocks under 5
        // m/s in that direction.
        float c = MathF.Abs(Vector3.Dot(normal, v / size));
        if (size * c < 5f)
            return;
        // In the rig's axes, which the pivot's local offset shares. A head-on hit at 12 m/s gives
        // 0.4, so 2 metres of throw, cut to maxKnockOffset, and about 4 degrees of turn. Repeated
        // knocks add to the offset but replace the rotation.
        collisionVector = transform.InverseTransformDirection(v) / 30f;
        collisionPos = Vector3.ClampMagnitude(collisionPos - collisionVector * 5f, maxKnockOffset);
        collisionRot = Quaternion.Euler(-collisionVector.Z * 10f, -collisionVector.Y * 10f, -collisionVector.X * 10f);
        targetFieldOfView = (thisCam?.fieldOfView ?? targetFieldOfView) - Mathf.Clamp(collision.relativeVelocity.Length(), 0f, 15f);
        // Anything that passed the 5 m/s test gives at least 250 here, so the phase starts at 10
        // and takes two seconds to run out.
        index = Mathf.Clamp(c * size * 50f, 0f, 10f);
    }

    /// <summary>
    /// The camera's own position includes the pivot's offset, so sight checks start from where the
    /// picture is really taken.
    /// </summary>
    private Vector3 EyePosition() => thisCam?.transform.position ?? transform.position;

    private float LookAhead()
        => playerCar?.FrontLeftWheel is { } wheel ? Vector3.Distance(CameraGeometry.Flat(playerCar.transform.position), CameraGeometry.Flat(wheel.position)) : 0f;

    private void Listen()
    {
        GameEvent<Collision>? source = playerCar?.OnPlayerCollision;
        // Both GetTarget and OnEnable call this, and without the test the same car would be
        // subscribed to twice.
        if (source == listenedCollisions)
            return;
        StopListening();
        source?.AddListener(Collision);
        listenedCollisions = source;
    }

    private void StopListening()
    {
        listenedCollisions?.RemoveListener(Collision);
        listenedCollisions = null;
    }

    /// <summary>
    /// Heading only, so slopes and body roll do not tilt the follow view.
    /// </summary>
    private static Quaternion FlatRotation(Transform t) => Quaternion.Euler(0f, t.eulerAngles.Y, 0f);
}
