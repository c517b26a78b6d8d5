/*
 * Asks for information on a level 0 clan castle and expects the rebuild popup in place of the
 * usual one. The price comes from the castle's level 1 data, and its colour depends on whether the
 * player's gold covers it.
 */
using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.Tests.Objects;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.UI;

/// <summary>The information asked of a ruined clan castle: the rebuild offer and its gold price.</summary>
public sealed class RebuildPopupTests : VillageTest
{
    public RebuildPopupTests() => OtherBuildingReference.Init("");

    [Theory]
    [InlineData(false, 250f / 255f, 120f / 255f)]
    [InlineData(true, 1f, 1f)]
    public void A_ruined_castle_offers_its_rebuild_priced_light_red_while_the_gold_is_short(bool enoughGold, float red, float green)
    {
        var castle = Place<ClanCastle>(T.CLAN_CASTLE, 0, 30, 30);
        castle.nextLevelReference = BuildingReference.Get(T.CLAN_CASTLE, BuildingReference.ListType.OTHER_BUILDING, 1);
        var cost = castle.nextLevelReference!.buildCostGold;
        // Storage for twice the cost keeps capacity from being the limit.
        Player.maxGoldCapacity = cost * 2;
        // One gold short against exactly enough tests the border: the exact cost already counts as
        // affordable.
        Player.gold = enoughGold ? cost : cost - 1;
        Ui.OpenPopupInfo(castle);
        Frames(30);
        var popup = Popups.popupRebuildClanCastle!;
        Assert.Null(Popups.popupInfo);
        var price = popup.priceLabel!;
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), price.text);
        // Two decimals are enough to tell 250/255, about 0.98, from 1.
        Assert.Equal(red, price.color.R, 2);
        Assert.Equal(green, price.color.G, 2);
    }
}
