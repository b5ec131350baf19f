using Busway.Engine.Core;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>
/// The level selection of career (mode 0) and parking (mode 1): a scrolling row of numbered buttons per mode,
/// unlocked up to the stored count, the chosen level's title, description and star lines, and play. The highest
/// unlocked level is chosen each time the panel opens; a locked level can be chosen and read but not started.
/// </summary>
public sealed class LevelSelectionController : Behaviour
{
    public const string SwipeInstShowedLevel = "SwipeInstShowedLevel";

    public GameObject? LevelScrollSnap_Career;
    public GameObject? LevelScrollSnap_Parking;
    public GameObject? SwipeInstPanel;
    public GameObject? PlayBtn;

    /// <summary>Shown in place of the play button while a locked level is chosen.</summary>
    public GameObject? LockedInfo;
    public Text? LockedInfoTxt;
    public string LockedInfoFormat = "{0}";

    public Sprite? UnlockedLevelSprite;
    public Sprite? LockedLevelSprite;
    public Sprite? SelectedLevelSprite;
    public Color UnlockedLevelColor = Color.white;
    public Color LockedLevelColor = Color.white;
    public Color SelectedLevelColor = Color.white;

    public Text? LevelDetails_TitleTxt;
    public Text? LevelDescTxt;
    public Text? Star_1_ObjTxt;
    public Text? Star_2_ObjTxt;
    public Text? Star_3_ObjTxt;

    /// <summary>The mode's name over the row ("CAREER", "PARKING").</summary>
    public Text? ModeTxt;
    public string[] ModeNames = [];

    public LevelAttributes[] LevelAttrData = [];
    public LevelAttributes[] ParkingLevelAttrData = [];

    public Loading? LoadingScreen;
    public string GamePlaySceneName = "GamePlay";

    /// <summary>Raised by the back button once the panel has closed.</summary>
    public GameEvent OnBack = new();

    public int currentUnlockedLevel;

    /// <summary>Opens the panel on the levels of <paramref name="mode"/>.</summary>
    public void Open(int mode)
    {
        StaticVariables.ModeID = mode;
        gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    protected override void OnEnable() => SetUp();

    private void SetUp()
    {
        int mode = StaticVariables.ModeID;
        if (mode is 0 or 1)
        {
            int levels = Records().Length;
            // A count past the last level (the career finished) or a damaged one still opens on a real level.
            int stored = PlayerPrefs.GetInt(mode == 0 ? StaticVariables.LevelsPrefs : StaticVariables.LevelsParkingPrefs);
            currentUnlockedLevel = Math.Clamp(stored, 1, Math.Max(1, levels));
        }
        LevelScrollSnap_Career?.SetActive(mode == 0);
        LevelScrollSnap_Parking?.SetActive(mode == 1);
        if (ModeTxt is not null && mode >= 0 && mode < ModeNames.Length)
            ModeTxt.text = ModeNames[mode];
        SelectLevel(currentUnlockedLevel);
        SetInitialLevelSprites();
        if (!PlayerPrefs.HasKey(SwipeInstShowedLevel))
        {
            PlayerPrefs.SetInt(SwipeInstShowedLevel, 1);
            SwipeInstPanel?.SetActive(true);
        }
    }

    /// <summary>Chooses the level numbered <paramref name="levelID"/> (from 1), as its button does.</summary>
    public void SelectLevel(int levelID)
    {
        StaticVariables.LevelID = levelID - 1;
        SetSelectedLevelDetails();
        bool unlocked = currentUnlockedLevel >= levelID;
        PlayBtn?.SetActive(unlocked);
        LockedInfo?.SetActive(!unlocked);
        if (LockedInfoTxt is not null)
            LockedInfoTxt.text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LockedInfoFormat, StaticVariables.ToDualDigit(currentUnlockedLevel));
        ScrollTo(StaticVariables.LevelID);
    }

    private LevelAttributes[] Records() => StaticVariables.ModeID switch
    {
        0 => LevelAttrData,
        1 => ParkingLevelAttrData,
        _ => [],
    };

    private void SetSelectedLevelDetails()
    {
        LevelAttributes[] records = Records();
        int at = StaticVariables.LevelID;
        if (at < 0 || at >= records.Length)
            return;
        LevelAttributes chosen = records[at];
        SetText(LevelDetails_TitleTxt, chosen.LevelTitle);
        SetText(LevelDescTxt, chosen.LevelDesc);
        SetText(Star_1_ObjTxt, chosen.Star_1_Obj);
        SetText(Star_2_ObjTxt, chosen.Star_2_Obj);
        SetText(Star_3_ObjTxt, chosen.Star_3_Obj);
        foreach (LevelAttributes record in records)
            Highlight(record, false);
        Highlight(chosen, true);
    }

    private static void Highlight(LevelAttributes record, bool on)
    {
        record.SelectedBackDropObject?.SetActive(on);
        record.Shine?.enabled = on;
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
            text.text = value;
    }

    // Painted only when the panel opens: choosing another level moves the highlight, never the faces.
    private void SetInitialLevelSprites()
    {
        LevelAttributes[] records = Records();
        for (int i = 0; i < records.Length; i++)
        {
            LevelAttributes record = records[i];
            if (record.LevelNoTxt is not null)
                record.LevelNoTxt.text = record.levelID.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (i < currentUnlockedLevel)
            {
                Paint(record, UnlockedLevelSprite, UnlockedLevelColor);
                record.LevelNoTxt?.gameObject.SetActive(true);
                record.LockIcon?.SetActive(false);
            }
            if (i == StaticVariables.LevelID)
            {
                Paint(record, SelectedLevelSprite, SelectedLevelColor);
                record.LevelNoTxt?.gameObject.SetActive(true);
                record.SelectedBackDropObject?.SetActive(true);
            }
            if (i >= currentUnlockedLevel)
                Paint(record, LockedLevelSprite, LockedLevelColor);
        }
    }

    private static void Paint(LevelAttributes record, Sprite? sprite, Color color)
    {
        if (record.LevelBtnsImg is null)
            return;
        record.LevelBtnsImg.sprite = sprite;
        record.LevelBtnsImg.color = color;
    }

    private void ScrollTo(int index)
    {
        GameObject? row = StaticVariables.ModeID == 0 ? LevelScrollSnap_Career : LevelScrollSnap_Parking;
        row?.GetComponent<SnapScrollRow>()?.SnapTo(index);
    }

    public void PlayLevel()
    {
        SwipeInstPanel?.SetActive(false);
        gameObject.SetActive(false);
        if (LoadingScreen is null)
            return;
        LoadingScreen.SceneName = GamePlaySceneName;
        LoadingScreen.gameObject.SetActive(true);
    }

    public void LevelSelectionBackPressed()
    {
        SwipeInstPanel?.SetActive(false);
        gameObject.SetActive(false);
        OnBack.Invoke();
    }
}
