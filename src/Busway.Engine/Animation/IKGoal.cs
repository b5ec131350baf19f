namespace Busway.Engine.Animation;

/// <summary>Where the game asked one limb to be, and how strongly, during the last inverse-kinematics pass.</summary>
internal struct IKGoal
{
    public Vector3 position;
    public Quaternion rotation;
    public float positionWeight;
    public float rotationWeight;
}
