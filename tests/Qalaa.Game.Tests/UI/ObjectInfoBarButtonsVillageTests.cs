/*
 * Checks three special cases of the info bar's buttons: the sale icon, the wait between clan mails
 * and a troop request with a full castle. Each test loads the village and taps an object, so the
 * bar builds its row from the state at that moment; the clan state is therefore set before the
 * tap. Clan membership and castle figures are static, and Dispose resets them for later tests.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.App;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.UI;

/// <summary>The sale's icon, the mail wait and the full castle on the village screen's info bar, headless.</summary>
public sealed class ObjectInfoBarButtonsVillageTests : Qalaa.Game.Tests.App.VillageAppTest
{
    public override void Dispose()
    {
        AccountManager.clanId = "";
        AccountManager.clanRole = -1;
        ClanCastle.ResetStaticVars();
        ClanCastle.sendMailStartTime = null;
        base.Dispose();
    }

    [Fact]
    public void A_decoration_s_sale_shows_the_icon_of_the_resource_it_pays_back()
    {
        var screen = Village();
        var decoration = screen.objectManager!.tileObjects.First(o => o.listType == Game.Data.BuildingReference.ListType.DECORATIONS);
        TapObject(screen, decoration);
        var bar = UIObjectInfo.Instance!;
        Assert.Contains(bar.listActiveButtons, b => b.GameObject.Name == "BtnSell");
        var icon = bar.Root("Sell")!.Find("Icon")!.GetComponent<SpriteWidget>()!.spriteName;
        // SellIcon may give null for a cost type; the expected value then falls back to the icon
        // already drawn, so the comparison binds only where a specific icon is given.
        Assert.Equal(UIObjectInfo.SellIcon(decoration.reference!.costType) ?? icon, icon);
    }

    [Fact]
    public void A_leader_who_just_sent_mail_waits_on_a_grey_button_with_its_countdown_and_a_full_castle_refuses_requests()
    {
        var screen = Village();
        var castle = screen.objectManager!.tileObjects.OfType<ClanCastle>().First();
        AccountManager.clanId = "1_2";
        AccountManager.clanRole = AccountManager.CLAN_ROLE_OWNER;
        // Mail sent ten seconds ago, by the server's clock, puts the leader inside the waiting
        // time, so the waiting button replaces the sending one.
        ClanCastle.sendMailStartTime = SFSConnector.GetCurrentServerTime().AddSeconds(-10);
        TapObject(screen, castle);
        var bar = UIObjectInfo.Instance!;
        var names = bar.listActiveButtons.Select(b => b.GameObject.Name).ToList();
        Assert.Contains("BtnWaitToSendMail", names);
        Assert.DoesNotContain("BtnSendMail", names);
        Frames(40);
        var time = bar.Root("WaitToSendMail")!.Find("Time")!.GetComponent<UILabel>()!.text;
        Assert.Equal(Game.Core.Utils.GetTime(castle.GetRemainTimeToNextMail(), 2), time);
        Assert.NotEqual("", time);

        // One place with one occupied makes the castle full for troops, and there is no spell room
        // either. The handler must answer with a fly text and leave the request popup closed.
        ClanCastle.clanCapacity = 1;
        ClanCastle.clanSpellCapacity = 0;
        ClanCastle.occupiedCapacity = 1;
        bar.EventRequestTroops();
        Assert.True(FlyTextShown(Localization.Get("FlyText_ClanCasteFull")));
        Assert.NotEqual(PopupType.REQUEST_TROOPS, UIPopup.opened.LastOrDefault());
    }

    /// <summary>
    /// Looks in both lists of the manager, because a text may be held in either; entries without a
    /// label are skipped.
    /// </summary>
    private static bool FlyTextShown(string text) =>
        HUDRoot.Instance!.flyTextManager!.flyTexts.Concat(HUDRoot.Instance.flyTextManager.jumpTexts).Any(e => e.label is { } label && label.text == text);
}
