using Busway.Engine.Core;

namespace Busway.Game.Cameras;

/// <summary>Sways its object from side to side: each frame the yaw moves by the sine of the real seconds so far, scaled.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Style", "IDE1006", Justification = "The scenes know the swaying camera by this name.")]
public sealed class scr_camera : Behaviour
{
    /// <summary>Degrees per frame at the sway's widest.</summary>
    public float rotate_amount = 0.05f;

    protected override void Update()
    {
        Vector3 e = transform.eulerAngles;
        transform.eulerAngles = new Vector3(e.X, e.Y + MathF.Sin(Time.realtimeSinceStartup) * rotate_amount, e.Z);
    }
}
