using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Vehicles;
using Busway.Game.Content.People;
using Busway.Game.Session;

namespace Busway.Game.Passengers;

/// <summary>
/// Puts a character's hands, feet and gaze on targets after each animation step: the bus driver holds the wheel
/// and looks ahead, or over the shoulder while reversing. The goals go to the animator, and each limb of the
/// jointed body is turned to point at its goal.
/// </summary>
public sealed class GenericIks : RegistryLinked
{
    public bool isMenu;
    public GameObject? CurrentBus;
    public VehicleController? CurrentBusController;
    public Animator? animator;
    public bool ikActive = true;
    public float positionWeight = 1f;
    public float rotationWeight = 1f;
    public Transform? leftHandIK;
    public Transform? rightHandIK;
    [Optional] public Transform? leftFootIK;
    [Optional] public Transform? rightFootIK;
    public Transform? HEAD_IK;
    public Transform? HEAD_IKReverse;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        if (isMenu)
            return;
        LinkRegistry();
        CurrentBus = GameManager?.CurrentBus;
        CurrentBusController = CurrentBus?.GetComponent<VehicleController>();
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (!ikActive || animator is null)
            return;
        if (HEAD_IK is not null)
        {
            bool reversing = CurrentBusController is not null && CurrentBusController.throttleInput <= -0.1f;
            Transform look = reversing && HEAD_IKReverse is not null ? HEAD_IKReverse : HEAD_IK;
            animator.SetLookAtWeight(1f);
            animator.SetLookAtPosition(look.position);
            Gaze(look.position);
        }
        Reach(AvatarIKGoal.LeftHand, leftHandIK, PersonMotions.ArmL);
        Reach(AvatarIKGoal.RightHand, rightHandIK, PersonMotions.ArmR);
        Reach(AvatarIKGoal.LeftFoot, leftFootIK, PersonMotions.LegL);
        Reach(AvatarIKGoal.RightFoot, rightFootIK, PersonMotions.LegR);
    }

    private void Reach(AvatarIKGoal goal, Transform? target, string limbPath)
    {
        if (target is null || animator is null)
            return;
        animator.SetIKPositionWeight(goal, positionWeight);
        animator.SetIKRotationWeight(goal, rotationWeight);
        animator.SetIKPosition(goal, target.position);
        animator.SetIKRotation(goal, target.rotation);
        // A limb hangs along its joint's −Y: turn it so that axis points at the goal.
        if (transform.Find(limbPath) is not { } limb)
            return;
        Vector3 hangs = limb.TransformDirection(Vector3.down);
        Quaternion aim = Quaternion.FromToRotation(hangs, target.position - limb.position) * limb.rotation;
        limb.rotation = Quaternion.Slerp(limb.rotation, aim, positionWeight);
    }

    private void Gaze(Vector3 at)
    {
        if (transform.Find(PersonMotions.Head) is not { } head)
            return;
        Vector3 to = at - head.position;
        if (to.LengthSquared() > 1e-6f)
            head.rotation = Quaternion.LookRotation(to, Vector3.UnitY);
    }
}
