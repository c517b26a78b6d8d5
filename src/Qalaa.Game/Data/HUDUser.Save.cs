/*
 * Turns the live record into the "HUD" section of the saved state and back. Save and SaveForFight
 * both tidy the record first, then build on SaveCommon, and only Save adds the second village and
 * the clan castle level. LoadData reads the same keys, paying pending fight bonuses into the
 * loaded resources and leaving account data alone while another village is viewed. The maximum
 * capacities must be set before LoadData runs, since they cap those bonuses. Part of the section
 * lives in the static AccountManager and Global, so saving and loading reach beyond this object.
 */
using System.Text.Json;
using Qalaa.Game.Platform;

namespace Qalaa.Game.Data;

public partial class HUDUser
{
    /// <summary>A shield further off than this gets a notification when it runs out.</summary>
    private const int SHIELD_NOTIFICATION_SECONDS = 1800;

    /// <summary>The "HUD" section of the saved game state.</summary>
    public JsonObject Save()
    {
        ScheduleShieldNotification();
        if (Global.isOnGameScreen)
            ClampResources();
        // Comes after the clamping because the amounts are copied into "hInfo" here; a later clamp
        // would change the record but not the saved section.
        var hud = SaveCommon();
        if (Global.isOnCB)
        {
            cb_gold = Math.Min(cb_gold, cb_maxGoldCapacity);
            cb_water = Math.Min(cb_water, cb_maxWaterCapacity);
        }
        hud["cb_hInfo"] = new JsonArray(cb_gold, cb_water, cb_builderHallLevel);
        hud["cb_trophies"] = cb_trophies;
        // Any mode below 1 is stored as 0, and LoadData applies the same rule when reading.
        hud["cb_asynchMode"] = cb_currentAsyncMode < 1 ? 0 : cb_currentAsyncMode;
        hud["cb_AddedFirstResource"] = cb_AddedFirstResource;
        // Written so that the second village's layout survives a load, which reads this key.
        hud["cblayout"] = cb_layout;
        // The key's spelling is shared with LoadData and WriteRecord; changed in one place only,
        // the level would read back as 0.
        hud["clanCasteLevel"] = AccountManager.currentClanCastleLevel;
        return hud;
    }

    /// <summary>The reduced section sent with a battle result.</summary>
    public JsonObject SaveForFight()
    {
        // Clamps whatever the screen, unlike Save, and leaves out the second village's keys;
        // without "cb_hInfo", LoadData keeps the second village amounts it already holds.
        ScheduleShieldNotification();
        ClampResources();
        return SaveCommon();
    }

    /// <summary>Reads a "HUD" section; <paramref name="isCB"/> is set while the second village loads.</summary>
    public void LoadData(JsonObject j, bool isCB)
    {
        var info = j["hInfo"] as JsonArray;
        // The Director decides when there is one; the global flags count only while it is absent.
        var viewing = Director.Instance?.IsViewOther() ?? (Global.isViewingOther || Global.isOnCB_ViewOtherScreen);

        // Gold is set before the test below, which compares it with its capacity. That test must
        // in turn run before the WithBonus calls, since they reset the bonuses it looks at.
        gold = InfoAt(info, 2);
        // Another village's numbers must not take the player's own pending bonus: it waits for the player's load.
        var bonusCounted = !viewing && (gold < maxGoldCapacity && fightScreenGoldBonus > 0
            || water < maxWaterCapacity && fightScreenWaterBonus > 0
            || darkWater < maxDarkWaterCapacity && fightScreenOilBonus > 0);
        gold = Math.Max(WithBonus(gold, ref fightScreenGoldBonus, maxGoldCapacity, viewing), 0);
        displayGold = gold;

        water = Math.Max(WithBonus(InfoAt(info, 3), ref fightScreenWaterBonus, maxWaterCapacity, viewing), 0);
        displayWater = water;

        darkWater = WithBonus(InfoAt(info, 4), ref fightScreenOilBonus, maxDarkWaterCapacity, viewing);
        if (bonusCounted)
        {
            watchedAdAfterBattle = true;
            GameData.Instance?.Save(true, false);
        }
        darkWater = Math.Max(darkWater, 0);
        displayDarkWater = darkWater;

        level = InfoAt(info, 0);
        exp = InfoAt(info, 1);
        tempExp = exp;
        gem = InfoAt(info, 5);
        tempUpdateGem = gem;
        townHallLevel = InfoAt(info, 6);
        trophies = Math.Max(Int(j, "trophies", 0), 0);
        // A missing or unreadable "hInfo" gives 0 here, so the level is raised to the lowest valid
        // one.
        if (townHallLevel <= 0)
            townHallLevel = 1;

        if (!viewing)
            LoadOwnAccount(j);

        // Without this array the trophies, mode and first-resource flag are not read either, and
        // the current values stay.
        if (j["cb_hInfo"] is JsonArray cbInfo)
        {
            cb_gold = Math.Max(InfoAt(cbInfo, 0), 0);
            cb_water = Math.Max(InfoAt(cbInfo, 1), 0);
            cb_builderHallLevel = Math.Max(InfoAt(cbInfo, 2), 1);
            cb_AddedFirstResource = Bool(j, "cb_AddedFirstResource", false);
            cb_trophies = Math.Max(Int(j, "cb_trophies", 0), 0);
            var mode = Int(j, "cb_asynchMode", 0);
            cb_currentAsyncMode = mode < 1 ? 0 : mode;
        }
        // The starting amounts replace whatever was loaded, and only while the flag is unset.
        // Setting the flag, which Save stores, keeps later loads from granting them again.
        if (isCB && !cb_AddedFirstResource)
        {
            cb_gold = GameConstants.CB_FIRST_RESOURCE;
            cb_water = GameConstants.CB_FIRST_RESOURCE;
            cb_AddedFirstResource = true;
        }
        // A missing key reads as 0 and sets the level to 0; a negative value leaves the current
        // level untouched.
        var castleLevel = Int(j, "clanCasteLevel", 0);
        if (!viewing && castleLevel >= 0)
            AccountManager.currentClanCastleLevel = castleLevel;
    }

    private void LoadOwnAccount(JsonObject j)
    {
        AccountManager.changeNameTime = Int(j, "cnNumb", 0);
        sawSpectatorPopup = Bool(j, "sawSpectatorPopup", false);
        Global.isRedeemDecor = Bool(j, "isRedeemDecor", false);
        layout = Int(j, nameof(layout), 1);
        cb_layout = Int(j, "cblayout", 1);
        // The flag ends up true when no war layout was stored or when the stored index has no
        // layout behind it.
        if (j.ContainsKey(nameof(warLayout)))
        {
            warLayout = Int(j, nameof(warLayout), 4);
            shouldSaveFirstWarLayout = UIPopupEditVillage.GetLayoutByIndex(warLayout) == null;
        }
        else
        {
            warLayout = 4;
            shouldSaveFirstWarLayout = true;
        }
        AccountManager.SetCheckOnlinePoint(j.ContainsKey("onlineCheckPoint") ? Utils.ConvertStringToTime(Text(j, "onlineCheckPoint")) : null);
        AccountManager.SetLastRewardOnlineTime(j.ContainsKey("lastRewardOnline") ? Utils.ConvertStringToTime(Text(j, "lastRewardOnline")) : null);
        recheckedIP = Bool(j, "recheckedIP", false);
        // Replaced even when the section has no deals, so that a list from an earlier load does
        // not linger.
        boughtMadDeals = [];
        if (j["boughtMadDeals"] is JsonArray deals)
        {
            foreach (var deal in deals.OfType<JsonArray>())
            {
                // Positions follow SaveCommon: product id, gold, water, oil. Elements that are not
                // arrays are skipped, and short ones read their missing quantities as 0.
                boughtMadDeals.Add(new TreasureItem(TreasureItem.Type.MAD_DEALS, 1, "", InfoAt(deal, 1), InfoAt(deal, 2),
                    InfoAt(deal, 3), "", 0, 0, ElementText(deal, 0).Replace("\"", "", StringComparison.Ordinal), true, false));
            }
        }
        showedMadDeal = Bool(j, "showedMadDeal", false);
        // Read back as well, so that the sign-in name survives a reload like the rest of the section.
        facebookId = j["facebookUsername"] is JsonValue name && name.GetValueKind() == JsonValueKind.String ? name.GetValue<string>() : "";
    }

    /// <summary>
    /// Raises negative resources to 0 in the record itself, not just in the output. LoadData reads
    /// "hInfo" by position, so its order must not change, and renaming layout or warLayout would
    /// change their saved keys because those come from nameof.
    /// </summary>
    private JsonObject SaveCommon()
    {
        gold = Math.Max(gold, 0);
        water = Math.Max(water, 0);
        darkWater = Math.Max(darkWater, 0);
        var deals = new JsonArray();
        foreach (var deal in boughtMadDeals ?? [])
            deals.Add(new JsonArray(deal.productID, deal.goldQuantity, deal.waterQuantity, deal.oilQuantity));
        return new JsonObject
        {
            ["hInfo"] = new JsonArray(level, exp, gold, water, darkWater, gem, townHallLevel),
            ["trophies"] = Math.Max(trophies, 0),
            ["shieldActiveTime"] = GetShieldActiveTimeString(),
            ["facebookUsername"] = facebookId,
            ["cnNumb"] = AccountManager.changeNameTime,
            ["platform"] = Global.platform,
            [nameof(layout)] = layout,
            [nameof(warLayout)] = warLayout,
            ["onlineCheckPoint"] = AccountManager.GetOnlineCheckPoint(),
            ["lastRewardOnline"] = AccountManager.GetLastRewardOnlineTime(),
            ["passedCount"] = AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB,
            ["failedCount"] = AccountManager.AUTOTAP_CLICK_PEARL_FAIL_NUMB,
            ["clanId"] = AccountManager.clanId,
            ["clanRole"] = AccountManager.clanRole,
            ["sawSpectatorPopup"] = sawSpectatorPopup,
            ["isRedeemDecor"] = Global.isRedeemDecor,
            ["recheckedIP"] = recheckedIP,
            ["boughtMadDeals"] = deals,
            ["showedMadDeal"] = enableMaddeal && showedMadDeal,
        };
    }

    /// <summary>
    /// Math.Clamp throws when the upper bound is below the lower one, hence the floor of 0 on each
    /// capacity. A capacity of 0 empties that resource.
    /// </summary>
    private void ClampResources()
    {
        gold = Math.Clamp(gold, 0, Math.Max(maxGoldCapacity, 0));
        water = Math.Clamp(water, 0, Math.Max(maxWaterCapacity, 0));
        darkWater = Math.Clamp(darkWater, 0, Math.Max(maxDarkWaterCapacity, 0));
    }

    /// <summary>
    /// Does nothing without an end time or before the server time is known. With 1801 seconds left
    /// a notification is added; with exactly 1800 none is.
    /// </summary>
    private void ScheduleShieldNotification()
    {
        if (shieldActiveTime is not { } end || !SFSConnector.serverTime.HasValue)
            return;
        var seconds = (end - SFSConnector.GetCurrentServerTime()).TotalSeconds;
        if (seconds > SHIELD_NOTIFICATION_SECONDS)
            NotificationManager.AddNotification(NotificationManager.Type.SHIELD_RUN_OUT, (int)seconds, "");
    }

    /// <summary>A loaded amount with the fight's pending bonus added up to the cap, the bonus then spent; a viewed village's keeps it.</summary>
    private static int WithBonus(int amount, ref int bonus, int cap, bool viewing)
    {
        // Without a bonus the amount is returned uncapped. With one, 900 plus 300 under a cap of
        // 1000 gives 1000, and the 200 that did not fit is lost because the bonus is zeroed.
        if (viewing || bonus <= 0)
            return amount;
        amount = Math.Min(amount + bonus, cap);
        bonus = 0;
        return amount;
    }

    // A missing, short or unreadable "hInfo" reads its absent numbers as 0.
    private static int InfoAt(JsonArray? info, int index) =>
        info != null && index < info.Count
            && double.TryParse(ElementText(info, index), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? (int)value
            : 0;

    /// <summary>
    /// Strings come back without their quotes and other values as JSON text, which lets InfoAt read
    /// both 5 and "5".
    /// </summary>
    private static string ElementText(JsonArray array, int index) => array[index] switch
    {
        null => "",
        JsonValue value when value.GetValueKind() == JsonValueKind.String => value.GetValue<string>(),
        var node => node.ToJsonString(),
    };

    /// <summary>
    /// Fractions are cut off toward zero.
    /// </summary>
    private static int Int(JsonObject j, string key, int fallback) => Utils.JsonNumber(j[key]) is { } number ? (int)number : fallback;

    /// <summary>
    /// Only a real JSON true or false counts; a 1 or the text "true" gives the fallback.
    /// </summary>
    private static bool Bool(JsonObject j, string key, bool fallback) =>
        j[key] is JsonValue value && value.GetValueKind() is JsonValueKind.True or JsonValueKind.False ? value.GetValue<bool>() : fallback;

    /// <summary>
    /// Anything but a string yields the word "null", which the callers pass on to the time
    /// conversion.
    /// </summary>
    private static string Text(JsonObject j, string key) =>
        j[key] is JsonValue value && value.GetValueKind() == JsonValueKind.String ? value.GetValue<string>() : "null";
}
