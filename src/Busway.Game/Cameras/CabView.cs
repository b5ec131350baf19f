using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Vehicles;
using Busway.Game.Session;

namespace Busway.Game.Cameras;

/// <summary>
/// What the cab view adds to the screen: the dashboard, and the bus's two side mirrors (from
/// <see cref="LowestMirrorQuality"/> up; the Low graphics step skips them). Both show only while the main
/// camera's rig is in the cab and no panel is up, and go as soon as the view leaves the cab.
/// </summary>
public sealed class CabView : Behaviour
{
    public GameObject? Dashboard;

    /// <summary>The lowest quality level that draws the mirrors.</summary>
    public int LowestMirrorQuality = 1;

    private GameObject? bus;
    private MirrorView[] mirrors = [];

    public bool Showing { get; private set; }

    protected override void LateUpdate()
    {
        ReferenceManager? registry = ReferenceManager.Instance;
        GameObject? current = registry?.GameManager?.CurrentBus;
        if (current != bus)
        {
            bus = current;
            mirrors = current?.GetComponentsInChildren<MirrorView>(true).ToArray() ?? [];
        }
        VehicleCameraRig? rig = registry?.MainCamera?.GetComponent<VehicleCameraRig>();
        Camera? view = registry?.MainCamera?.GetComponent<Camera>();
        Showing = rig is { isCabView: true } && view is { isActiveAndEnabled: true } && bus is { activeInHierarchy: true }
            && registry?.UIController is not { DrivingKeysResting: true };
        Dashboard?.SetActive(Showing);
        bool mirrorsOn = Showing && QualitySettings.GetQualityLevel() >= LowestMirrorQuality;
        foreach (MirrorView m in mirrors)
            if (m.gameObject.activeSelf != mirrorsOn)
                m.gameObject.SetActive(mirrorsOn);
    }
}
