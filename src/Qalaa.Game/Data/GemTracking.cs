namespace Qalaa.Game.Data;

/// <summary>The log of gem payments and gains since the last save, handed to the next SAVE body as "gemSpent".</summary>
public static class GemTracking
{
    public const string FINISH_BUILDING = "finishBuilding";
    public const string TRAIN_TROOPS_INSTANT = "trainTroop";
    public const string CREATE_SPELL_INSTANT = "createSpell";
    public const string BUY_RESOURCES = "buyResources";
    public const string REQUEST_TROOP_INSTANT = "requestTroop";
    public const string BUY_DECORATION = "buyDecoration";
    public const string BOOST = "boost";
    public const string HEAL_HEROES = "healHeroes";
    public const string UPGRATE_UNITS = "upgradeUnit";
    public const string BUY_SHIELDS = "buyShield";
    public const string BUY_CARPENTER = "buyCarpenter";
    public const string BUY_USERNAME = "buyUsername";
    public const string ADD_PEAR_FROM_IAP = "iap";
    public const string ADD_PEAR_FROM_REMOVE_OBSTACLE = "rmObs";
    public const string ADD_PEAR_FROM_SELL_DECORATION = "sellDeco";
    public const string ADD_PEAR_FROM_ACHIEVEMENT = "achiev";
    public const string ADD_PEAR_FROM_TOURNAMENT = "tour";
    public const string ADD_PEARL_FROM_AUTOTAP = "PearlFromAutoTapTest";
    public const string ADD_PEARL_FROM_DAILY_REWARD = "PearlFromDailyReward";

    public const int USED_GEM = -1;
    public const int GAINED_GEM = 1;
    public const int IGNORED_GEM = 0;

    /// <summary>The records not yet sent, oldest first.</summary>
    public static readonly List<JsonObject> listGemUSed = [];

    /// <summary>The record built last.</summary>
    public static JsonObject? jsonData;

    /// <summary>The array handed out by the last <see cref="SaveGemUsed"/>.</summary>
    public static JsonArray? arr;

    public static void AddGemUsed(string type, int usedGem, int currentGem, string extraData)
    {
        var usage = type is REQUEST_TROOP_INSTANT or BUY_SHIELDS ? IGNORED_GEM : USED_GEM;
        Add(type, usedGem, currentGem, extraData, usage);
    }

    public static void AddGemGained(string type, int gainedGem, int currentGem, string extraData)
    {
        var usage = type is ADD_PEAR_FROM_TOURNAMENT or ADD_PEAR_FROM_IAP ? IGNORED_GEM : GAINED_GEM;
        Add(type, gainedGem, currentGem, extraData, usage);
    }

    /// <summary>Takes every pending record, in order, into a new array for a SAVE body.</summary>
    public static JsonArray SaveGemUsed()
    {
        arr = [];
        foreach (var record in listGemUSed)
            arr.Add(record);
        listGemUSed.Clear();
        return arr;
    }

    /// <summary>Gives back the records of a SAVE body the server did not keep, ahead of those added since.</summary>
    public static void RestoreGemUsed(JsonArray records)
    {
        var restored = records.OfType<JsonObject>().Select(r => r.DeepClone().AsObject()).ToList();
        listGemUSed.InsertRange(0, restored);
    }

    public static void Clear() => listGemUSed.Clear();

    private static void Add(string type, int gems, int currentGem, string extraData, int usage)
    {
        jsonData = new JsonObject
        {
            ["type"] = type,
            ["spent"] = gems,
            ["rest"] = currentGem,
            ["info"] = extraData,
            ["ut"] = usage,
        };
        listGemUSed.Add(jsonData);
    }
}
