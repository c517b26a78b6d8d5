/*
 * Compares two ways of producing the battle status's JSON: the node-building saves and the methods
 * that write the same sections straight into a Utf8JsonWriter. A test fills the owners' state,
 * takes the save's text as expected and compares it with what Text collects, so key order, number
 * format and escaping all count. Two further tests measure allocated bytes around a warmed-up
 * write. Most owners keep their state in static fields, so the constructor, Dispose and the
 * finally blocks set it back.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Data;
using Qalaa.Game.Net;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Tests.Fight;
using Qalaa.Game.Village.Buildings;
using static Qalaa.Game.Tests.TestSupport;

namespace Qalaa.Game.Tests.Net;

/// <summary>
/// The battle status's sections are written straight from their owners; each must be the very text the owner's
/// node-building save gives, which the result and the saves still send.
/// </summary>
public sealed partial class BattleStatusSectionsTests : FightScreenTest
{
    /// <summary>
    /// Reused for every text within a test: Start begins a fresh section, and Written gives its
    /// bytes once the writing is done.
    /// </summary>
    private readonly JsonSectionWriter sections = new();

    /// <summary>
    /// Sets the static state to a known start: no training, achievements, storage history or used
    /// units, and the built-in unit and spell tables loaded.
    /// </summary>
    public BattleStatusSectionsTests()
    {
        UnitTrainingManager.ClearData();
        UIAchievements.listAchievement = [];
        SoldierReference.Init(BuiltInTable("CombatUnits"));
        SpellReference.Init(BuiltInTable("Spells"));
        FightUIManager.storageReplay = [];
        Array.Clear(SoldierManager.usedUnits);
    }

    /// <summary>
    /// Also runs after a failed test. Clearing the HUD and castle instances matters because other
    /// tests compare the sections both with and without them.
    /// </summary>
    public override void Dispose()
    {
        UnitTrainingManager.ClearData();
        UIAchievements.listAchievement = [];
        SoldierReference.Init("");
        SpellReference.Init("");
        HUDUser.Instance = null;
        ClanCastle.Instance = null;
        FightUIManager.storageReplay = [];
        Array.Clear(SoldierManager.usedUnits);
        AccountManager.username = "";
        base.Dispose();
    }

    private string Text(Action<Utf8JsonWriter> write)
    {
        write(sections.Start());
        return Encoding.UTF8.GetString(sections.Written());
    }

    /// <summary>
    /// The state's name decides what the test stores, and the numbers are the heroes handed to the
    /// writer, separate from the stored ones.
    /// </summary>
    public static TheoryData<string, int[]> Armies => new()
    {
        { "nothing trained", [0, 0, 0] },
        { "counts, levels and arrows as loaded", [450, -1, 0] },
        { "stored values past their bounds", [1, 2, 3] },
    };

    [Theory]
    [MemberData(nameof(Armies))]
    public void The_army_is_the_saved_army_with_the_fights_heroes(string state, int[] heroes)
    {
        // The third state passes through both blocks: it is filled like the second, then some
        // values are pushed out of bounds.
        if (state != "nothing trained")
        {
            UnitTrainingManager.gameUnits[0] = 12;
            UnitTrainingManager.gameUnits[63] = 3;
            UnitTrainingManager.unitLevel[5] = 7;
            UnitTrainingManager.heroes[1] = 900;
            UnitTrainingManager.xBowArrow = [25, 0, 4];
        }
        if (state == "stored values past their bounds")
        {
            // One above each limit, plus an empty arrow array: the writer must treat such values
            // just as Save does.
            UnitTrainingManager.gameUnits[2] = UnitTrainingManager.MAX_COUNT + 1;
            UnitTrainingManager.unitLevel[3] = UnitTrainingManager.MAX_LEVEL + 1;
            UnitTrainingManager.xBowArrow = [];
        }
        var expected = UnitTrainingManager.Save();
        // The fight's heroes replace the saved ones, so the 900 stored above must not appear in
        // the written army.
        expected["heroesHP"] = new JsonArray([.. heroes.Select(h => (JsonNode)h)]);

        Assert.Equal(expected.ToJsonString(), Text(w => UnitTrainingManager.WriteArmy(w, heroes)));
    }

    public static TheoryData<int[][]> ClanUnits => new()
    {
        { [] },
        // Troops and spells count in their own housing totals.
        { [[0, 3, 5], [23, 1, 1], [4, 2, 2]] },
    };

    [Theory]
    [MemberData(nameof(ClanUnits))]
    public void The_used_clan_units_are_their_saved_text(int[][] used)
    {
        UnitTrainingManager.usedClanUnits.Clear();
        foreach (var u in used)
            UnitTrainingManager.usedClanUnits.Add(new ClanUnitData(u[0], u[1], u[2]));
        try
        {
            Assert.Equal(UnitTrainingManager.SaveUsedClanUnit().ToJsonString(), Text(UnitTrainingManager.WriteUsedClanUnits));
        }
        finally
        {
            // The list is static, so it is emptied even when the assertion fails.
            UnitTrainingManager.usedClanUnits.Clear();
        }
    }

    /// <summary>
    /// The rows are long so that the second number can exceed the int range: 5,000,000,000 is above
    /// 2,147,483,647. The test casts the other three to int.
    /// </summary>
    public static TheoryData<long[][]> Achievements => new()
    {
        { [] },
        { [[0, 0, 1, 0], [7, 12, 2, 1], [22, 5_000_000_000, 3, 2]] },
    };

    [Theory]
    [MemberData(nameof(Achievements))]
    public void The_achievements_are_their_saved_text(long[][] rows)
    {
        UIAchievements.listAchievement = [.. rows.Select(r => new AchievementData((int)r[0], r[1], (int)r[2], (int)r[3]))];

        Assert.Equal(UIAchievements.SaveAchievements().ToJsonString(), Text(UIAchievements.WriteAchievements));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_status_record_is_the_records_text_but_for_the_moment_it_was_taken(bool withHudAndHistory)
    {
        Screen.lootedGold = 300;
        Screen.lootedDarkWater = 12;
        Screen.numStars = 2;
        Screen.percentDamage = 61;
        Screen.lootableWater = 4000;
        FightScreen.opponentId = "42";
        // A null name, quotes, Arabic letters and markup characters make null handling and
        // escaping part of the comparison; a writer with another encoder would give different
        // text.
        FightScreen.opponentName = null;
        FightScreen.opponentClanName = "Les \"Rois\" \u0627\u0644\u0642\u0644\u0639\u0629";
        AccountManager.username = "n\u00e4me <&>";
        SoldierManager.usedUnits[0] = 4;
        UnitTrainingManager.unitLevel[2] = 5;
        Ui.unitBeforebattle[0] = 9;
        // As a float this prints as 37.1, but widened to a double as 37.099998474121094, so a
        // writer using the other type would give different text wherever the value is written.
        BattleEvent.battleTime = 37.1f;
        if (withHudAndHistory)
        {
            FightUIManager.storageReplay = [new JsonObject { ["uid-1"] = 0.5 }, new JsonObject { ["uid-2"] = 1 }];
            Ui.hudBeforeBattle = new JsonObject { ["hInfo"] = new JsonArray(1, 2, 3), ["trophies"] = 400 };
            new GameObject("HUDUser").AddComponent<HUDUser>().maxGoldCapacity = 5000;
        }

        // Both calls stamp the current moment, so the server time is blanked on both sides and
        // everything else is compared.
        Assert.Equal(WithoutTime(Ui.GetBattleData().ToJsonString()), WithoutTime(Text(Ui.WriteBattleData)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_resource_lists_are_their_arrays_text(bool withCastleAndHud)
    {
        FightScreen.goldDeductFromDefender = 100;
        FightScreen.darkWaterDeductFromDefender = 7;
        Screen.lootedWater = 250;
        if (withCastleAndHud)
        {
            // Gold has 2,000 of its 3,000 free and oil is full at 80 of 80, so a part-filled and a
            // full store are both compared. The instance is assigned by hand for the resource
            // methods to find it.
            var castle = new GameObject("ClanCastle").AddComponent<ClanCastle>();
            (castle.maxLootableGoldCapacity, castle.lootableGold) = (3000, 1000);
            (castle.maxLootableOilCapacity, castle.lootableOil) = (80, 80);
            ClanCastle.Instance = castle;
            var player = new GameObject("HUDUser").AddComponent<HUDUser>();
            (player.maxGoldCapacity, player.maxWaterCapacity, player.maxDarkWaterCapacity) = (10_000, 20_000, 500);
        }

        Assert.Equal(FightScreen.SaveDeductResources().ToJsonString(), Text(FightScreen.WriteDeductResources));
        Assert.Equal(FightScreen.MaxResources().ToJsonString(), Text(FightScreen.WriteMaxResources));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_castles_record_is_its_saved_text_and_counts_the_spaces_the_same(bool withRequestsAndMessages)
    {
        ClanCastle.units.Clear();
        ClanCastle.units.Add(new ClanUnitData(0, 3, 5));
        ClanCastle.units.Add(new ClanUnitData(23, 1, 1));
        (ClanCastle.clanCapacity, ClanCastle.clanSpellCapacity) = (35, 2);
        (ClanCastle.warGold, ClanCastle.warWater, ClanCastle.warOil) = (10, 20, 3);
        // Both messages start as the localized help text; the second case replaces them with one
        // holding quotes and a backslash, and with an empty one.
        var help = Qalaa.Game.UI.Framework.Localization.Get("DefaultText_Help");
        (UIPopupRequestTroop.lastRequestMessage, Social.War.UIPopupKavelWarRequestTroop.lastWarRequestMessage) = (help, help);
        if (withRequestsAndMessages)
        {
            ClanCastle.requestJoinStartTimeList.AddRange([new DateTime(2026, 1, 2, 3, 4, 5), null]);
            ClanCastle.sentRequestClanIdList.AddRange(["c1", "c \"2\""]);
            // An afternoon hour tells a 24-hour format from a 12-hour one, 13 against 01. The join
            // list above also holds a null time.
            ClanCastle.requestTroopStartTime = new DateTime(2026, 1, 2, 13, 4, 5);
            UIPopupRequestTroop.lastRequestMessage = "Need \"archers\" \\ now";
            Social.War.UIPopupKavelWarRequestTroop.lastWarRequestMessage = "";
        }
        try
        {
            var expected = ClanCastle.Save().ToJsonString();
            // Save leaves its counted spaces in these fields. They are read after Save and then
            // set to -1, so the final comparison passes only if WriteClanRecord counts them
            // itself.
            var counted = (ClanCastle.occupiedCapacity, ClanCastle.occupiedSpellCapacity);
            (ClanCastle.occupiedCapacity, ClanCastle.occupiedSpellCapacity) = (-1, -1);

            Assert.Equal(expected, Text(ClanCastle.WriteClanRecord));
            Assert.Equal(counted, (ClanCastle.occupiedCapacity, ClanCastle.occupiedSpellCapacity));
            // The stored message is kept, and made again when the message changes.
            UIPopupRequestTroop.lastRequestMessage = "again";
            Assert.Equal(ClanCastle.Save().ToJsonString(), Text(ClanCastle.WriteClanRecord));
        }
        finally
        {
            // This state is static and not named in Dispose, so it is cleared here, also after a
            // failure.
            ClanCastle.units.Clear();
            ClanCastle.requestJoinStartTimeList.Clear();
            ClanCastle.sentRequestClanIdList.Clear();
            ClanCastle.requestTroopStartTime = null;
            (UIPopupRequestTroop.lastRequestMessage, Social.War.UIPopupKavelWarRequestTroop.lastWarRequestMessage) = ("", "");
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hud_record_is_its_saved_text(bool withShieldDealsAndClan)
    {
        var hud = new GameObject("HUDUser").AddComponent<HUDUser>();
        (hud.gold, hud.water, hud.darkWater, hud.gem) = (-5, 300, 12, 40);
        if (withShieldDealsAndClan)
        {
            hud.shieldActiveTime = new DateTime(2026, 1, 2, 3, 4, 5);
            hud.boughtMadDeals = [new Qalaa.Game.UI.Village.TreasureItem(Qalaa.Game.UI.Village.TreasureItem.Type.MAD_DEALS, 1, "", 100, 0, 7, "", 0, 0, "deal \"1\"", true, false)];
            hud.enableMaddeal = hud.showedMadDeal = true;
            AccountManager.clanId = "clan <1>";
            AccountManager.checkOnlinePointTime = new DateTime(2026, 2, 1);
        }
        try
        {
            var expected = hud.Save().ToJsonString();
            // Gold is set again after Save, so the writer starts from the same negative amount
            // whatever Save did to the field.
            hud.gold = -5;

            Assert.Equal(expected, Text(hud.WriteRecord));
        }
        finally
        {
            // Of the account's fields Dispose resets only the username, so these two are put back
            // here.
            AccountManager.clanId = "";
            AccountManager.checkOnlinePointTime = null;
        }
    }

    [Fact]
    public void Writing_the_sections_of_the_owners_records_makes_no_garbage_once_warm()
    {
        UnitTrainingManager.usedClanUnits.Add(new ClanUnitData(0, 3, 5));
        UIAchievements.listAchievement = [new AchievementData(7, 12, 2, 1), new AchievementData(9, 3, 1, 0)];
        int[] heroes = [100, -1, 0];
        var buffer = new ArrayBufferWriter<byte>(8192);
        using var writer = new Utf8JsonWriter(buffer);
        // The array around the sections is needed because a Utf8JsonWriter by default accepts one
        // top-level value. The buffer is rewound before the writer is reset onto it, so each run
        // starts empty but keeps its capacity.
        void WriteAll()
        {
            buffer.ResetWrittenCount();
            writer.Reset(buffer);
            writer.WriteStartArray();
            UnitTrainingManager.WriteArmy(writer, heroes);
            UnitTrainingManager.WriteUsedClanUnits(writer);
            UIAchievements.WriteAchievements(writer);
            FightScreen.WriteDeductResources(writer);
            FightScreen.WriteMaxResources(writer);
            writer.WriteEndArray();
            writer.Flush();
        }
        try
        {
            // The first run bears the one-time costs, such as compiling the methods and growing
            // the buffer, so the second shows what a repeated status costs.
            WriteAll();
            var before = GC.GetAllocatedBytesForCurrentThread();
            WriteAll();
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        finally
        {
            UnitTrainingManager.usedClanUnits.Clear();
        }
    }

    /// <summary>
    /// Each list is left empty once with the records written ahead and once without; the second
    /// case is the counterproof that the measurement does notice garbage.
    /// </summary>
    public static TheoryData<string, bool> KeptRecordsWithAnEmptyList => new()
    {
        { "the player's bought deals", true },
        { "the player's bought deals", false },
        { "the storages' history", true },
        { "the storages' history", false },
    };

    [Theory]
    [MemberData(nameof(KeptRecordsWithAnEmptyList))]
    public void Kept_records_written_ahead_leave_the_first_status_record_without_garbage(string emptyList, bool ahead)
    {
        // Puts new nodes in both places, so text made for the earlier records cannot stand in for
        // these.
        void Keep(JsonArray deals, JsonArray storages)
        {
            Ui.hudBeforeBattle = new JsonObject { ["trophies"] = 400, ["boughtMadDeals"] = deals };
            FightUIManager.storageReplay = storages;
        }
        JsonArray Filled() => [new JsonObject { ["uid-1"] = 0.5 }];
        // Warm, on records of their own: the measured writing is not the method's first.
        Keep([], []);
        Text(Ui.WriteBattleData);
        // The named list stays empty while the other is filled, so each row has one empty and one
        // filled record.
        if (emptyList == "the player's bought deals")
            Keep([], Filled());
        else
            Keep(new JsonArray(new JsonArray(1, 2)), []);
        if (ahead)
            Ui.WriteKeptRecordsAhead();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Called directly instead of through Text, whose string would be counted as garbage.
        Ui.WriteBattleData(sections.Start());
        var made = GC.GetAllocatedBytesForCurrentThread() - before;

        // Works in both directions: written ahead, the record must cost zero bytes; otherwise it
        // must cost some.
        Assert.Equal(ahead, made == 0);
        Assert.Equal(WithoutTime(Ui.GetBattleData().ToJsonString()), WithoutTime(Encoding.UTF8.GetString(sections.Written())));
    }

    [GeneratedRegex("\"serverTime\":\"[^\"]*\"")]
    private static partial Regex ServerTime();

    /// <summary>
    /// The key stays and only its value is emptied, so a missing or misplaced server time still
    /// fails the comparison.
    /// </summary>
    private static string WithoutTime(string record) => ServerTime().Replace(record, "\"serverTime\":\"\"");
}
