/*
 * Checks which refusal a shop card gives when the player wants one more building, and how its
 * count is written. The constructor loads the building and hall tables, makes a player with a
 * level-1 hall and sets the three refusal texts by hand. Each refusal case then sets only the
 * number already placed and compares the whole sentence.
 */
using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.UI.Framework;
using static Qalaa.Game.Tests.TestSupport;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.Tests.SecondVillage;

/// <summary>The second village's shop cards: the hall's three refusals, and the placed and allowed count in both languages.</summary>
public sealed class ShopCardTests : SecondVillageTables
{
    private readonly GameEngine engine = new();

    public ShopCardTests()
    {
        CB_BuildingsReference.Init(BuiltInTable("CB_Buildings"));
        CB_BuilderHallLevelReference.Init(BuiltInTable("CB_BuilderHallLevel"));
        new GameObject("HUDUser").AddComponent<HUDUser>().SetBuilderHallLevel(1);
        // The texts carry ~level~ as a mark; the refusal puts the needed hall level in its place,
        // which is why the expected sentences hold a number.
        Localization.Set(Localization.ENGLISH, new Dictionary<string, string>
        {
            ["FlyText_MaximumBuilding"] = "You have built as many of these as you can.",
            ["CB_FlyText_UpgradeBuilderHallToBuildMore"] = "Upgrade your builder hall to level ~level~ to build more.",
            ["CB_FlyText_UpgradeBuilderHallToUnlock"] = "Upgrade the Builder Hall to level ~level~ to unlock this building.",
        });
    }

    public override void Dispose()
    {
        // The language is static and one case switches it to Arabic, so it is put back for later
        // tests.
        Localization.currentLanguage = Localization.ENGLISH;
        engine.Shutdown();
        base.Dispose();
    }

    /// <summary>
    /// A null refusal means one more may be built. The cannon shows the border: with 1 of 2 placed
    /// it is allowed, with 2 it must wait for hall level 2.
    /// </summary>
    [Theory]
    // A level-1 hall: no crusher before level 3; two cannons now, a third at level 2; one treasury ever.
    [InlineData(CB.CRUSHER, 0, "Upgrade the Builder Hall to level 3 to unlock this building.")]
    [InlineData(CB.CANNON, 2, "Upgrade your builder hall to level 2 to build more.")]
    [InlineData(CB.TREASURY, 1, "You have built as many of these as you can.")]
    [InlineData(CB.CANNON, 1, null)]
    // Walls count by rows of five: two rows at level 1.
    [InlineData(CB.WALLS, 5, null)]
    [InlineData(CB.WALLS, 10, "Upgrade your builder hall to level 2 to build more.")]
    public void The_hall_refuses_a_kind_it_does_not_allow_one_more_of(CB kind, int placed, string? refusal)
    {
        var manager = Manager();
        // Sets the count directly, so no building has to stand on a map.
        manager.SetNumbObject((int)kind, placed);
        Assert.Equal(refusal, CB_UIShop.Refusal(CB_BuildingsReference.Get((int)kind)!));
    }

    /// <summary>
    /// The Arabic text puts the allowed number first and uses a backslash, so from right to left it
    /// still reads 1 of 2.
    /// </summary>
    [Theory]
    [InlineData(Localization.ENGLISH, "1/2")]
    [InlineData(Localization.ARAB, "2\\1")]
    public void A_card_counts_placed_over_allowed_read_from_the_right_in_arabic(string language, string expected)
    {
        Localization.currentLanguage = language;
        Assert.Equal(expected, CB_UIShop.CountText(1, 2));
    }
}
