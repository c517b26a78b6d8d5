using System.Text.Json;
using System.Text.RegularExpressions;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>
/// One versus battle of the log, or the last result in the versus popup: the player's side (victory, defeat or draw
/// by the trophies the round moved, the rewards, crescents, destruction and troops) beside the opponent's.
/// </summary>
public sealed class CB_BattleLogRow : Behaviour
{
    public const string BANNER_VICTORY = "BattleLog_Banner_Victory", BANNER_DEFEAT = "BattleLog_Banner_Defeat", BANNER_DRAW = "BattleLog_Banner_Draw";

    public const string VICTORY_COLOUR = "3F8A2A", DEFEAT_COLOUR = "A83224", DRAW_COLOUR = "7A6A50";

    /// <summary>The banners' colours: the row paints its banner rather than take it from an atlas.</summary>
    private static readonly Dictionary<string, string> bannerColours = new()
    {
        [BANNER_VICTORY] = VICTORY_COLOUR, [BANNER_DEFEAT] = DEFEAT_COLOUR, [BANNER_DRAW] = DRAW_COLOUR,
    };

    /// <summary>The id the tutorial's sample battle gives its built-in opponent.</summary>
    public const string TUTORIAL_OPPONENT = "___";

    public JsonObject? rowData;
    public CB_BattleLogRowScript? battleLogRowScipt;
    public JsonObject? opponentData, userData;
    public bool inPopupVersusBattle;
    public string opponentId = "";

    public void Init(JsonObject entry)
    {
        rowData = entry;
        UpdateBattleLog(entry, false);
    }

    /// <summary>The player's side is the one under the player's own id, whichever of the two ids names the player.</summary>
    public void UpdateBattleLog(JsonObject entry, bool isInPopupVersusBattle)
    {
        rowData = entry;
        var (user, opponent) = Sides(entry, AccountManager.userId);
        userData = entry[user] as JsonObject;
        opponentId = opponent;
        opponentData = entry[opponent] as JsonObject;
        inPopupVersusBattle = isInPopupVersusBattle;
    }

    /// <summary>The ids of the player's side and of the other player's.</summary>
    public static (string User, string Opponent) Sides(JsonObject entry, string ownId)
    {
        var first = Text(entry["userId"]);
        var second = Text(entry["opponentId"]);
        return first == ownId ? (first, second) : (second, first);
    }

    /// <summary>The result the round's trophies stand for: its text key, its banner and the trophies as shown.</summary>
    public static (string Key, string Banner, string Trophies, bool Rewards) Result(int trophies) => trophies switch
    {
        > 0 => ("TextVictory", BANNER_VICTORY, "+" + trophies.ToString(CultureInfo.InvariantCulture), true),
        < 0 => ("TextDefeat", BANNER_DEFEAT, trophies.ToString(CultureInfo.InvariantCulture), false),
        _ => ("TextDraw", BANNER_DRAW, "0", false),
    };

    public void UpdateRowData(int rowIndex, GameObject? parent)
    {
        var script = battleLogRowScipt ??= GetComponent<CB_BattleLogRowScript>();
        if (script == null || rowData == null)
            return;
        if (!inPopupVersusBattle && Text(rowData["serverTime"]) is { Length: > 0 } stamp && stamp != "null"
            && Utils.ConvertStringToTime(stamp) is { } time)
        {
            var now = SFSConnector.TryGetCurrentServerTime() ?? DateTime.UtcNow;
            SetText(script.lblTime, Utils.GetChatTime((int)(now - time).TotalSeconds + 1));
        }
        // The tip box lives in the log: the single result shows no info button, nor does the tutorial's built-in opponent.
        script.btnInfo?.GameObject.SetActive(!inPopupVersusBattle && opponentId != TUTORIAL_OPPONENT);
        if (script.btnInfo is { } info && CB_UIPopupVersusBattle.Instance is { } popup && popup != null)
        {
            info.target = popup.GameObject;
            info.functionName = nameof(CB_UIPopupVersusBattle.ShowTipbox);
            info.inputParams = [rowIndex, opponentId, Account.PlayerNames.Shown(Decode(Text((opponentData ?? [])["name"]))), Text((opponentData ?? [])["clanId"])];
        }
        var user = userData ?? [];
        var (key, banner, trophies, rewards) = Result(Int(user["trophies"]));
        SetText(script.lblResult, Localization.Get(key));
        if (script.topSpriteResult is { } top)
            top.color = Color.FromHex(bannerColours[banner]);
        SetText(script.lblGainedTrophy, trophies);
        script.rewardsInfo?.SetActive(rewards);
        if (rewards)
        {
            SetText(script.lblGold, Utils.FormatNumber(Int(user["gold"])));
            SetText(script.lblWater, Utils.FormatNumber(Int(user["water"])));
        }
        script.btnReplay?.SetActive(false);
        script.btnShareReplay?.SetActive(false);
        FillSide(user, script.lblUserName, script.clanInfo, script.lblClanName, script.clanIcon, script.lblPercentage, script.starsIcon, script.gridUnits);
        script.thirdStarBonus?.SetActive(IsThirdStarBonus(Int(user["gold"]), Int(user["currentTrophies"]), Int(user["trophies"])));
        FillSide(opponentData ?? [], script.lblOpponentName, script.opponentClanInfo, script.lblOpponentClanName, script.opponentClanIcon,
            script.lblOpponentPercentage, script.opponentStarsIcon, script.gridOpponentUnits);
        script.btnOpponentReplay?.SetActive(false);
    }

    /// <summary>A replay button of a row asks for the player's own attack of its match; the rows keep those buttons hidden.</summary>
    public void LoadUserReplay(GameObject pressed)
    {
        if (pressed.GetComponentInParent<CB_BattleLogRowScript>() is { } row)
            SFSConnector.CB_LoadReplayData(row.userReplayId);
    }

    /// <summary>The same for the opponent's attack of the row's match.</summary>
    public void LoadOpponentReplay(GameObject pressed)
    {
        if (pressed.GetComponentInParent<CB_BattleLogRowScript>() is { } row)
            SFSConnector.CB_LoadReplayData(row.opponentReplayId);
    }

    /// <summary>The three-crescent bonus was paid: the gold is exactly that bonus of the league held before the battle.</summary>
    public static bool IsThirdStarBonus(int gold, int currentTrophies, int trophies) =>
        CB_LeagueReference.GetByTrophy(currentTrophies - trophies) is { } league && gold == league.threeBonus;

    internal static void FillSide(JsonObject side, Label? name, GameObject? clanInfo, Label? clanName, SpriteWidget? clanIcon,
        Label? percent, SpriteWidget?[] stars, Grid? units)
    {
        SetText(name, Account.PlayerNames.Shown(Decode(Text(side["name"]))));
        var clanId = Text(side["clanId"]);
        clanInfo?.SetActive(clanId.Length > 0);
        if (clanId.Length > 0)
        {
            SetText(clanName, Decode(Text(side["clanName"])));
            ClanArt.SetSprite(clanIcon, UIClanContent.GetFlagSpriteName(Int(side["clanSymbol"])));
        }
        SetText(percent, Int(side["percentDamage"]).ToString(CultureInfo.InvariantCulture) + "%");
        var won = Int(side["star"]);
        for (var i = 0; i < stars.Length; i++)
            FightUIArt.SetSprite(stars[i], i < won ? FightUIManager.STAR_WON : FightUIManager.STAR_NOT_WON);
        if (units == null)
            return;
        foreach (var child in units.GameObject.Children.ToList())
            DestroyImmediate(child);
        foreach (var (kind, count, level) in Troops(Text(side["units"])))
            AddTroopIcon(units.GameObject, kind, count, level, 36);
        units.Reposition();
    }

    /// <summary>The troops of a side's "units" text, backslashes taken out first: each kind used with its count and level.</summary>
    public static List<(int Kind, int Count, int Level)> Troops(string units)
    {
        var troops = new List<(int, int, int)>();
        if (units.Length == 0)
            return troops;
        JsonObject? parsed;
        try
        {
            parsed = JsonNode.Parse(units.Replace("\\", "", StringComparison.Ordinal)) as JsonObject;
        }
        catch (JsonException e)
        {
            Log.Warning("a versus log entry's troops do not read: " + e.Message);
            return troops;
        }
        if (parsed?["usedUnits"] is not JsonArray used)
            return troops;
        var levels = parsed["unitLevel"] as JsonArray;
        for (var kind = 0; kind < used.Count; kind++)
            if (Int(used[kind]) is var count and > 0)
                troops.Add((kind, count, levels != null && kind < levels.Count ? Int(levels[kind]) : 0));
        return troops;
    }

    /// <summary>A small troop portrait with its level and count.</summary>
    public static GameObject AddTroopIcon(GameObject parent, int kind, int count, int level, int size)
    {
        var icon = new GameObject(Utils.GetSortCharacters(kind), parent) { Layer = parent.Layer };
        var sprite = icon.AddComponent<SpriteWidget>();
        sprite.width = sprite.height = size;
        sprite.depth = 6;
        CB_VersusArt.SetSprite(sprite, CB_VersusArt.Portrait(kind) ?? "");
        // The count stands under the frame and the level inside its corner, so neither covers the frame's edge.
        Small(icon, "Quantity", new System.Numerics.Vector3(0f, -size * 0.5f - size / 6f, 0f), "x" + count.ToString(CultureInfo.InvariantCulture), size / 3);
        Small(icon, "Level", new System.Numerics.Vector3(-size * 0.3f, size * 0.3f, 0f), level.ToString(CultureInfo.InvariantCulture), size / 4);
        return icon;
    }

    private static void Small(GameObject icon, string name, System.Numerics.Vector3 at, string text, int size)
    {
        var node = new GameObject(name, icon) { Layer = icon.Layer };
        node.Transform.LocalPosition = at;
        var label = node.AddComponent<Label>();
        label.fontSize = Math.Max(size, 12);
        label.depth = 7;
        label.color = Color.White;
        label.effectStyle = Label.Effect.Outline;
        label.effectColor = Color.FromHex("2A1808");
        label.overflowMethod = Label.Overflow.ResizeFreely;
        label.text = text;
    }

    /// <summary>Names may come with backslash escapes; one that does not decode is shown as it came.</summary>
    private static string Decode(string text)
    {
        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException)
        {
            return text;
        }
    }

    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : node?.ToString() ?? "";

    private static int Int(JsonNode? node) => node is JsonValue v && v.TryGetValue<double>(out var n) ? (int)n
        : int.TryParse(Text(node), NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;

    private static void SetText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}
