/*
 * Blinks a struck obstacle by recolouring its mesh's material in an endless coroutine.
 * TriggerHitBlink, called from outside or by OnEnable when BlinkonEnable is set, first prepares
 * the material and both colours, then starts BlinkIt, which alternates them through SetColour. The
 * order matters because BlinkIt reads the colours that ChangeMaterialTo_HitMat sets.
 */
using System.Collections;
using Busway.Engine.Core;
using Busway.Engine.Rendering;

namespace Busway.Game.Bus;

/// <summary>
/// An obstacle that flashes its hit colour once the bus has struck it, until it is switched off. The flash runs on
/// real time so it keeps going while the game is slowed or paused.
/// </summary>
public sealed class HurdleHitBlink : Behaviour
{
    public bool BlinkonEnable;
    public MeshRenderer? Hit_Mesh;
    public Material? HitMaterial;
    public Color HitMatColor;
    public Color NormalMatColor;
    public bool isMeshMultiMat;
    public int HitMatIndex;
    public Material[] mats = [];
    /// <summary>
    /// Real seconds each colour is held; at 0.2 a full cycle takes 0.4 s, or 2.5 flashes a second.
    /// </summary>
    public float blink_t_factor = 0.2f;
    public Shader? shaderHit;

    protected override void OnEnable()
    {
        if (BlinkonEnable)
            TriggerHitBlink();
    }

    public void TriggerHitBlink()
    {
        ChangeMaterialTo_HitMat();
        StartCoroutine(BlinkIt());
    }

    public void ChangeMaterialTo_HitMat()
    {
        shaderHit = Shader.Find("Legacy Shaders/Diffuse");
        // Both colours are overwritten here, so values set beforehand are lost; with no
        // HitMaterial both are white and the flash does not show.
        HitMatColor = HitMaterial?.color ?? Color.white;
        NormalMatColor = new Color(1f, 1f, 1f, 1f);
        if (Hit_Mesh is null)
            return;
        if (isMeshMultiMat)
        {
            // Edits a new array, so the swapped slot reaches the renderer only when the array is
            // assigned back. HitMatIndex must be a valid slot whenever HitMaterial is set.
            mats = [.. Hit_Mesh.materials];
            if (HitMaterial is not null)
                mats[HitMatIndex] = HitMaterial;
            Hit_Mesh.materials = mats;
        }
        else if (Hit_Mesh.material is { } own)
        {
            // If the shader is not found, the material keeps its own and only the colour changes.
            if (shaderHit is not null)
                own.shader = shaderHit;
            own.color = HitMatColor;
        }
    }

    public IEnumerator BlinkIt()
    {
        while (true)
        {
            SetColour(HitMatColor);
            yield return new WaitForSecondsRealtime(blink_t_factor);
            SetColour(NormalMatColor);
            yield return new WaitForSecondsRealtime(blink_t_factor);
        }
    }

    /// <summary>
    /// Looks the mesh up on each step, so one assigned mid-flash is coloured from the next step,
    /// and none is simply skipped.
    /// </summary>
    private void SetColour(Color colour)
    {
        if (Hit_Mesh?.material is { } m)
            m.color = colour;
    }

    public void Get_MeshFromChildIndex_0() => Hit_Mesh = transform.GetChild(0).GetComponent<MeshRenderer>();

    public void Get_MeshFromObject() => Hit_Mesh = GetComponent<MeshRenderer>();
}
