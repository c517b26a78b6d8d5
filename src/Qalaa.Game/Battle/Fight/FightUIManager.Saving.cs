using System.Collections;
using Qalaa.Game.Army;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.Story;

namespace Qalaa.Game.Battle.Fight;

/// <summary>Stopping the battle, the records its result and status carry to the server, and leaving the fight screen.</summary>
public partial class FightUIManager
{
    private const int UNIT_TYPES = 64;
    private const int WIZARD = 6;

    /// <summary>The time text of the records, one form in every language so the other side can read it back.</summary>
    public const string SERVER_TIME_FORMAT = "yyyy/MM/dd HH:mm:ss";

    /// <summary>One {storage uId: fill} object per opponent storage, added as the fight village is set up.</summary>
    public static JsonArray storageReplay = [];

    /// <summary>The server has the fight's save, refused it, or there was nothing to save.</summary>
    public bool finishSaveData;

    /// <summary>The player asked to go home; set once.</summary>
    public bool returnHomeClicked;

    /// <summary>The trophy change of this battle, as the result screen worked it out.</summary>
    public int gainedTrophy;

    private FightScreen? Screen => fightScreen ?? GameObject.GetComponent<FightScreen>();

    /// <summary>Builds the result record and hands it to the screen's save step; a later match is no revenge.</summary>
    public void SaveFightDataToServer(int[] fightUnits)
    {
        var screen = Screen;
        screen?.SaveData(BuildResultRecord(fightUnits), []);
        FightScreen.revengeMatchIndex = -1;
    }

    public IEnumerator EventSaveReplay(int[] fightUnits)
    {
        yield return new WaitForSeconds(1f);
        SaveFightDataToServer(fightUnits);
    }

    public void SaveFightOnGamePause() => SaveFightDataToServer(UsedUnits());

    /// <summary>The status record: the score and loot so far, keyed as the server reads them.</summary>
    public JsonObject GetBattleData()
    {
        var screen = Screen;
        var stars = screen?.numStars ?? 0;
        var trophy = screen?.CalculateTrophy(stars > 0) ?? 0;
        return new JsonObject
        {
            ["gold"] = screen?.lootedGold ?? 0,
            ["water"] = screen?.lootedWater ?? 0,
            ["darkWater"] = screen?.lootedDarkWater ?? 0,
            ["gainedTrophy"] = trophy,
            ["percentDamage"] = screen?.percentDamage ?? 0,
            ["numStars"] = stars,
            ["username"] = AccountManager.username,
            ["userId"] = AccountManager.userId,
            ["userClanId"] = AccountManager.clanId,
            ["userClanName"] = AccountManager.clanName,
            ["userClanSymbol"] = AccountManager.clanSymbol,
            ["userTrophy"] = FightScreen.attackerTrophy,
            ["units"] = IntArray(UsedUnits()),
            ["unitLevel"] = IntArray(UnitLevels()),
            ["lootableGold"] = screen?.lootableGold ?? 0,
            ["lootableWater"] = screen?.lootableWater ?? 0,
            ["lootableDarkWater"] = screen?.lootableDarkWater ?? 0,
            ["lootTrophy"] = -trophy,
            ["opponentId"] = FightScreen.opponentId,
            ["opponentName"] = FightScreen.opponentName ?? "",
            ["opponentClanId"] = FightScreen.opponentClanId,
            ["opponentClanName"] = FightScreen.opponentClanName ?? "",
            ["opponentClanSymbol"] = FightScreen.opponentClanSymbol,
            ["opponentTrophy"] = FightScreen.defenderTrophy,
            ["storageReplay"] = storageReplay.DeepClone(),
            ["serverTime"] = ServerTimeText(),
            ["hudBeforeBattle"] = hudBeforeBattle?.DeepClone() ?? new JsonObject(),
            ["hudAfterBattle"] = HUDUser.Instance?.Save() ?? [],
            ["unitBeforebattle"] = IntArray(unitBeforebattle),
            ["battleTime"] = BattleEvent.battleTime,
        };
    }

    /// <summary>The result record by the battle's kind: only the units used and the clan spells cast for a campaign, nothing for a replay.</summary>
    public JsonObject BuildResultRecord(int[] fightUnits)
    {
        if (FightScreen.isCampaign)
            return new JsonObject { ["units"] = IntArray(fightUnits), ["usedClanSpell"] = UnitTrainingManager.SaveUsedClanSpell() };
        if (FightScreen.isReplay)
            return [];
        var screen = Screen;
        var record = new JsonObject
        {
            ["gold"] = screen?.lootedGold ?? 0,
            ["water"] = screen?.lootedWater ?? 0,
            ["darkWater"] = screen?.lootedDarkWater ?? 0,
            ["gainedTrophy"] = gainedTrophy,
            ["percentDamage"] = screen?.percentDamage ?? 0,
            ["numStars"] = screen?.numStars ?? 0,
        };
        AddLeagueBonus(record);
        record["storageReplay"] = storageReplay.DeepClone();
        record["username"] = AccountManager.username;
        record["userId"] = AccountManager.userId;
        record["userClanId"] = AccountManager.clanId;
        record["userClanName"] = AccountManager.clanName;
        record["userClanSymbol"] = AccountManager.clanSymbol;
        record["userTrophy"] = FightScreen.attackerTrophy;
        record["units"] = IntArray(fightUnits);
        record["unitLevel"] = IntArray(UnitLevels());
        record["usedClanSpell"] = UnitTrainingManager.SaveUsedClanSpell();
        record["lootableGold"] = screen?.lootableGold ?? 0;
        record["lootableWater"] = screen?.lootableWater ?? 0;
        record["lootableDarkWater"] = screen?.lootableDarkWater ?? 0;
        record["lootTrophy"] = -gainedTrophy;
        record["opponentId"] = FightScreen.opponentId;
        record["opponentName"] = FightScreen.opponentName ?? "";
        record["opponentClanId"] = FightScreen.opponentClanId;
        record["opponentClanName"] = FightScreen.opponentClanName ?? "";
        record["opponentClanSymbol"] = FightScreen.opponentClanSymbol;
        record["opponentTrophy"] = FightScreen.defenderTrophy;
        record["serverTime"] = ServerTimeText();
        record["hudBeforeBattle"] = hudBeforeBattle?.DeepClone() ?? new JsonObject();
        record["hudAfterBattle"] = HUDUser.Instance?.Save() ?? [];
        record["unitBeforebattle"] = IntArray(unitBeforebattle);
        record["battleTime"] = BattleEvent.battleTime;
        return record;
    }

    /// <summary>A player in a league who won trophies earns the league row's bonus, sent unscaled.</summary>
    private void AddLeagueBonus(JsonObject record)
    {
        var league = HUDUser.Instance?.currentLeague ?? 0;
        if (league < 1 || gainedTrophy < 1)
            return;
        var row = LeagueReference.Get(HUDUser.GetLeagueType(league), HUDUser.GetLeagueLevel(league));
        record["leagueGoldBonus"] = row?.goldBonus ?? 0;
        record["leagueWaterBonus"] = row?.waterBonus ?? 0;
        record["leagueOilBonus"] = row?.oilBonus ?? 0;
    }

    /// <summary>The stop button, and the back key while the battle runs.</summary>
    public void CheckWhenStopBattle()
    {
        if (FightScreen.isFriendlyBattle)
        {
            ConfirmSurrender();
            return;
        }
        if (GetUsedUnitNum() < 1)
        {
            if (!FightScreen.isWar)
                finishSaveData = true;
            else if (!returnHomeClicked)
                StartCoroutine(EventSaveReplay(new int[UNIT_TYPES]));
            BackToMain();
            return;
        }
        if (FightScreen.isCampaign)
            ConfirmEndBattle();
        else
            ConfirmSurrender();
    }

    public void ConfirmSurrender()
    {
        if (Screen is { isBattleStarted: false } && !FightScreen.isFriendlyBattle)
            StopBattle(false);
        else
            UIPopup.SetContent(PopupType.SURRENDER_CONFIRM, null, null);
    }

    public void ConfirmEndBattle()
    {
        if (Screen is { isBattleStarted: false })
            StopBattle(false);
        else
            UIPopup.SetContent(PopupType.END_BATTLE_CONFIRM, null, null);
    }

    public void StopBattle(bool shouldDelay)
    {
        if (Screen is { } screen)
            screen.StartCoroutine(screen.EventStopBattle(false, shouldDelay));
    }

    public bool CanBackToMain() => FightScreen.isCampaign ? finishSaveData : FightScreen.isReplay || finishSaveData;

    /// <summary>Leaving is one way: until the save is answered the screen waits, and then goes home by itself.</summary>
    public void BackToMain()
    {
        if (Director.Instance is { } director)
            director.shouldCheckForReload = false;
        if (returnHomeClicked)
            return;
        returnHomeClicked = true;
        if (!CanBackToMain())
            return;
        if (ChapterManager.IsRunning)
            UnitTrainingManager.SetUnit(WIZARD, 0);
        StartCoroutine(DoBackToMain());
    }

    public IEnumerator DoBackToMain()
    {
        yield return null;
        Screen?.BackToMain();
    }

    private static int[] UsedUnits()
    {
        var used = new int[UNIT_TYPES];
        FillUsedUnits(used);
        return used;
    }

    /// <summary>
    /// The units used by type into a zeroed span of <see cref="UNIT_TYPES"/>: a spell kind the army and the clan castle
    /// both hold has a slot of each, and counts the casts of both.
    /// </summary>
    private static void FillUsedUnits(Span<int> used)
    {
        var counts = SoldierManager.usedUnits;
        for (var index = 0; index < counts.Length; index++)
        {
            if (counts[index] <= 0)
                continue;
            var type = index < UnitTrainingManager.fightUnits.Length ? UnitTrainingManager.GetUnitTypeByIndex(index) : -1;
            if (type is >= 0 and < UNIT_TYPES)
                used[type] += counts[index];
        }
    }

    private static int[] UnitLevels()
    {
        var levels = new int[UNIT_TYPES];
        var known = UnitTrainingManager.GetOriginalUnitLevelArr();
        Array.Copy(known, levels, Math.Min(known.Length, UNIT_TYPES));
        return levels;
    }

    private static string ServerTimeText() =>
        (SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow).ToString(SERVER_TIME_FORMAT, CultureInfo.InvariantCulture);

    private static JsonArray IntArray(int[] values) => [.. values.Select(v => (JsonNode?)v)];
}
