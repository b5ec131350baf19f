using Busway.Engine.Core;

namespace Busway.Game.Cameras;

/// <summary>
/// Hands the bus camera between its smooth follow and the free-look rig while a finger is on the touch area:
/// down, the rig turns the view; up, the follow view carries on from the direction the player looked.
/// </summary>
public sealed class CamInputRotToggleControl : Behaviour
{
    /// <summary>The follow script on this object (its smooth follow).</summary>
    public Behaviour? SmoothFollow;

    /// <summary>The free-look rig controller on this object.</summary>
    public Behaviour? RigController;

    public Transform? target;
    public Quaternion newRot = Quaternion.Identity;

    protected override void Start()
    {
        SmoothFollow ??= GetComponent<SmoothFollowCamera>();
        RigController ??= GetComponent<CameraController>();
    }

    public void OnPointerDown()
    {
        SmoothFollow?.enabled = false;
        RigController?.enabled = true;
    }

    public void OnPointerUp()
    {
        if (target is not null && RigController is not null)
        {
            Vector3 t = target.eulerAngles;
            newRot = Quaternion.Euler(t.X, RigController.transform.eulerAngles.Y, t.Z);
            target.rotation = newRot;
        }
        RigController?.enabled = false;
        SmoothFollow?.enabled = true;
    }
}
