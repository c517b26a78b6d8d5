/*
 * Tests the account state that AccountManager keeps in static members: clan id and role, purchase
 * totals and promotional counts, banned clans, notices and times. Because that state is shared by
 * the whole process, the constructor and Dispose put it back around each test case. Reset alone
 * does not do this, since it keeps the user's identity and clan, so the clan is cleared by a call
 * of its own.
 */
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Game.Account;

namespace Qalaa.Game.Tests.Account;

public sealed class AccountManagerTests : IDisposable
{
    /// <summary>
    /// The name is set last because SetClanInfo with an empty id clears it; the clan tests rely on
    /// finding "Old" there.
    /// </summary>
    public AccountManagerTests()
    {
        Application.PersistentDataPath = TestSupport.UseEmptyDataFolder();
        AccountManager.Reset();
        AccountManager.SetClanInfo("", -1, false);
        AccountManager.clanName = "Old";
    }

    public void Dispose()
    {
        AccountManager.Reset();
        AccountManager.SetClanInfo("", -1, false);
        AccountManager.totalIAP = 0;
    }

    [Fact]
    public void A_new_start_forgets_what_the_last_account_bought()
    {
        // The treasure list hides the starter pack once anything was bought: a count kept from an earlier
        // account in the same run hid it from a player who never bought a thing.
        AccountManager.totalIAP = 4.99f;
        // Both values are moved off their defaults first, otherwise the checks would pass even if
        // Reset did nothing.
        AccountManager.SetPaidUser(true);
        AccountManager.Reset();
        Assert.Equal(0f, AccountManager.totalIAP);
        Assert.False(AccountManager.isPaidUser);
    }

    /// <summary>
    /// A valid id is two numbers joined by an underscore, with outer spaces trimmed. The refused
    /// cases have a wrong separator, no second number and a first part that is no number.
    /// </summary>
    [Theory]
    [InlineData("12_34 ", "12_34")]
    [InlineData("12-34", "")]
    [InlineData("12_", "")]
    [InlineData("a_1", "")]
    public void ClanIdsThatAreNotTwoNumbersMeanNoClan(string given, string stored)
    {
        // Sets a known id first, to show that the previous id moves to oldClanId even when the new
        // one is refused and stored as empty.
        AccountManager.SetClanId("5_6");
        AccountManager.SetClanId(given);
        Assert.Equal(stored, AccountManager.clanId);
        Assert.Equal("5_6", AccountManager.oldClanId);
    }

    [Fact]
    public void ClanInfoClearsTheNameOnlyForAnEmptyIdAndRolesNeedAClan()
    {
        // "x" is refused as an id, so no clan is stored, yet the name stays because the given text
        // was not empty. Without a clan, the role passed along does not make the player a leader.
        AccountManager.SetClanInfo("x", 0, false);
        Assert.Equal("", AccountManager.clanId);
        Assert.Equal("Old", AccountManager.clanName);
        Assert.False(AccountManager.IsClanLeader());

        AccountManager.SetClanInfo("3_4", 3, false);
        Assert.True(AccountManager.IsClanCoLeader());
        Assert.False(AccountManager.IsClanElder());

        // Only a truly empty id, as here, clears the name as well.
        AccountManager.SetClanInfo("", 0, false);
        Assert.Equal("", AccountManager.clanName);
    }

    /// <summary>
    /// A total equal to a bound stays in the lower tier: 100 is tier 1 and 100.5 is tier 2, 3000 is
    /// tier 4 and 3000.5 is tier 5.
    /// </summary>
    [Theory]
    [InlineData(0f, "payment tier 0")]
    [InlineData(100f, "payment tier 1")]
    [InlineData(100.5f, "payment tier 2")]
    [InlineData(999f, "payment tier 3")]
    [InlineData(3000f, "payment tier 4")]
    [InlineData(3000.5f, "payment tier 5")]
    public void PaymentTiersIncludeTheirUpperBound(float total, string tier)
    {
        AccountManager.totalIAP = total;
        Assert.Equal(tier, AccountManager.GetPaymentTier());
    }

    /// <summary>
    /// The index is the pack's place in the count list. Updating adds one and returns the new
    /// count, while getting only reads it, so the count is still 2 after the two updates.
    /// </summary>
    [Theory]
    [InlineData("qalaa.gems.pile", 0)]
    [InlineData("qalaa.gems.bag", 1)]
    [InlineData("qalaa.gems.starter", 5)]
    public void EveryOneOfTheGamesPacksCountsItsPromotionalPurchases(string pack, int index)
    {
        Assert.Equal(1, AccountManager.UpdateNumbIAPPromoCount(pack));
        Assert.Equal(2, AccountManager.UpdateNumbIAPPromoCount(pack));
        Assert.Equal(2, AccountManager.GetNumbIAPPromoCount(pack));
        Assert.Equal(2, AccountManager.IAP_PROMO_LIMIT_COUNT[index]);
        AccountManager.Reset();
        Assert.Equal(0, AccountManager.GetNumbIAPPromoCount(pack));
    }

    /// <summary>
    /// An unknown product is answered with 0 rather than an exception, and it must not add to
    /// another product's count.
    /// </summary>
    [Theory]
    [InlineData("qz.vor.marowinds.pearls.small.ar")]
    [InlineData("")]
    public void AProductTheListDoesNotNameCountsNothing(string product)
    {
        Assert.Equal(0, AccountManager.UpdateNumbIAPPromoCount(product));
        Assert.Equal(0, AccountManager.GetNumbIAPPromoCount(product));
        Assert.All(AccountManager.IAP_PROMO_LIMIT_COUNT, count => Assert.Equal(0, count));
    }

    [Fact]
    public void ACountListShorterThanTheServersProductsGrowsToCountTheLastOne()
    {
        // "c" is third in the product list but the count list holds one entry. Counting it keeps
        // the 4, fills the gap with 0 and puts the 1 at index 2.
        AccountManager.IAP_PRODUCT_IDS = ["a", "b", "c"];
        AccountManager.IAP_PROMO_LIMIT_COUNT = [4];
        Assert.Equal(1, AccountManager.UpdateNumbIAPPromoCount("c"));
        Assert.Equal([4, 0, 1], AccountManager.IAP_PROMO_LIMIT_COUNT);
        AccountManager.Reset();
    }

    /// <summary>
    /// Text that does not parse, or parses to something other than an array, bans nobody and does
    /// not throw.
    /// </summary>
    [Theory]
    [InlineData("""["1_2","3_4"]""", "3_4", true)]
    [InlineData("""["1_2"]""", "3_4", false)]
    [InlineData("not json", "1_2", false)]
    [InlineData("""{"a":1}""", "1_2", false)]
    public void BannedClansComeFromAJsonArrayOnly(string data, string clan, bool banned)
    {
        AccountManager.SetBannedClans(data);
        Assert.Equal(banned, AccountManager.IsBanned(clan));
    }

    /// <summary>
    /// The first notice of type 4 decides by its quantity and later ones are not looked at:
    /// quantities 0 and then 3 give false. Other types are passed over, and missing data or an
    /// empty list means no notice.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("""{"list":[{"type":2,"quantity":5},{"type":4,"quantity":1}]}""", true)]
    [InlineData("""{"list":[{"type":4,"quantity":0},{"type":4,"quantity":3}]}""", false)]
    [InlineData("""{"list":[]}""", false)]
    public void AWarNoticeIsTheFirstOfItsKind(string? notices, bool expected)
    {
        AccountManager.noticeData = notices is null ? null : JsonNode.Parse(notices)!.AsObject();
        Assert.Equal(expected, AccountManager.HasWarNotice());
    }

    [Fact]
    public void TimesAndCountsReadAsTheirSaveTexts()
    {
        // Whole seconds only: the remaining 999 milliseconds are dropped, not rounded up.
        AccountManager.SetDeductShieldMilliseconds(1999);
        Assert.Equal(1, AccountManager.GetDeductShieldSeconds());
        AccountManager.lastKickTime = null;
        Assert.Equal("", AccountManager.GetKickTime());
        // The word "null" is kept as ordinary text and read back unchanged, unlike the real null
        // above, which reads as an empty string.
        AccountManager.SetLastNewsTime("null");
        Assert.Equal("null", AccountManager.GetLastNewsTime());
        AccountManager.SetLastNewsTime("2024/03/01 12:00:00");
        Assert.Equal("2024/03/01 12:00:00", AccountManager.GetLastNewsTime());
    }

    [Fact]
    public void ResetClearsTheRunButNotTheIdentity()
    {
        AccountManager.userId = "9";
        AccountManager.userPIN = "P";
        AccountManager.SetClanId("1_2");
        AccountManager.isDataLoaded = true;
        AccountManager.warAttackUsed = 2;
        AccountManager.pushToken = "t";
        AccountManager.Reset();
        Assert.Equal(("9", "P", "1_2"), (AccountManager.userId, AccountManager.userPIN, AccountManager.clanId));
        Assert.False(AccountManager.isDataLoaded);
        // The reset value is -1, not 0, so it stays distinct from a count of no attacks used.
        Assert.Equal(-1, AccountManager.warAttackUsed);
        Assert.Equal("", AccountManager.pushToken);
        // Reset has just been shown to keep these two and Dispose does not touch them, so they are
        // cleared by hand to keep them out of later tests.
        AccountManager.userId = AccountManager.userPIN = "";
    }
}
