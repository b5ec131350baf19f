/*
 * Covers the static state shared by the whole process: its two-digit formatting, which fields
 * Reset clears and which it keeps, and two store keys. Since static fields outlive a test, the
 * Reset test calls ResetToProcessStart before it sets anything and again at its end.
 */
using Busway.Game.State;

namespace Busway.Game.Tests.State;

[Collection("engine")]
public sealed class StaticVariablesTests
{
    /// <summary>
    /// Padding applies below 10 only: 9 becomes "09", while 10 and 123 are left at their own
    /// length.
    /// </summary>
    [Theory]
    [InlineData(0, "00")]
    [InlineData(9, "09")]
    [InlineData(10, "10")]
    [InlineData(123, "123")]
    public void ToDualDigit_puts_a_zero_before_single_digits(int x, string text)
        => Assert.Equal(text, StaticVariables.ToDualDigit(x));

    [Fact]
    public void Reset_clears_the_level_in_play_but_keeps_the_choice_the_totals_and_the_mirrors()
    {
        StaticVariables.ResetToProcessStart();
        // Values that differ from 0 and false, so that a cleared field can be told from a kept
        // one.
        StaticVariables.BusID = 3;
        StaticVariables.ModeID = 1;
        StaticVariables.LevelID = 7;
        StaticVariables.totalCheckPoints = 4;
        StaticVariables.LevelCashReward = 250f;
        StaticVariables.TotalCoins = 12;
        StaticVariables.initialTotalLevelTime = 120f;
        StaticVariables.currentControlid = 1;
        StaticVariables.CameFromGamePlay_Next_ModeDone = true;
        StaticVariables.CurrentHits = 2;
        StaticVariables.TotalHitsAllowed = 3;
        StaticVariables.currentCheckPoints = 2;
        StaticVariables.CurrentCoins = 5;
        StaticVariables.star_3_Earned = true;
        StaticVariables.isEngineStarted = true;
        StaticVariables.SteeringWheel = true;
        StaticVariables.Paused = true;

        StaticVariables.Reset();

        Assert.Equal((3, 1, 7), (StaticVariables.BusID, StaticVariables.ModeID, StaticVariables.LevelID));
        Assert.Equal((4, 250f, 12, 120f), (StaticVariables.totalCheckPoints, StaticVariables.LevelCashReward, StaticVariables.TotalCoins, StaticVariables.initialTotalLevelTime));
        Assert.Equal(1, StaticVariables.currentControlid);
        Assert.True(StaticVariables.CameFromGamePlay_Next_ModeDone);
        Assert.Equal((0, 0, 0, 0), (StaticVariables.CurrentHits, StaticVariables.TotalHitsAllowed, StaticVariables.currentCheckPoints, StaticVariables.CurrentCoins));
        // SteeringWheel is cleared although currentControlid keeps its 1, so after a Reset the two
        // no longer agree until the flag is set again.
        Assert.False(StaticVariables.star_3_Earned || StaticVariables.isEngineStarted || StaticVariables.SteeringWheel || StaticVariables.Paused);
        StaticVariables.ResetToProcessStart();
    }

    /// <summary>
    /// The field names end in Prefs but the stored strings do not; changing a string would lose
    /// touch with values already saved under it.
    /// </summary>
    [Fact]
    public void Two_key_fields_are_spelled_differently_from_their_keys()
    {
        Assert.Equal("currentGraphicsIndex", StaticVariables.currentGraphicsIndexPrefs);
        Assert.Equal("TotalRoutesOW", StaticVariables.TotalRoutesOWPrefs);
    }
}
