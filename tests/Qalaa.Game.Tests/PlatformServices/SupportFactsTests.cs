/*
 * Checks the pure text rules of MySupportDesk, such as league names, device tags and rank bands,
 * and the list of facts built from the account's static fields. GetUserParams yields ordered pairs
 * whose last entry holds the tags, and GetTags gives those tags alone. Tests write the ranks, the
 * spending and the signature order directly, so Dispose restores them.
 */
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Tests.PlatformServices;

/// <summary>The facts and tags a support service would get: their order, the rank and league texts, and the device tags.</summary>
public sealed class SupportFactsTests : IDisposable
{
    private readonly string order = GameConstants.SIGNATURE_ORDER;
    private readonly (int, int, float) previous = (AccountManager.clanRank, AccountManager.playerRank, AccountManager.totalIAP);

    public SupportFactsTests() => ServerConfig.Init();

    public void Dispose()
    {
        GameConstants.SIGNATURE_ORDER = order;
        (AccountManager.clanRank, AccountManager.playerRank, AccountManager.totalIAP) = previous;
    }

    /// <summary>
    /// The tier runs against the level: level 1 gives 3, level 2 gives 2, level 3 gives 1. Kind 5
    /// has a name without a tier, whatever its level. Kind 9 has no name, so only the number is
    /// left, and level 0 has no tier, which leaves the name with its trailing space.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "gerbil 3")]
    [InlineData(0, 3, "gerbil 1")]
    [InlineData(2, 2, "fox 2")]
    [InlineData(4, 1, "horse 3")]
    [InlineData(5, 1, "falcon")]
    [InlineData(5, 9, "falcon")]
    [InlineData(9, 2, "2")]
    [InlineData(1, 0, "scorpion ")]
    public void A_league_is_named_by_its_kind_and_its_tier_from_the_top(int kind, int level, string name) =>
        Assert.Equal(name, MySupportDesk.GetLeagueName(kind, level));

    /// <summary>
    /// The fragment may stand anywhere in the model and its case matters, so the lower-case model
    /// falls through to the general tag. A model holding both G920 and G925 gets the tag of G920.
    /// </summary>
    [Theory]
    [InlineData("SM-G925F", "samsung galaxy s6 edge")]
    [InlineData("SM-G920F", "samsung galaxy s6")]
    [InlineData("SM-G920-SM-G925", "samsung galaxy s6")]
    [InlineData("HTC One_M8 dual", "htc one m8")]
    [InlineData("sm-g920", "other android device")]
    [InlineData("desktop-1", "other android device")]
    public void The_first_known_fragment_of_the_model_names_the_device(string model, string tag) =>
        Assert.Equal(tag, MySupportDesk.DeviceTag(model));

    /// <summary>
    /// The cases sit on the edges: clan rank 100 is written out and 101 becomes "100+"; player rank
    /// 5 still belongs to the first band, 26 opens the band up to 50, and 51 has no band tag.
    /// </summary>
    [Theory]
    [InlineData(101, 0, "100+", "0", null)]
    [InlineData(100, 201, "100", "200+", null)]
    [InlineData(3, 5, "3", "5", "player rank 1-5")]
    [InlineData(4, 26, "4", "26", "player rank 26-50")]
    [InlineData(0, 51, "0", "51", null)]
    public void Ranks_are_capped_in_text_and_tagged_by_band(int clanRank, int playerRank, string clanText, string playerText, string? rankTag)
    {
        (AccountManager.clanRank, AccountManager.playerRank) = (clanRank, playerRank);
        // ToDictionary throws on a repeated key, so this also checks that no fact is listed twice.
        // The values are objects: text for the ranks, a string array for the tags.
        var facts = MySupportDesk.GetUserParams().ToDictionary(f => f.Key, f => f.Value);
        Assert.Equal((clanText, playerText), ((string)facts["Kavel Rank"], (string)facts["Player Rank"]));
        var tags = (string[])facts["hs-tags"];
        Assert.Equal(rankTag, tags.FirstOrDefault(t => t.StartsWith("player rank", StringComparison.Ordinal)));
        // Ranks 0 and 4 lie just outside the clan band and 3 just inside it.
        Assert.Equal(clanRank is >= 1 and <= 3, tags.Contains("kavel rank 1-3"));
    }

    [Theory]
    [InlineData(100f, "payment tier 1", true)]
    [InlineData(999.5f, "payment tier 4", true)]
    [InlineData(0f, "payment tier 0", false)]
    public void Spending_gives_the_payment_tier_and_the_paying_tag(float spent, string tier, bool paying)
    {
        AccountManager.totalIAP = spent;
        var tags = MySupportDesk.GetTags();
        // The payment tier is the last tag, so it is read from the end of the array.
        Assert.Equal(tier, tags[^1]);
        Assert.Equal(paying, tags.Contains("paying"));
        // The desktop reports no free space, so it always counts as low on it.
        Assert.Contains("low-memory", tags);
    }

    /// <summary>
    /// The order is a comma-separated list whose items may have spaces around them. In the second
    /// case the first item is unknown and is dropped, so Player ID leads although it stands second.
    /// </summary>
    [Theory]
    [InlineData("", "Total Amount Paid")]
    [InlineData(" SIGNATURE_UTC_TIME , SIGNATURE_PLAYER_ID,SIGNATURE_SFS_VERSION", "Player ID")]
    public void The_chosen_signature_items_come_first_and_unknown_items_are_skipped(string signatureOrder, string first)
    {
        GameConstants.SIGNATURE_ORDER = signatureOrder;
        var keys = MySupportDesk.GetUserParams().Select(f => f.Key).ToList();
        Assert.Equal(first, keys[0]);
        // The tags close the list whatever order was chosen.
        Assert.Equal("hs-tags", keys[^1]);
        Assert.DoesNotContain("SIGNATURE_UTC_TIME", keys);
    }
}
