namespace Busway.Engine.Animation;

/// <summary>The limbs an inverse-kinematics pass can place.</summary>
public enum AvatarIKGoal
{
    LeftFoot,
    RightFoot,
    LeftHand,
    RightHand,
}
