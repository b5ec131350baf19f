using Busway.Engine.Core;

namespace Busway.Game.Cameras;

/// <summary>
/// Glides its object onto a target over <see cref="timeToLerp"/> seconds, taking the target's rotation too when
/// <see cref="AdoptRotation"/>, and says when a glide starts, lands or is stopped. The target may move meanwhile:
/// the glide lands where the target is at its end, exactly. Starting a glide while one runs starts afresh from
/// where the object is.
/// </summary>
public sealed class LerpToTarget : Behaviour
{
    public Transform? target;
    public bool OnStart;
    public bool AdoptRotation;
    public float initialWait;
    public float timeToLerp = 1f;
    public GameEvent OnLerpStart = new();
    public GameEvent OnLerpComplete = new();
    public GameEvent OnLerpCancel = new();
    public float t;
    public bool AllowLerp;
    public Vector3 initialPos;
    public Quaternion initialRot = Quaternion.Identity;

    protected override void Start()
    {
        if (OnStart)
            Invoke(TriggerLerp, initialWait);
    }

    public void TriggerLerp()
    {
        if (target is not null)
            TriggerLerpTo(target);
    }

    public void TriggerLerpTo(Transform NewTarget)
    {
        target = NewTarget;
        initialPos = transform.position;
        initialRot = transform.rotation;
        t = 0f;
        OnLerpStart.Invoke();
        AllowLerp = true;
    }

    public void StopLerp()
    {
        AllowLerp = false;
        t = 0f;
        OnLerpCancel.Invoke();
    }

    protected override void Update()
    {
        if (!AllowLerp || target is null)
            return;
        t = timeToLerp > 0f ? t + Time.deltaTime / timeToLerp : 1f;
        if (t >= 1f)
        {
            // Set, not interpolated: a lerp at 1 can land a rounding error short.
            transform.position = target.position;
            if (AdoptRotation)
                transform.rotation = target.rotation;
            AllowLerp = false;
            t = 0f;
            OnLerpComplete.Invoke();
            return;
        }
        transform.position = Vector3.Lerp(initialPos, target.position, t);
        if (AdoptRotation)
            transform.rotation = Quaternion.Slerp(initialRot, target.rotation, t);
    }
}
