/*
 * Follows a boost on the info bar from its countdown to its end, for a building with its own boost
 * and for barracks that share the army's. Both tests load the village, start a boost, tap the
 * building and read the bar's active buttons through Row and its timer through BoostTime. The
 * barracks test then lets the boost run out and expects the row to be rebuilt with the boost
 * button and its price.
 */
using System.Globalization;
using Qalaa.Game.App;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

/// <summary>The boosting button's countdown and the row a boost's end brings back, on the village screen, headless.</summary>
public sealed class ObjectInfoBarBoostVillageTests : Qalaa.Game.Tests.App.VillageAppTest
{
    private static string BoostTime(UIObjectInfo bar) => bar.Root("Boosting")!.Find("BoostTime")!.GetComponent<UILabel>()!.text;

    private static IEnumerable<string> Row(UIObjectInfo bar) => bar.listActiveButtons.Select(b => b.GameObject.Name);

    [Fact]
    public void A_boosted_mine_counts_its_own_boost_down_on_the_boosting_button()
    {
        var screen = Village();
        var mine = screen.objectManager!.tileObjects.OfType<BaseResourceBuilding>().First(o => o.type == TileObject.Type.GOLD_MINE);
        // The gems are given before EnableBoost so that the player can pay for it.
        HUDUser.Instance!.SetGem(500);
        mine.EnableBoost();
        TapObject(screen, mine);
        var bar = UIObjectInfo.Instance!;
        Assert.Contains("BtnBoosting", Row(bar));
        // Thirty frames bring the countdown one second below the full duration, which shows that
        // it runs and was not just written once.
        Frames(30);
        Assert.Equal(Utils.GetTime(GameConstants.RESOUCE_BUILDING_BOOST_SECONDS - 1, 2), BoostTime(bar));
    }

    [Fact]
    public void A_barrack_row_follows_the_army_boost_and_comes_back_with_the_boost_button_when_it_ends()
    {
        // The altered state must be in place before Village() loads the player, because the
        // barracks take their level from it.
        Server.newPlayerState = () =>
        {
            var state = TestSupport.StarterState();
            // The starter barracks are below the level that offers the boost.
            foreach (var record in state["Objects"]!["bds"]!.AsArray())
                if (record!["ty"]!.GetValue<int>() == (int)TileObject.Type.BARRACK)
                    record["ti"]![3] = 5;
            return state;
        };
        var screen = Village();
        var barrack = screen.objectManager!.tileObjects.First(o => o.type == TileObject.Type.BARRACK);
        var army = ArmyTrainingManager.Instance!;
        // 90.5 seconds stay above a minute after ten frames, so the text must begin with "1m"; the
        // exact text is compared with the manager's own remaining time.
        army.boostTimeTroopLeftMilli = 90_500;
        TapObject(screen, barrack);
        var bar = UIObjectInfo.Instance!;
        Assert.Contains("BtnBoosting", Row(bar));
        Frames(10);
        Assert.Equal(Utils.GetTime(army.GetBoostTimeLeftMilli() / 1000, 2), BoostTime(bar));
        Assert.StartsWith("1m", BoostTime(bar), StringComparison.Ordinal);

        // One millisecond is used up by the next step, so the boost ends through the normal
        // update. The test then steps until the bar shows the same barracks with the new button,
        // since the change of rows takes several frames.
        army.boostTimeTroopLeftMilli = 1;
        Assert.True(TestSupport.StepUntil(Engine, () => bar.IsShowing(barrack) && Row(bar).Contains("BtnBoost"), FRAME, 10));
        Assert.DoesNotContain("BtnBoosting", Row(bar));
        var price = bar.Root("Boost")!.Find("Label")!.GetComponent<UILabel>()!.text;
        Assert.Equal(GameConstants.TRAIN_TROOP_BOOST_COST.ToString(CultureInfo.InvariantCulture), price);
        // The row that replaced the boosting one no longer hears the army's boost.
        army.boostTimeTroopLeftMilli = 30_000;
        // A row still listening would switch back to the boosting button during these frames, as
        // the army again has 30 seconds of boost.
        Frames(10);
        Assert.Contains("BtnBoost", Row(bar));
    }
}
