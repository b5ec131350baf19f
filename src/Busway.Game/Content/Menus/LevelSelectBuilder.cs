/*
 * Assembles the level selection from LevelSelectData and the catalog, and wires its parts into one
 * LevelSelectionController. Build creates the closed root first, then one Row per mode from
 * LevelListing, the hint, the Details panel, and the play button with the locked notice in the
 * same place. Each Row makes its buttons through LevelButton, whose LevelAttributes records carry
 * the texts of one level. The captions that depend on the chosen level start empty, and the
 * buttons report back through SelectLevel and PlayLevel on the shared controller.
 */
using Busway.Engine.Core;
using Busway.Engine.UI;
using Busway.Game.Content.Hud;
using Busway.Game.Menus;
using static Busway.Game.Content.Hud.UiKit;

namespace Busway.Game.Content.Menus;

/// <summary>
/// The level selection screen: a heading, one scrolling row of numbered level buttons per mode, the chosen
/// level's details with its three star lines, play (or why it is locked), back, and the one-time hint about the
/// row. Built inactive; <see cref="LevelSelectionController.Open"/> shows it for a mode.
/// </summary>
public static class LevelSelectBuilder
{
    /// <summary>
    /// The screen comes back inactive with both rows hidden, so the caller has to open it for a
    /// mode. The order of creation counts, as later siblings are drawn over earlier ones and the
    /// focus depends on it too.
    /// </summary>
    public static LevelSelectionController Build(Transform parent, ContentCatalog content, Loading? loading, Action? back = null)
    {
        LevelSelectData data = content.LevelSelect;
        Image root = Stretch(parent, "LevelSelection").gameObject.AddComponent<Image>();
        root.sprite = White;
        root.color = Ink;
        // Built closed, so no hook of the screen runs before it is filled in.
        root.gameObject.SetActive(false);
        Transform r = root.transform;
        LevelSelectionController levels = root.gameObject.AddComponent<LevelSelectionController>();
        (levels.LoadingScreen, levels.GamePlaySceneName) = (loading, content.Hud.GamePlayScene);
        // The order follows the mode numbers that LevelListing.For takes: 0 is career and 1 is
        // parking.
        levels.ModeNames = [data.Text("Career"), data.Text("Parking")];
        (levels.UnlockedLevelSprite, levels.LockedLevelSprite, levels.SelectedLevelSprite) = (Rounded, Rounded, Rounded);
        levels.UnlockedLevelColor = Color.FromHex(data.UnlockedColour);
        levels.LockedLevelColor = Color.FromHex(data.LockedColour);
        levels.SelectedLevelColor = Color.FromHex(data.SelectedColour);
        // With no back action given, OnBack gets no listener here, and what follows a press is
        // left to the controller.
        if (back is not null)
            levels.OnBack.AddListener(back);

        MenuKit.Back(UiKit.Button(r, "BackButton", data.Text("Back"), new Vector2(0f, 1f), new Vector2(40f, -40f), new Vector2(260f, 110f), Raised, levels.LevelSelectionBackPressed));
        Label(r, "Heading", data.Text("Heading"), 64, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 90f), TextAnchor.MiddleCenter, Accent);
        levels.ModeTxt = Label(r, "ModeTxt", data.Text("Career"), 44, new Vector2(0.5f, 1f), new Vector2(0f, -130f), new Vector2(900f, 60f));

        // Both rows and the hint share this spot. Row returns its row hidden, so the two modes do
        // not cover each other until one is shown.
        Vector2 rowAt = new(0f, 145f);
        (levels.LevelScrollSnap_Career, levels.LevelAttrData) = Row(r, "LevelScrollSnap_Career", LevelListing.For(content, 0, data), data, rowAt, levels);
        (levels.LevelScrollSnap_Parking, levels.ParkingLevelAttrData) = Row(r, "LevelScrollSnap_Parking", LevelListing.For(content, 1, data), data, rowAt, levels);

        // Before the play button, so while the hint is up the focus starts on its own button.
        levels.SwipeInstPanel = SwipeHint(r, data, rowAt);
        Details(r, data, levels);
        // The controller keeps the button's GameObject, not the Button, so that it can be switched
        // as a whole against LockedInfo.
        levels.PlayBtn = MenuKit.Default(UiKit.Button(r, "PlayButton", data.Text("Play"), new Vector2(0.5f, 0f), new Vector2(0f, 35f), new Vector2(460f, 120f), Go, levels.PlayLevel)).gameObject;
        // Has the same anchor, offset and height as the play button, so the two would overlap if
        // both were active: a level shows one or the other.
        Image locked = Panel(r, "LockedInfo", new Vector2(0.5f, 0f), new Vector2(0f, 35f), new Vector2(900f, 120f), Raised);
        Picture(locked.transform, "Padlock", Icons.Padlock, new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(90f, 90f), Accent);
        levels.LockedInfoTxt = Label(locked.transform, "LockedInfoTxt", "", 40, new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(740f, 110f));
        // Kept as a format string, not as finished text. LevelSelectData.Validate checks that it
        // takes one value.
        levels.LockedInfoFormat = data.Text("Locked");
        levels.LockedInfo = Inactive(locked);
        Screen(root, "LevelSelection");
        return levels;
    }

    /// <summary>
    /// Makes one mode's row and returns it hidden, with its records in level order: records[0]
    /// belongs to level 1. An empty list of details gives an empty row and an empty array.
    /// </summary>
    private static (GameObject row, LevelAttributes[] records) Row(Transform r, string name, IReadOnlyList<LevelDetails> details, LevelSelectData data, Vector2 at, LevelSelectionController levels)
    {
        RectTransform row = Element(r, name, Centre, at, new Vector2(1760f, 210f));
        row.gameObject.AddComponent<RectMask>();
        // The row itself takes the drags, between and around its buttons.
        Image catcher = row.gameObject.AddComponent<Image>();
        (catcher.sprite, catcher.color) = (White, Color.clear);
        RectTransform items = Element(row, "Content", Centre, Vector2.Zero, Vector2.Zero);
        // The content is one button spacing wide and, through its anchors at 0 and 1, as high as
        // the row. It hangs from the row's centre, so the item at its middle sits in the middle of
        // the screen.
        items.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), Centre, Vector2.Zero, new Vector2(data.ButtonSpacing, 0f));
        // The items are all created at the centre of the content. The distance between them is
        // handed to the SnapScrollRow, not applied here, so this spacing must be set for the row
        // to have its layout.
        SnapScrollRow snap = row.gameObject.AddComponent<SnapScrollRow>();
        (snap.content, snap.itemSpacing) = (items, data.ButtonSpacing);
        var records = new LevelAttributes[details.Count];
        // LevelButton takes the number as a parameter, which gives each click handler its own
        // value. A handler capturing i here would see the loop's final value instead.
        for (int i = 0; i < details.Count; i++)
            records[i] = LevelButton(items, i + 1, details[i], data.ButtonSize, levels);
        row.gameObject.SetActive(false);
        return (row.gameObject, records);
    }

    /// <summary>
    /// Builds one level's button with its record. The number counts from 1 and serves as levelID,
    /// as part of the object's name and as the argument of SelectLevel, so these three have to stay
    /// in step.
    /// </summary>
    private static LevelAttributes LevelButton(Transform items, int number, LevelDetails details, float size, LevelSelectionController levels)
    {
        // The item is 24 larger than its button, which leaves a margin of 12 on each side where
        // the selection outline shows. A button of 160 sits in an item of 184.
        RectTransform item = Element(items, "Level" + number, Centre, Vector2.Zero, new Vector2(size + 24f, size + 24f));
        LevelAttributes record = item.gameObject.AddComponent<LevelAttributes>();
        (record.levelID, record.LevelTitle, record.LevelDesc) = (number, details.Title, details.Description);
        (record.Star_1_Obj, record.Star_2_Obj, record.Star_3_Obj) = (details.Star1, details.Star2, details.Star3);
        // Created before the button, so it lies behind it, and with raycastTarget off it takes no
        // clicks or drags meant for the button or the row.
        Image backdrop = Stretch(item, "SelectedBackDrop").gameObject.AddComponent<Image>();
        (backdrop.sprite, backdrop.type, backdrop.color, backdrop.raycastTarget) = (SpriteFactory.RoundedOutline(30, 8), ImageType.Sliced, Color.white, false);
        record.SelectedBackDropObject = Inactive(backdrop);
        Button button = UiKit.Button(item, "LevelButton", "", Centre, Vector2.Zero, new Vector2(size, size), Raised, () => levels.SelectLevel(number));
        record.LevelBtnsImg = button.GetComponent<Image>();
        ShineEffect shine = button.gameObject.AddComponent<ShineEffect>();
        // Starts switched off, so a fresh button does not shine until something enables the
        // effect.
        shine.enabled = false;
        // The button is made with an empty caption, but its Text child must exist all the same, as
        // the result is used without a null check.
        Text caption = button.GetComponentInChildren<Text>(true)!;
        // The font follows the button's size and the fraction is cut off: a size of 160 gives 67.2
        // and so 67.
        caption.fontSize = (int)(size * 0.42f);
        record.LevelNoTxt = caption;
        // A button starts with the locked look, its number hidden and the padlock showing.
        // Unlocking therefore has to switch both, or the two would be drawn over each other.
        caption.gameObject.SetActive(false);
        record.LockIcon = Picture(button.transform, "Padlock", Icons.Padlock, Centre, Vector2.Zero, new Vector2(size * 0.5f, size * 0.5f), new Color(1f, 1f, 1f, 0.75f)).gameObject;
        return record;
    }

    /// <summary>
    /// Creates the panel with empty title, description and star lines, and leaves the Text objects
    /// on the controller to be filled for the chosen level. Only the caption above the stars is
    /// fixed here.
    /// </summary>
    private static void Details(Transform r, LevelSelectData data, LevelSelectionController levels)
    {
        Image panel = Panel(r, "LevelDetails", Centre, new Vector2(0f, -170f), new Vector2(1500f, 380f), Raised);
        Transform p = panel.transform;
        levels.LevelDetails_TitleTxt = Shrinking(Label(p, "LevelDetails_TitleTxt", "", 56, new Vector2(0.5f, 1f), new Vector2(0f, -16f), new Vector2(1420f, 80f), TextAnchor.MiddleCenter, Accent), 36);
        levels.LevelDescTxt = Shrinking(Label(p, "LevelDescTxt", "", 34, new Vector2(0.5f, 1f), new Vector2(0f, -96f), new Vector2(1420f, 100f)), 24);
        Label(p, "StarsCaption", data.Text("Stars"), 28, new Vector2(0f, 1f), new Vector2(40f, -190f), new Vector2(600f, 40f), TextAnchor.MiddleLeft, new Color(1f, 1f, 1f, 0.6f));
        Text[] stars = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            // The lines start at -236, -282 and -328. A step of 46 leaves 4 between stars 42 high,
            // and a fourth line at -374 would run out of the panel's height of 380.
            float y = -236f - i * 46f;
            Picture(p, "Star" + (i + 1), Icons.Star, new Vector2(0f, 1f), new Vector2(40f, y), new Vector2(42f, 42f), Accent);
            stars[i] = Shrinking(Label(p, $"Star_{i + 1}_ObjTxt", "", 32, new Vector2(0f, 1f), new Vector2(100f, y), new Vector2(1360f, 42f), TextAnchor.MiddleLeft), 22);
        }
        (levels.Star_1_ObjTxt, levels.Star_2_ObjTxt, levels.Star_3_ObjTxt) = (stars[0], stars[1], stars[2]);
    }

    /// <summary>
    /// Lays the hint over the middle of the level row, with the row's height of 210. Its button
    /// only hides the panel; showing it, and remembering that it was seen, is up to the controller.
    /// </summary>
    private static GameObject SwipeHint(Transform r, LevelSelectData data, Vector2 at)
    {
        Image hint = Panel(r, "SwipeInstPanel", Centre, at, new Vector2(1300f, 210f), Raised);
        Label(hint.transform, "SwipeTxt", data.Text("Swipe"), 38, new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(1220f, 100f));
        // Fetched before the button is made, because the button's click handler captures it to
        // close the hint.
        GameObject panel = Inactive(hint);
        MenuKit.Default(UiKit.Button(hint.transform, "SwipeOk", data.Text("SwipeOk"), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(300f, 80f), Calm, () => panel.SetActive(false)));
        return panel;
    }
}
