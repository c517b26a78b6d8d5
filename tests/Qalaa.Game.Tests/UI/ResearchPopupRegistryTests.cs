using Qalaa.Engine;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using static Qalaa.Game.Tests.TestSupport;
using M = Qalaa.Game.SecondVillage.Army.CB_UnitTrainingManager;

namespace Qalaa.Game.Tests.UI;

/// <summary>The Star Lab's research popup through the popup host: it works on the lab it is given and is built anew for every opening.</summary>
// The second village's flag and the pearl rates it sets are shared by every test: none runs beside these.
[Collection(Qalaa.Game.Tests.UI.ShopCollection.Name)]
public sealed class ResearchPopupRegistryTests : PopupRegistryFixture
{
    [Fact]
    public void The_research_popup_takes_the_lab_it_is_opened_for_and_is_destroyed_when_it_closes()
    {
        var lab = new GameObject("STAR_LAB").AddComponent<CB_StarLab>();
        Open(PopupType.CB_RESEARCH, [lab]);
        var first = Host.cb_popupResearch!;
        Assert.Same(lab, first.cb_starlab);
        Assert.Same(first, CB_UIPopupResearch.Instance);

        Host.CloseAll();
        Settle();
        Assert.Null(Host.cb_popupResearch);
        Assert.Null(lab.totalTimeLabel);

        Open(PopupType.CB_RESEARCH, [lab]);
        Assert.NotSame(first, Host.cb_popupResearch);
        Assert.Single(Host.cb_popupResearch!.GameObject.Parent!.GetComponentsInChildren<CB_UIPopupResearch>(true));
        AssertNoErrors();
    }

    [Theory]
    [InlineData(500, 2, 470)]
    // Short of pearls: the pearl shop is offered and the research goes on.
    [InlineData(10, 1, 10)]
    public void The_finish_now_offer_for_a_research_takes_the_pearls_the_time_left_costs_and_ends_it(int pearls, int level, int pearlsAfter)
    {
        CB_UnitsReference.Init(BuiltInTable("CB_Units"));
        CB_UnitLevelReference.Init(BuiltInTable("CB_UnitLevel"));
        M.ClearData();
        Global.isOnCB = true;
        try
        {
            var player = new GameObject(nameof(HUDUser)).AddComponent<HUDUser>();
            player.gem = pearls;
            var start = new DateTime(2026, 5, 1, 12, 0, 0);
            var lab = new GameObject("STAR_LAB").AddComponent<CB_StarLab>();
            lab.clock = () => start;
            lab.UpgradeItem(CB_UnitLevelReference.Get(0, 2));
            // The half hour left costs 30 pearls, whatever price the offer was opened with.
            Open(PopupType.FINISH_BUILDING_NOW, [lab, 1, UIPopupFinishNow.Type.CB_UPGRADE_UNIT]);
            UIPopup.listOpeningPopup.OfType<UIPopupFinishNow>().Single().EventConfirm();
            Settle();

            Assert.Equal(level, M.GetUnitLevel(0));
            Assert.Equal(pearlsAfter, player.gem);
            Assert.Equal(level == 1, lab.startTime.HasValue);
        }
        finally
        {
            M.ClearData();
            Global.isOnCB = false;
            HUDUser.Instance = null;
        }
    }
}
