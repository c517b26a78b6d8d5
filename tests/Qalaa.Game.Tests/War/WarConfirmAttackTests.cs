/*
 * Drives the confirm popup against a fake messaging client that records what is sent. BattleDay
 * and UnitTrainingManager.SetUnit lay out the war and the army, Confirm opens the popup, and after
 * EventAttack and one frame Asked picks the matching requests out of the client's record. The
 * army, the loading flag, the UI manager and the war manager are static state, so Dispose puts
 * them back for the tests that follow. ArmyReady is checked by itself, as a plain function of four
 * flags.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Social.War;
using Qalaa.Game.Tests.Net;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Tests.War;

/// <summary>The last question before a war attack: the war's end and the army are judged once more before the base is asked for.</summary>
public sealed class WarConfirmAttackTests : ConnectionTest
{
    private const int ARCHER = 1;
    private readonly FakeMessagingClient client;
    private readonly int spell;

    public WarConfirmAttackTests()
    {
        MakePopupHost();
        SoldierReference.Init("");
        client = LoggedInReturning();
        // Sets the server clock from which BattleDay counts the war's end.
        SFSConnector.SetServerTime(new DateTime(2026, 6, 13, 10, 0, 0, DateTimeKind.Utc));
        Localization.Init();
        UIManager.Instance = new GameObject("UIManager").AddComponent<UIManager>();
        // Takes the first unit index that is neither soldier nor hero, so it relies on
        // SoldierReference.Init having run above.
        spell = Enumerable.Range(0, UnitTrainingManager.NUMB_UNIT_INDEX).First(i => !SoldierReference.IsSoldier(i) && !SoldierReference.IsHeroes(i));
        // Empties the whole army, since a soldier left by another test would make the spells-only
        // case pass as ready.
        for (var i = 0; i < UnitTrainingManager.NUMB_UNIT_INDEX; i++)
            UnitTrainingManager.SetUnit(i, 0);
    }

    public override void Dispose()
    {
        UIPopup.Clear();
        UnitTrainingManager.SetUnit(ARCHER, 0);
        UnitTrainingManager.SetUnit(spell, 0);
        Global.loadingOpponent = false;
        UIManager.Instance = null;
        // The ArmyReady cases never call Ensure, so there may be no manager to reset.
        if (KavelWarManager.Instance is { } war)
            war.warStatus = KavelWarManager.WarStatus.WAR_NOT_STARTED;
        base.Dispose();
    }

    /// <summary>A battle day whose end is <paramref name="secondsLeft"/> from now on the server's clock.</summary>
    private static void BattleDay(int secondsLeft)
    {
        var war = KavelWarManager.Ensure();
        war.warStatus = KavelWarManager.WarStatus.BATTLE_DAY;
        war.totalPrepareTime = 60;
        war.totalBattleDayTime = 60;
        // The end is the match time plus 60 s of preparation and 60 s of battle, hence the 120.
        // For 600 s left the match time is 480 s ahead of now; for 0 it is 120 s ago and the war
        // ends now.
        war.matched_server_time = SFSConnector.GetCurrentServerTime().AddSeconds(secondsLeft - 120);
    }

    private UIPopupConfirmWarAttack Confirm()
    {
        // The first argument is the opponent's id and the second the war's; the sent request is
        // checked for both, so a swap would show.
        UIPopup.SetContent(PopupType.KAVEL_WAR_CONFIRM_ATTACK, null, ["enemy.3", "enemy"]);
        for (var i = 0; i < 30; i++)
            Frame();
        return Assert.IsType<UIPopupConfirmWarAttack>(UIPopup.Instance.popupConfirmWarAttack);
    }

    /// <summary>
    /// The client records every request, so the command id singles out those that ask for the
    /// opponent's base.
    /// </summary>
    private List<DataObject> Asked() =>
        [.. client.requests.Where(r => r.Payload.GetInt("commandId") == ServerCommand.CLAN_WAR_LOAD_OPPONENT).Select(r => r.Payload)];

    [Theory]
    // The war's end at this very moment, or an army of spells alone: nothing is asked.
    [InlineData(0, 3, 0, false)]
    [InlineData(600, 0, 2, false)]
    [InlineData(600, 3, 0, true)]
    [InlineData(600, 1, 2, true)]
    public void A_confirmed_attack_asks_for_the_base_only_before_the_war_s_end_and_with_soldiers(int secondsLeft, int archers, int spells, bool asked)
    {
        BattleDay(secondsLeft);
        UnitTrainingManager.SetUnit(ARCHER, archers);
        UnitTrainingManager.SetUnit(spell, spells);

        Confirm().EventAttack();
        Frame();

        var sent = Asked();
        Assert.Equal(asked ? 1 : 0, sent.Count);
        // The loading flag has to follow the request: raised without one, it would announce a base
        // nobody asked for.
        Assert.Equal(asked, Global.loadingOpponent);
        if (asked)
            Assert.Equal(("enemy.3", "enemy"), (sent[0].GetString("opponentId"), sent[0].GetString("clanWarId")));
    }

    /// <summary>
    /// The kept units decide only when both viewing and scouting are true. In the last row another
    /// base is viewed without a scout, so the army's own units count and the attack is ready.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, true)]
    [InlineData(false, false, false, false, false)]
    // From a scouted war base the army kept before the scout counts, not what the view holds.
    [InlineData(true, true, false, true, false)]
    [InlineData(true, true, true, false, true)]
    [InlineData(true, false, false, false, true)]
    public void The_army_judged_is_the_one_kept_before_a_scout(bool viewingOther, bool scouting, bool keptUnits, bool armyUnits, bool ready) =>
        Assert.Equal(ready, UIPopupConfirmWarAttack.ArmyReady(viewingOther, scouting, keptUnits, armyUnits));
}
