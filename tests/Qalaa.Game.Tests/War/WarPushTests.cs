using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.War;

/// <summary>The war events of the clan room on the village screen: only the server's own posts count.</summary>
public sealed class WarPushTests : IDisposable
{
    private readonly GameEngine engine = new();
    private readonly UIManager ui;
    private readonly Label counter;

    public WarPushTests()
    {
        Global.isOnGameScreen = true;
        Global.isViewingOther = false;
        ui = new GameObject("UIManager").AddComponent<UIManager>();
        UIManager.Instance = ui;
        ui.remainingWarAttacksNotice = new GameObject("RemainingWarAttacks");
        ui.remainingWarAttacksNotice.SetActive(false);
        counter = new GameObject("Number").AddComponent<Label>();
        ui.remainingWarAttacksNum = counter;
        AccountManager.warAttackUsed = 2;
        KavelWarManager.Ensure().warStatus = KavelWarManager.WarStatus.PREPARING;
        KavelWarManager.Ensure().isViewingOldWar = false;
        // On the village screen, with no war map another test left behind.
        UIKavelWarMap.Instance = null;
    }

    public void Dispose()
    {
        UIManager.Instance = null;
        AccountManager.warAttackUsed = -1;
        Global.isOnGameScreen = false;
        KavelWarManager.Instance = null;
        engine.Shutdown();
    }

    [Theory]
    // The server posts without a player sender; a member's post of a war event is dropped.
    [InlineData("", true)]
    [InlineData("42", false)]
    public void Battle_day_on_the_village_screen_gives_back_both_attacks_only_when_the_server_says_so(string sender, bool counts)
    {
        UIClanChat.RouteRoomMessage("""{"type":50,"eventType":51}""", sender);

        Assert.Equal(counts ? KavelWarManager.WarStatus.BATTLE_DAY : KavelWarManager.WarStatus.PREPARING, KavelWarManager.Instance!.warStatus);
        Assert.Equal(counts ? 0 : 2, AccountManager.warAttackUsed);
        Assert.Equal(counts, ui.remainingWarAttacksNotice!.ActiveSelf);
        if (counts)
            Assert.Equal("2", counter.text);
    }

    [Fact]
    public void Battle_day_while_a_past_war_is_shown_still_moves_the_live_war_on()
    {
        // Only the events up to the troops push wait for the live war; battle day is among them.
        KavelWarManager.Instance!.isViewingOldWar = true;

        UIClanChat.RouteRoomMessage("""{"type":50,"eventType":51}""", "");

        Assert.Equal(KavelWarManager.WarStatus.PREPARING, KavelWarManager.Instance.warStatus);
        Assert.Equal(2, AccountManager.warAttackUsed);
    }
}
