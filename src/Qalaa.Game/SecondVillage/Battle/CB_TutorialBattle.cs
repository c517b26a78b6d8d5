namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// The tutorial's sample versus battle as data: the built-in village fought, the two armies, the opponent's
/// invented result and the battle-log record of both attacks sent to the server.
/// </summary>
public static class CB_TutorialBattle
{
    public const string OPPONENT_KEY = "___";
    public const int NUMB_UNITS = 64;
    public const int HALL = 201, CANNON = 300, ARMY_CAMP = 101, TREASURY = 1, BUILDER_BARRACK = 100, WALL = 302;
    public const int OPPONENT_TROOPS = 4, OPPONENT_TROOP_LEVEL = 2, OPPONENT_TROOP_TYPE = 1;

    /// <summary>The five buildings before the walls: type and tile.</summary>
    public static readonly (int Type, int X, int Y)[] buildings =
        [(HALL, 44, 39), (CANNON, 40, 48), (ARMY_CAMP, 40, 44), (TREASURY, 39, 40), (BUILDER_BARRACK, 45, 45)];

    /// <summary>The ten rows of five walls, each listed from its first wall.</summary>
    public static readonly (int X, int Y, int Dx, int Dy)[] wallRows =
    [
        (40, 37, 1, 0), (44, 38, 1, 0), (38, 39, 1, 0), (38, 40, 0, 1), (38, 45, 0, 1),
        (48, 39, 0, 1), (48, 44, 0, 1), (44, 49, 1, 0), (44, 44, 0, 1), (39, 51, 1, 0),
    ];

    public const int WALLS_IN_ROW = 5;

    /// <summary>The built-in village in the second village's object format: 55 records, every one at level 1.</summary>
    public static string OpponentBuildingDataForFight()
    {
        var records = new JsonArray();
        foreach (var (type, x, y) in buildings)
            records.Add(Record(type, x, y));
        foreach (var (x, y, dx, dy) in wallRows)
            for (var i = 0; i < WALLS_IN_ROW; i++)
            {
                var wall = Record(WALL, x + i * dx, y + i * dy);
                wall["sd"] = new JsonArray(0, i);
                records.Add(wall);
            }
        return new JsonObject { ["bds"] = records }.ToJsonString();
    }

    private static JsonObject Record(int type, int x, int y) =>
        new() { ["ty"] = type, ["uId"] = "", ["ti"] = new JsonArray(x, y, 1, "null") };

    /// <summary>The opponent's army: four troops of type 1 at level 2.</summary>
    public static string DataOpponentUnitsBattleLogForSkip() => Army([2, 2], [0, OPPONENT_TROOPS]);

    /// <summary>The player's army of the developer skip: four troops of type 0 at level 2.</summary>
    public static string DataUnitsBattleLogForSkip() => Army([2], [4]);

    private static string Army(int[] levels, int[] used)
    {
        var unitLevel = new JsonArray();
        var usedUnits = new JsonArray();
        for (var i = 0; i < NUMB_UNITS; i++)
        {
            unitLevel.Add(i < levels.Length ? levels[i] : 1);
            usedUnits.Add(i < used.Length ? used[i] : 0);
        }
        return new JsonObject { ["unitLevel"] = unitLevel, ["usedUnits"] = usedUnits }.ToJsonString();
    }

    /// <summary>The range the opponent's percent is drawn from, for the player's crescents and percent; an empty range is its lower end.</summary>
    public static (int Low, int High) OpponentPercentRange(int numStar, int percent) => numStar switch
    {
        < 2 => (0, percent - 1),
        3 => (50, percent - 1),
        2 => (30, 49),
        _ => (0, 0),
    };

    public static int DrawOpponentPercent(int numStar, int percent, Random random)
    {
        var (low, high) = OpponentPercentRange(numStar, percent);
        return high <= low ? low : random.Next(low, high + 1);
    }

    /// <summary>The player won the sample battle when the opponent destroyed less.</summary>
    public static bool IsVictory(IReadOnlyList<int> player, IReadOnlyList<int> opponent) => opponent[1] < player[1];

    /// <summary>Who the player is, for the record.</summary>
    public sealed record Player(string UserId, string Name, string ClanId, string ClanName, int ClanSymbol);

    /// <summary>The record of both sample attacks, in its victory or draw form, keys in the order the log reads them.</summary>
    public static string BattleLog(bool victory, Player player, IReadOnlyList<int> result, IReadOnlyList<int> opponent, JsonObject units,
        string opponentName, DateTime serverTime)
    {
        var gold = victory ? GameConstants.tutorialLootGoldAmount : 0;
        var trophies = victory ? GameConstants.tutorialLootTrophyAmount : 0;
        var own = new JsonObject
        {
            ["currentGold"] = 0,
            ["replayId"] = -1,
            ["water"] = gold,
            ["clanSymbol"] = player.ClanSymbol,
            ["star"] = result[0],
            ["cb_star"] = victory ? 1 : 0,
            ["currentWater"] = 0,
            ["currentTrophies"] = trophies,
            ["units"] = units.DeepClone(),
            ["name"] = player.Name,
            ["percentDamage"] = result[1],
            ["clanName"] = player.ClanName,
            ["gold"] = gold,
            ["clanId"] = player.ClanId,
            ["cb_inEvent"] = true,
            ["trophies"] = trophies,
        };
        return new JsonObject
        {
            [player.UserId] = own,
            ["opponentId"] = OPPONENT_KEY,
            ["serverTime"] = serverTime.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture),
            ["userId"] = player.UserId,
            [OPPONENT_KEY] = OpponentDataBattleLog(opponent, opponentName),
        }.ToJsonString();
    }

    /// <summary>The built-in opponent's side of the record.</summary>
    public static JsonObject OpponentDataBattleLog(IReadOnlyList<int> opponent, string opponentName) => new()
    {
        ["currentGold"] = 0,
        ["replayId"] = -1,
        ["water"] = 0,
        ["clanSymbol"] = 0,
        ["star"] = opponent[0],
        ["currentWater"] = 0,
        ["currentTrophies"] = 0,
        ["units"] = JsonNode.Parse(DataOpponentUnitsBattleLogForSkip()),
        ["name"] = opponentName,
        ["percentDamage"] = opponent[1],
        ["clanName"] = "",
        ["gold"] = 0,
        ["clanId"] = "",
        ["trophies"] = 0,
    };

    /// <summary>The built-in village becomes the next versus battle's opponent: no server id, no battle id.</summary>
    public static void SetOpponentForCBTutorial() =>
        CB_FightScreen.SetOpponent(JsonNode.Parse(OpponentBuildingDataForFight()) as JsonObject, "", Game.UI.Framework.Localization.Get(UI.CB_Tutorial.OPPONENT_NAME_KEY),
            1, "", "", 0, 0, null, 0, false, false);

    /// <summary>
    /// The sample battle's result stays on the device: the tutorial keeps it and the way home needs no server
    /// answer. Answers whether the battle was the tutorial's.
    /// </summary>
    public static bool KeepResultLocally(CB_FightScreen screen)
    {
        if (!UI.CB_Tutorial.IsRunning || UI.CB_Tutorial.Instance is not { } tutorial || tutorial == null)
            return false;
        var used = screen.soldierManager?.cbUsedUnits is { Length: > 0 } units ? units[0] : 0;
        tutorial.SaveFightDataLocal(screen.numStars, screen.percentDamage, used);
        screen.SaveFightDataCallBack(new Protocol.DataObject());
        return true;
    }
}
