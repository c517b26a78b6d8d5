using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The battle's result and status records, the stop button, and leaving once the save is over.</summary>
public sealed class FightSavingTests : FightScreenTest
{
    public FightSavingTests()
    {
        Array.Clear(SoldierManager.usedUnits);
        FightUIManager.storageReplay = [];
    }

    public override void Dispose()
    {
        Array.Clear(SoldierManager.usedUnits);
        base.Dispose();
    }

    private static readonly string[] ResultKeys =
    [
        "gold", "water", "darkWater", "gainedTrophy", "percentDamage", "numStars", "storageReplay", "username", "userId", "userClanId",
        "userClanName", "userClanSymbol", "userTrophy", "units", "unitLevel", "usedClanSpell", "lootableGold", "lootableWater",
        "lootableDarkWater", "lootTrophy", "opponentId", "opponentName", "opponentClanId", "opponentClanName", "opponentClanSymbol",
        "opponentTrophy", "serverTime", "hudBeforeBattle", "hudAfterBattle", "unitBeforebattle", "battleTime",
    ];

    private static readonly string[] StatusKeys =
    [
        "gold", "water", "darkWater", "gainedTrophy", "percentDamage", "numStars", "username", "userId", "userClanId", "userClanName",
        "userClanSymbol", "userTrophy", "units", "unitLevel", "lootableGold", "lootableWater", "lootableDarkWater", "lootTrophy", "opponentId",
        "opponentName", "opponentClanId", "opponentClanName", "opponentClanSymbol", "opponentTrophy", "storageReplay", "serverTime",
        "hudBeforeBattle", "hudAfterBattle", "unitBeforebattle", "battleTime",
    ];

    [Fact]
    public void The_records_keep_their_key_order_and_storage_replay_sits_in_a_different_place_in_each()
    {
        Screen.lootedGold = 300;
        Screen.numStars = 1;
        Screen.percentDamage = 55;
        Ui.gainedTrophy = 9;
        FightScreen.opponentId = "42";
        var units = new int[64];
        units[3] = 7;

        var result = Ui.BuildResultRecord(units);
        var status = Ui.GetBattleData();

        Assert.Equal(ResultKeys, result.Select(p => p.Key));
        Assert.Equal(StatusKeys, status.Select(p => p.Key));
        Assert.Equal((300, 9, -9, 7), ((int)result["gold"]!, (int)result["gainedTrophy"]!, (int)result["lootTrophy"]!, (int)result["units"]![3]!));
        Assert.Equal("42", (string)status["opponentId"]!);
    }

    [Fact]
    public void A_campaign_result_holds_only_the_used_units_and_a_replay_sends_nothing()
    {
        FightScreen.isCampaign = true;
        Assert.Equal(["units"], Ui.BuildResultRecord(new int[64]).Select(p => p.Key));
        FightScreen.isCampaign = false;
        FightScreen.isReplay = true;
        Assert.Empty(Ui.BuildResultRecord(new int[64]));
    }

    [Fact]
    public void The_server_time_of_the_records_is_one_form_in_every_language()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            Assert.Matches(@"^\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", (string)Ui.GetBattleData()["serverTime"]!);
            Assert.Matches(@"^\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", Screen.ShieldEndTime());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void Stop_before_deploying_in_a_normal_battle_goes_home_at_once_with_nothing_to_save()
    {
        Ready();
        Ui.CheckWhenStopBattle();
        Run(0.1);
        Assert.True(Ui.finishSaveData);
        Assert.True(Ui.returnHomeClicked);
        Assert.True(Screen.calledGoToMain);
        Assert.False(FightScreen.isSentSaveBattle);
    }

    [Fact]
    public void Stop_before_deploying_in_a_war_saves_an_empty_attack_and_leaves_when_it_is_answered()
    {
        Ready();
        FightScreen.isWar = true;
        Ui.CheckWhenStopBattle();
        Run(1.2);
        Assert.True(FightScreen.isSentSaveBattle);
        Assert.False(Screen.calledGoToMain);

        Screen.SaveFightDataCallBack(new JsonObject());
        Assert.True(Screen.calledGoToMain);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Return_before_the_answer_waits_and_the_answer_or_a_refusal_takes_the_player_home(bool answered)
    {
        Ready();
        SoldierManager.usedUnits[0] = 4;
        Screen.SaveData(Ui.BuildResultRecord(new int[64]), null);
        Assert.True(FightScreen.isSentSaveBattle);
        Ui.BackToMain();
        Ui.BackToMain();
        Run(0.1);
        Assert.False(Screen.calledGoToMain);

        if (answered)
            Screen.SaveFightDataCallBack(new JsonObject());
        else
            Screen.HandleErrorParse(108);

        Assert.True(Ui.finishSaveData);
        Assert.True(Screen.calledGoToMain);
    }

    [Fact]
    public void A_normal_battle_with_nothing_deployed_sends_no_result_and_keeps_no_state()
    {
        Ready();
        Screen.SaveData(Ui.BuildResultRecord(new int[64]), null);
        Assert.False(FightScreen.isSentSaveBattle);
        Assert.True(Ui.finishSaveData);
        Assert.Null(Screen.backGameData);
    }
}
