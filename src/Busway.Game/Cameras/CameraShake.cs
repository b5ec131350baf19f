using System.Collections;
using Busway.Engine.Animation;
using Busway.Engine.Core;

namespace Busway.Game.Cameras;

/// <summary>
/// Shakes a transform a while after each activation: six quick legs, each from where it stood at activation to
/// a random point within <see cref="shakeAmount"/>, ending at the last leg's point. A parking obstacle that ends
/// the level carries one, with the animator and the light rays that the hit switches over.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private const int Legs = 6;

    public Animator? ObjAnimator;
    public GameObject? FullRays;
    public Transform? camTransform;
    public float initialWait = 1f;
    public float shakeDuration;
    public float shakeAmount = 0.7f;

    /// <summary>Seconds per leg.</summary>
    public float decreaseFactor = 1f;

    public Vector3 originalPos;
    public bool AllowShake;
    public float t;
    public Vector3 finalPos;
    public Vector3 initialPos;
    public Vector3 currentPos;

    protected override void Awake()
    {
        camTransform ??= transform;
        AllowShake = false;
    }

    protected override void OnEnable()
    {
        Invoke(TriggerShake, initialWait);
        originalPos = camTransform!.localPosition;
    }

    public void TriggerShake()
    {
        decreaseFactor = 0.1f;
        StartCoroutine(ShakeIt());
    }

    public IEnumerator ShakeIt()
    {
        AllowShake = true;
        initialPos = originalPos;
        for (int leg = 0; leg < Legs; leg++)
        {
            t = 0f;
            finalPos = originalPos + Random.insideUnitSphere * shakeAmount;
            while (t < 1f)
            {
                t += Time.deltaTime / decreaseFactor;
                currentPos = Vector3.Lerp(originalPos, finalPos, Mathf.Clamp01(t));
                camTransform!.localPosition = currentPos;
                yield return null;
            }
        }
        AllowShake = false;
    }
}
