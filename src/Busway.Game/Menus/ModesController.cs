using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.Storage;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// The mode selection: the four modes in the order the stored A/B assignment ("ModesPlace") gives, parking first
/// or open world first, with a hint shown the first time. Career and parking go on to the level selection; free
/// driving and the open world start at once with whatever level the session holds.
/// </summary>
public sealed class ModesController : Behaviour
{
    public const string SwipeInstShowedPrefs = "SwipeInstShowed";

    /// <summary>The garage camera's far clip while the mode panel covers it: the showroom behind is not drawn.</summary>
    public const float CoveredFarClip = 2f;

    public MainMenuController? MainMenuController;
    public GameObject? SwipeInstPanel;
    public GameObject? ModePanel_OpenWorldModeFirst;
    public GameObject? ModePanel_ParkModeFirst;

    // The garage's own far clip, given back when the modes close.
    private float garageFarClip;

    protected override void OnEnable()
    {
        if (!PlayerPrefs.HasKey(SwipeInstShowedPrefs))
        {
            PlayerPrefs.SetInt(SwipeInstShowedPrefs, 1);
            SwipeInstPanel!.SetActive(true);
        }
        ModePanel_OpenWorldModeFirst!.SetActive(false);
        ModePanel_ParkModeFirst!.SetActive(false);
        StaticVariables.isParkingModeFirst = PlayerPrefs.GetInt(StaticVariables.ModesPlacePrefs);
        (StaticVariables.isParkingModeFirst == 1 ? ModePanel_ParkModeFirst : ModePanel_OpenWorldModeFirst).SetActive(true);
        if (GarageEye is { } eye && eye.farClipPlane != CoveredFarClip)
            (garageFarClip, eye.farClipPlane) = (eye.farClipPlane, CoveredFarClip);
    }

    public void ModePressed(int modeid)
    {
        StaticVariables.ModeID = modeid;
        SwipeInstPanel!.SetActive(false);
        MainMenuController menu = MainMenuController!;
        switch (modeid)
        {
            case 0 or 1:
                gameObject.SetActive(false);
                menu.LevelsPanel!.SetActive(true);
                menu.ReEnableCashPanel();
                break;
            case 2 or 3:
                gameObject.SetActive(false);
                menu.LoadGamePlay();
                break;
        }
    }

    public void ModesBackPressed()
    {
        SwipeInstPanel!.SetActive(false);
        gameObject.SetActive(false);
        MainMenuController!.SetUpCurrentActivePanelForAnim();
        UncoverGarage();
    }

    // Leaving for play or for the levels keeps the garage covered; the way back to it shows it again.
    private void UncoverGarage()
    {
        if (GarageEye is { } eye && eye.farClipPlane == CoveredFarClip)
            eye.farClipPlane = garageFarClip;
    }

    private Camera? GarageEye => MainMenuController?.GarageCamera?.GetComponent<Camera>();
}
