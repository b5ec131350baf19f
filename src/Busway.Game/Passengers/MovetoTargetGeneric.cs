using Busway.Engine.Core;

namespace Busway.Game.Passengers;

/// <summary>
/// Glides its object from where it stood on its first frame onto <see cref="target"/>'s pose over
/// <see cref="timeToLerp"/> seconds, after <see cref="initialWait"/>: a cut-scene camera's slow push in.
/// </summary>
public sealed class MovetoTargetGeneric : Behaviour
{
    public Transform? target;
    public Vector3 initialPos;
    public Quaternion initialRot = Quaternion.Identity;
    public float t;
    public bool AllowLerp;
    public bool AdoptRotation;
    public float initialWait;
    public float timeToLerp = 1f;

    protected override void Start()
    {
        initialPos = transform.position;
        initialRot = transform.rotation;
        t = 0f;
        Invoke(TriggerLerp, initialWait);
    }

    public void TriggerLerp() => AllowLerp = true;

    protected override void Update()
    {
        if (!AllowLerp || target is null)
            return;
        t += Time.deltaTime / timeToLerp;
        float k = Mathf.Clamp01(t);
        transform.position = Vector3.Lerp(initialPos, target.position, k);
        if (AdoptRotation)
            transform.rotation = Quaternion.Slerp(initialRot, target.rotation, k);
        if (t >= 1f)
        {
            AllowLerp = false;
            t = 0f;
        }
    }
}
