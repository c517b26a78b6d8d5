/*
 * Runs typed names through the same steps as the rename panel, normalising, removing emoji and
 * validating, and checks which error key comes back, null meaning accepted. The price of a change
 * is checked separately.
 */
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Tests.Achievements;

/// <summary>The checks a new name passes on the device, in their order, and the growing price.</summary>
public sealed class NameChangeTests : IDisposable
{
    /// <summary>
    /// The word list is static, so it is cut down to one known word; the "Rude Fox" case depends on
    /// it, and on matching regardless of case.
    /// </summary>
    public NameChangeTests()
    {
        ChatFilter.englishWords.Clear();
        ChatFilter.englishWords.Add("rude");
    }

    public void Dispose() => ChatFilter.englishWords.Clear();

    [Theory]
    [InlineData("  Sand Fox  ", "sand fox", "OLD", null)]
    [InlineData("", "", "OLD", "FirstStart_EmptyUsername")]
    [InlineData("   ", "", "OLD", "FirstStart_EmptyUsername")]
    [InlineData("Sand.Fox", "sand.fox", "OLD", "FlyText_InvalidClanName")]
    [InlineData("Sand-Fox", "sand-fox", "OLD", "FlyText_InvalidClanName")]
    [InlineData("Rude Fox", "rude fox", "OLD", "FlyText_InvalidClanName")]
    [InlineData("Sand Fox", "sand wolf", "OLD", "FlyText_InvalidConfirmName")]
    [InlineData("sand fox", "SAND FOX", "SAND FOX", "FirstStart_UsernameExists")]
    [InlineData("صقر الرمال", "صقر الرمال", "OLD", null)]
    // The emoji leaves the name but not the confirmation's comparison.
    [InlineData("Fox\U0001F98A", "fox\U0001F98A", "OLD", null)]
    [InlineData("Fox\U0001F98A", "fox", "OLD", "FlyText_InvalidConfirmName")]
    public void A_name_is_trimmed_upper_cased_and_checked_in_order(string typed, string confirmation, string current, string? error)
    {
        // Both forms are needed: full keeps the emoji and is compared with the confirmation, while
        // name, without it, is what gets checked and used.
        var full = ChangeNamePanel.Normalise(typed);
        var name = Qalaa.Game.Core.Utils.RemoveEmoji(full);
        Assert.Equal(error, ChangeNamePanel.Validate(name, full, ChangeNamePanel.Normalise(confirmation), current));
        Assert.Equal(name.ToUpperInvariant(), name);
    }

    /// <summary>
    /// The price is the unit times one more than the changes already made: after 2 changes, 1500 ×
    /// 3 = 4500.
    /// </summary>
    [Theory]
    [InlineData(0, 1500)]
    [InlineData(1, 3000)]
    [InlineData(2, 4500)]
    public void The_price_grows_by_one_unit_with_every_change(int changes, int price) =>
        Assert.Equal(price, UIPopupChangeName.GetChangeNamePrice(1500, changes));
}
