/*
 * Checks what the battle screen hands over for saving and when it lets the player go home. The
 * record tests set the screen's fields and statics by hand, then compare the JSON from
 * BuildResultRecord and GetBattleData. The leaving tests make the screen ready, press stop or
 * return, step frames with Run and then play the server's part by calling SaveFightDataCallBack or
 * HandleErrorParse. SoldierManager.usedUnits is static and shared by both groups: it gives the
 * status its unit counts and decides whether a normal battle has anything to send.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Tests.Fight;

/// <summary>The battle's result and status records, the stop button, and leaving once the save is over.</summary>
public sealed class FightSavingTests : FightScreenTest
{
    /// <summary>
    /// Runs after the base constructor, so Screen and Ui exist already. Both values are static:
    /// counts left by another test would make an untouched battle look fought.
    /// </summary>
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

    /// <summary>
    /// Compared as a sequence, so a moved key fails just as a missing one does. Here storageReplay
    /// comes seventh, right after numStars.
    /// </summary>
    private static readonly string[] ResultKeys =
    [
        "gold", "water", "darkWater", "gainedTrophy", "percentDamage", "numStars", "storageReplay", "username", "userId", "userClanId",
        "userClanName", "userClanSymbol", "userTrophy", "units", "unitLevel", "usedClanSpell", "lootableGold", "lootableWater",
        "lootableDarkWater", "lootTrophy", "opponentId", "opponentName", "opponentClanId", "opponentClanName", "opponentClanSymbol",
        "opponentTrophy", "serverTime", "hudBeforeBattle", "hudAfterBattle", "unitBeforebattle", "battleTime",
    ];

    /// <summary>
    /// Differs from the result's list in two ways: usedClanSpell is absent, and storageReplay comes
    /// after opponentTrophy.
    /// </summary>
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
        // The defender's change is the attacker's negated, 9 against -9, and the count given at
        // index 3 comes out at index 3.
        Assert.Equal((300, 9, -9, 7), ((int)result["gold"]!, (int)result["gainedTrophy"]!, (int)result["lootTrophy"]!, (int)result["units"]![3]!));
        Assert.Equal("42", (string)status["opponentId"]!);
    }

    [Fact]
    public void A_campaign_result_holds_only_the_used_units_and_clan_spells_and_a_replay_sends_nothing()
    {
        FightScreen.isCampaign = true;
        Assert.Equal(["units", "usedClanSpell"], Ui.BuildResultRecord(new int[64]).Select(p => p.Key));
        // Switched off again so that the empty record below is owed to the replay flag alone.
        FightScreen.isCampaign = false;
        FightScreen.isReplay = true;
        Assert.Empty(Ui.BuildResultRecord(new int[64]));
    }

    // The army's lightning and the castle's have a slot each on the bar: the record counts the casts of both.
    [Fact]
    public void A_spell_cast_from_the_army_and_the_castle_counts_both_in_the_status()
    {
        const int LIGHTNING = 16;
        var army = new int[17];
        // The index is the unit type and the value its count, so the array needs 17 entries to
        // reach type 16.
        army[LIGHTNING] = 2;
        Army.UnitTrainingManager.LoadData(new JsonObject
        {
            ["units"] = new JsonArray([.. army.Select(n => (JsonNode?)n)]), ["unitLevel"] = new JsonArray(), ["heroesHP"] = new JsonArray(),
        });
        Army.UnitTrainingManager.AddCastleUnit(LIGHTNING, 1, 1);
        Army.UnitTrainingManager.PrepareUnit();
        try
        {
            // The army's slot comes first, the castle's spells after the army's kinds.
            (SoldierManager.usedUnits[0], SoldierManager.usedUnits[1]) = (2, 1);
            Assert.Equal((LIGHTNING, LIGHTNING), (Army.UnitTrainingManager.GetUnitTypeByIndex(0), Army.UnitTrainingManager.GetUnitTypeByIndex(1)));
            // Slots 0 and 1 both resolve to type 16, so their casts of 2 and 1 add up to 3 under
            // that one index.
            Assert.Equal(3, (int)Ui.GetBattleData()["units"]![LIGHTNING]!);
        }
        finally
        {
            // The training data is static, so it is emptied even when an assertion above fails.
            Army.UnitTrainingManager.ClearData();
            Army.UnitTrainingManager.PrepareUnitAfterFight();
        }
    }

    [Fact]
    public void The_server_time_of_the_records_is_one_form_in_every_language()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // This culture has its own default calendar, and "/" and ":" in a custom date format
            // stand for the culture's separators. Text made with the current culture could
            // therefore change with the player's language.
            CultureInfo.CurrentCulture = new CultureInfo("ar-SA");
            Assert.Matches(@"^\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", (string)Ui.GetBattleData()["serverTime"]!);
            Assert.Matches(@"^\d{4}/\d{2}/\d{2} \d{2}:\d{2}:\d{2}$", Screen.ShieldEndTime());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    /// <summary>
    /// A tenth of a second is three frames, well before the clock that Ready makes due after 1.5
    /// seconds. With no troops used and no war, the save counts as finished without a request,
    /// which frees the way home.
    /// </summary>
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

    /// <summary>
    /// The war flag is the only difference in setup from the test above, yet here the save is sent.
    /// After 1.2 seconds the request is out but the screen still stays, and only the callback
    /// releases it.
    /// </summary>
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
        // The used unit in slot 0 is what gets this sent: the same call with usedUnits cleared
        // sends nothing, as the last test shows. The empty array passed here plays no part in
        // that.
        Screen.SaveData(Ui.BuildResultRecord(new int[64]), null);
        Assert.True(FightScreen.isSentSaveBattle);
        Ui.BackToMain();
        // A second press during the wait must not leave early either.
        Ui.BackToMain();
        Run(0.1);
        Assert.False(Screen.calledGoToMain);

        if (answered)
            Screen.SaveFightDataCallBack(new JsonObject());
        else
            Screen.HandleErrorParse(108);

        // A refusal has to end the save just as an answer does, or the player would be held on the
        // battle screen.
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
