using Qalaa.Game.Account;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>How the versus popup, its log rows, the battle's HUD and the war name a player.</summary>
public sealed class VersusPlayerNameTests
{
    [Theory]
    [InlineData("Zaid", "Zaid")]
    [InlineData(" Zaid ", " Zaid ")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData(null, null)]
    public void A_player_without_a_name_is_shown_as_the_chief(string? name, string? shown) =>
        Assert.Equal(shown ?? Localization.Get(PlayerNames.NO_NAME_KEY), PlayerNames.Shown(name));
}
