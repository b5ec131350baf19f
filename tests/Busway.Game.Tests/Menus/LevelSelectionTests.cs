/*
 * Checks how the level selection panel turns a stored count of open levels into buttons, a
 * preselected level and a playable or blocked choice. Most tests go through Open, which fills the
 * store, builds the panel by itself on a canvas and opens it for one mode, and then read the
 * button row. The last test loads the real menu scene and follows a choice into gameplay. The
 * chosen level travels through the static StaticVariables.LevelID, which counts from zero, while
 * SelectLevel and the stored counts work from one.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Storage;
using Busway.Engine.UI;
using Busway.Game.Content;
using Busway.Game.Content.Menus;
using Busway.Game.Menus;
using Busway.Game.State;

namespace Busway.Game.Tests.Menus;

/// <summary>
/// Classes in one xUnit collection do not run in parallel. These tests need that, because they
/// share the static StaticVariables, PlayerPrefs and SceneManager.
/// </summary>
[Collection("engine")]
public sealed class LevelSelectionTests
{
    // Built alone on a canvas with a first-run store, then the stored count set as play would have raised it.
    private static LevelSelectionController Open(HeadlessHost host, int mode, int storedCount)
    {
        // The first-run values go in first so that the count set next is the one that stands. Both
        // must be in the store before levels.Open, after which the row is read.
        SplashScene.FirstRunWriter().MakeAllPrefs();
        PlayerPrefs.SetInt(mode == 0 ? StaticVariables.LevelsPrefs : StaticVariables.LevelsParkingPrefs, storedCount);
        Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
        LevelSelectionController levels = LevelSelectBuilder.Build(canvas.transform, ContentCatalog.Shipped, null);
        levels.Open(mode);
        host.RunFrames(1);
        return levels;
    }

    private static LevelAttributes[] Row(LevelSelectionController levels, int mode) => mode == 0 ? levels.LevelAttrData : levels.ParkingLevelAttrData;

    /// <summary>
    /// Three signs must agree: the number is shown, the lock icon is hidden and the face is not in
    /// the locked colour. A half-updated button therefore counts as locked.
    /// </summary>
    private static bool LooksUnlocked(LevelSelectionController levels, LevelAttributes b)
        => b.LevelNoTxt!.gameObject.activeSelf && !b.LockIcon!.activeSelf && b.LevelBtnsImg!.color != levels.LockedLevelColor;

    [Theory]
    // mode, stored count, buttons that look unlocked, level preselected (from 1)
    [InlineData(0, 1, 1, 1)]
    [InlineData(0, 2, 2, 2)] // level 1 won: level 2 open, level 3 locked
    [InlineData(0, 20, 20, 20)] // the whole career
    [InlineData(1, 30, 30, 30)] // every parking challenge
    [InlineData(0, 21, 20, 20)] // a count past the last level still opens on the last
    [InlineData(1, 0, 1, 1)] // a damaged count opens the first level
    public void The_row_unlocks_up_to_the_stored_count_and_preselects_the_highest(int mode, int stored, int unlocked, int preselected)
    {
        using var host = new HeadlessHost();
        LevelSelectionController levels = Open(host, mode, stored);
        LevelAttributes[] row = Row(levels, mode);
        Assert.Equal(mode == 0 ? ContentCatalog.Shipped.CareerCount : ContentCatalog.Shipped.ParkingCount, row.Length);
        // Compares the whole row in order, so a gap or one open button too many fails. With 2
        // unlocked the expected row is true, true, then false to the end.
        Assert.Equal(Enumerable.Range(0, row.Length).Select(i => i < unlocked), row.Select(b => LooksUnlocked(levels, b)));
        Assert.Equal(preselected - 1, StaticVariables.LevelID);
        Assert.Equal(levels.SelectedLevelColor, row[preselected - 1].LevelBtnsImg!.color);
        Assert.True(levels.PlayBtn!.activeSelf);
        Assert.True(row[preselected - 1].SelectedBackDropObject!.activeSelf);
    }

    [Fact]
    public void A_locked_level_shows_its_details_but_cannot_be_played_and_choosing_moves_only_the_highlight()
    {
        using var host = new HeadlessHost();
        LevelSelectionController levels = Open(host, 1, 2);
        LevelAttributes[] row = levels.ParkingLevelAttrData;
        // SelectLevel takes a number from one, so 3 becomes LevelID 2 and row index 2. With a
        // stored count of 2, that is the first locked level.
        levels.SelectLevel(3);
        Assert.Equal(2, StaticVariables.LevelID);
        Assert.False(levels.PlayBtn!.activeSelf);
        Assert.True(levels.LockedInfo!.activeSelf);
        Assert.Contains(ContentCatalog.Shipped.Parking[2].Title, levels.LevelDetails_TitleTxt!.text, StringComparison.Ordinal);
        Assert.Equal(ContentCatalog.Shipped.Parking[2].Texts.Star3, levels.Star_3_ObjTxt!.text);
        Assert.Equal([false, false, true], row.Take(3).Select(b => b.SelectedBackDropObject!.activeSelf));
        Assert.Equal([false, false, true], row.Take(3).Select(b => b.Shine!.enabled));
        // The faces stay as the panel painted them: level 2 keeps the preselected look.
        Assert.Equal(levels.SelectedLevelColor, row[1].LevelBtnsImg!.color);
        levels.SelectLevel(1);
        Assert.True(levels.PlayBtn.activeSelf);
        Assert.False(levels.LockedInfo.activeSelf);
    }

    [Fact]
    public void Every_career_slot_reads_its_own_file()
    {
        ContentCatalog content = ContentCatalog.Shipped;
        IReadOnlyList<LevelDetails> career = LevelListing.For(content, 0, content.LevelSelect);
        // The slot counts from zero and the title's number from one, so slot 0 must end in the
        // text for 1. Comparing Star1 as well catches a slot that has the right number but another
        // level's content.
        for (int slot = 0; slot < career.Count; slot++)
        {
            Assert.Equal(content.CareerAt(slot)!.Texts.Star1, career[slot].Star1);
            Assert.EndsWith(StaticVariables.ToDualDigit(slot + 1), career[slot].Title, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Play_starts_the_chosen_level_and_the_swipe_hint_shows_only_the_first_time()
    {
        using var host = new HeadlessHost();
        BuswayGame.Register(host.Engine);
        host.Engine.Scenes.LoadNow(SceneNames.Menu);
        host.RunFrames(1);
        SplashScene.FirstRunWriter().MakeAllPrefs();
        // A count of 3 preselects LevelID 2 on opening. Choosing level 2 must change that to 1, so
        // the final check tells the choice apart from the preselection.
        PlayerPrefs.SetInt(StaticVariables.LevelsPrefs, 3);
        LevelSelectionController levels = Object.FindObjectOfType<LevelSelectionController>(includeInactive: true)!;
        levels.Open(0);
        Assert.True(levels.SwipeInstPanel!.activeSelf);
        levels.LevelSelectionBackPressed();
        levels.Open(0);
        Assert.False(levels.SwipeInstPanel.activeSelf);
        levels.SelectLevel(2);
        levels.PlayLevel();
        host.RunUntil(() => SceneManager.GetActiveScene().name == SceneNames.GamePlay, 15f, "The gameplay scene");
        Assert.Equal((0, 1), (StaticVariables.ModeID, StaticVariables.LevelID));
    }
}
