/*
 * Checks two static results: the outcome of a war from both sides' stars and destruction, and the
 * merged list of a war base's clan troops.
 */
using Qalaa.Game.Social.War;
using Qalaa.Game.UI.Framework;
using O = Qalaa.Game.Social.War.UIKavelWarResult.Outcome;

namespace Qalaa.Game.Tests.War;

/// <summary>Who won a war, and the clan troops a war base is attacked with.</summary>
public sealed class WarResultTests
{
    /// <summary>
    /// Destruction counts only when the stars are level: 25 to 24 wins despite 10 against 90.
    /// </summary>
    [Theory]
    [InlineData(25, 24, 10.0, 90.0, O.VICTORY)]
    [InlineData(3, 22, 99.0, 40.0, O.DEFEAT)]
    [InlineData(20, 20, 71.5, 70.25, O.VICTORY)]
    [InlineData(20, 20, 70.25, 71.5, O.DEFEAT)]
    [InlineData(20, 20, 70.25, 70.25, O.DRAW)]
    public void Stars_decide_a_war_then_the_average_destruction(int own, int enemy, double ownDestruction, double enemyDestruction, O outcome) =>
        Assert.Equal(outcome, UIKavelWarResult.Decide(own, enemy, ownDestruction, enemyDestruction));

    /// <summary>
    /// Entries merge only if type and level both match, so 2 + 3 of type 3 become 5 at the first
    /// one's place. The result carries clanSpace as cap, and text that cannot be parsed gives null
    /// instead of an exception.
    /// </summary>
    [Fact]
    public void A_war_base_s_clan_troops_of_one_type_and_level_come_together_in_their_first_order()
    {
        var merged = UIManager.MergeWarTroops("""
            {"clanSpace":15,"units":[{"type":3,"level":2,"num":2},{"type":5,"level":1,"num":1},{"type":3,"level":2,"num":3}]}
            """)!;
        Assert.Equal("""{"cap":15,"units":[{"type":3,"level":2,"num":5},{"type":5,"level":1,"num":1}]}""", merged.ToJsonString());
        Assert.Null(UIManager.MergeWarTroops("not json"));
        Assert.Null(UIManager.MergeWarTroops(""));
    }
}
