namespace Busway.Engine.Animation;

/// <summary>
/// What an animator still does while nothing is drawn (a headless engine): with
/// <see cref="CullUpdateTransforms"/> its states, times and transitions advance as ever, but it writes no pose
/// and runs no inverse-kinematics pass, for an animation whose only product is the picture.
/// </summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate,
    CullUpdateTransforms,
}
