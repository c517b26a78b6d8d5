using Qalaa.Engine;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI;

/// <summary>The Star Lab's research popup through the popup host: it works on the lab it is given and is built anew for every opening.</summary>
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
}
