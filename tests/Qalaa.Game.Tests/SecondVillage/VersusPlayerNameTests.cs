using Qalaa.Game.SecondVillage.Battle;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>How the versus popup, its log rows and the battle's HUD name a player.</summary>
public sealed class VersusPlayerNameTests
{
    [Theory]
    [InlineData("Zaid", "1000023", "Zaid")]
    [InlineData(" Zaid ", "1000023", " Zaid ")]
    [InlineData("", "1000023", "1000023")]
    [InlineData("   ", "1000023", "1000023")]
    [InlineData(null, "1000023", "1000023")]
    [InlineData(null, null, "")]
    public void A_player_without_a_name_is_shown_by_the_player_s_id(string? name, string? id, string shown) =>
        Assert.Equal(shown, CB_BattleLogRow.ShownName(name, id));
}
