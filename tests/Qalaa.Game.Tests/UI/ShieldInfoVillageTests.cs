using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.Tests.UI;

/// <summary>The protection popup reached from the main screen's shield display, on the village screen, headless.</summary>
public sealed class ShieldInfoVillageTests : Qalaa.Game.Tests.App.VillageAppTest
{
    private const string SHIELD = "Camera/Anchor/Panel/MainUI/TopLeft/Shield";

    private void TapWidget(GameObject widget)
    {
        var camera = Qalaa.Game.Core.Utils.GetCamera(widget)!;
        var point = camera.WorldToScreenPoint(widget.Transform.Position);
        Script.Tap(point.X, point.Y);
        Frames(40);
    }

    /// <summary>Frames until the server's answer has arrived, by the wall clock.</summary>
    private void Until(Func<bool> done)
    {
        for (var i = 0; i < 500 && !done(); i++)
        {
            Thread.Sleep(10);
            Frames(1);
        }
        Assert.True(done());
    }

    private UIPopupShieldActiveInfo? OpenPopup() =>
        UIPopup.Instance.popupShieldActiveInfo;

    [Fact]
    public void TheInfoButtonOfTheShieldDisplayOpensTheProtectionPopupAgainAfterAShieldIsBought()
    {
        Village();
        var ui = UIManager.Instance!;
        var info = ui.GameObject.Find(SHIELD + "/BtnInfo")!;
        TapWidget(info);
        var popup = OpenPopup();
        Assert.NotNull(popup);
        Assert.True(popup!.GameObject.ActiveInHierarchy);
        Assert.False(popup.hasShieldGuardView!.ActiveSelf);
        Assert.Equal(2, popup.currentPointer);
        TapWidget(popup.btnClose!.GameObject);
        Assert.False(popup.GameObject.ActiveInHierarchy);

        TapWidget(ui.GameObject.Find(SHIELD)!);
        var tab = UIShopShield.Instance!;
        TapWidget(tab.Cards().Single(c => UIShopShield.RowOf(c)!.type == Shield.Type.ONEDAY));
        var offer = UIPopup.Instance.GameObject.Find("UIPopup/PopupNotEnough/Camera/BtnConfirm")!;
        var gems = HUDUser.Instance!.GetGem();
        TapWidget(offer);
        Assert.Equal(gems - 100, HUDUser.Instance!.GetGem());
        // The server answers on its own clock and this test's clock is fixed: its answer is let in, then
        // the shield is set on the test's clock.
        Until(() => HUDUser.Instance!.shieldActiveTime != null);
        var player = HUDUser.Instance!;
        player.villageGuard = null;
        player.SetShieldActiveTime(Qalaa.Game.Net.SFSConnector.TryGetCurrentServerTime()!.Value.AddHours(23.99));
        Frames(60);
        Assert.True(HUDUser.Instance!.HasShield());
        Assert.False(UIPopup.isOpeningPopup);

        TapWidget(info);
        Assert.True(popup.GameObject.ActiveInHierarchy);
        Assert.True(popup.hasShieldGuardView!.ActiveSelf);
        Assert.Equal(0, popup.currentPointer);
        Assert.StartsWith("23h", popup.currentShieldTimeText!.text, StringComparison.Ordinal);

        TapWidget(popup.btnRemoveShield!.GameObject);
        // The question takes the popup's place rather than opening under it.
        Assert.False(popup.GameObject.ActiveInHierarchy);
        Assert.Equal(PopupType.REMOVE_SHIELD, UIPopup.opened[^1]);
        Assert.Equal(UIPopupRemoveShield.SHIELD, Assert.IsType<UIPopupRemoveShield>(UIPopup.Instance.scrPopupConfirm).removeType);
    }
}
