/*
 * Turns the server's answer to a war attack into a fight. EventAttackWarCallback reads the base's
 * village from the answer, has MergeWarTroops condense its clan troops, and hands both to
 * FightScreen's static state. GotoWarFightScreen then switches screens once the clouds have
 * closed. When no village can be read, EventAttackWarError opens the clouds again and shows the
 * error text instead.
 */
using System.Text;
using Qalaa.Game.Social.War;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>A war attack: the enemy base the server handed out becomes the fight.</summary>
public partial class UIManager
{
    /// <summary>The base's clan troops, entries of one type and level together: {"cap", "units"}; none when they do not parse.</summary>
    public static JsonObject? MergeWarTroops(string? warTroops)
    {
        if (string.IsNullOrEmpty(warTroops))
            return null;
        JsonObject? troops;
        try
        {
            troops = JsonNode.Parse(warTroops) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return null;
        }
        if (troops == null)
            return null;
        var merged = new Dictionary<string, JsonObject>();
        var order = new List<JsonObject>();
        // A missing or non-array "units" counts as empty and entries that are not objects are
        // skipped, so the result then has an empty list rather than being null.
        foreach (var unit in (troops["units"] as JsonArray ?? []).OfType<JsonObject>())
        {
            var (type, level, num) = (KavelWarManager.Int(unit["type"]), KavelWarManager.Int(unit["level"]), KavelWarManager.Int(unit["num"]));
            // The separator keeps pairs apart: type 1 level 12 gives "1_12", type 11 level 2 gives
            // "11_2".
            var key = type + "_" + level;
            // The held entry is the same object that sits in the ordered list, so adding here
            // updates the result: 5 and 4 of type 3 level 2 become one entry of 9.
            if (merged.TryGetValue(key, out var held))
                held["num"] = KavelWarManager.Int(held["num"]) + num;
            else
            {
                // A fresh object is needed because a JSON node can have only one parent, and the
                // parsed one still belongs to its array.
                var copy = new JsonObject { ["type"] = type, ["level"] = level, ["num"] = num };
                merged[key] = copy;
                order.Add(copy);
            }
        }
        return new JsonObject { ["cap"] = KavelWarManager.Int(troops["clanSpace"]), ["units"] = new JsonArray([.. order]) };
    }

    public void EventAttackWarCallback(DataObject dataCallback)
    {
        var clanUnits = MergeWarTroops(dataCallback.GetString("warTroops"));
        JsonObject? objects = null;
        if (dataCallback.GetBytes("gameState") is { } state)
        {
            try
            {
                objects = JsonNode.Parse(Encoding.UTF8.GetString(state))?["Objects"] as JsonObject;
            }
            catch (System.Text.Json.JsonException bad)
            {
                Log.Warning("the war base is not JSON: " + bad.Message);
            }
        }
        // Buildings are merged only when the state carries "ver" as well; otherwise they stay as
        // received.
        if (objects?["bds"] is JsonArray buildings && objects.ContainsKey("ver"))
            objects["bds"] = KavelWarManager.MergeWarLayoutToData(null, buildings);
        // Checked before any shared state changes, so a failed attack leaves the current screen's
        // saving and music running.
        if (objects == null)
        {
            EventAttackWarError(dataCallback);
            return;
        }
        Global.isMovingToFightScreen = true;
        GameData.Instance?.StopRepeatSave();
        AudioManager.Instance.StopAllMusic();
        FightScreen.warTimeId = dataCallback.GetLong("timeID");
        FightScreen.SetWarBonusForResultScreen(dataCallback.GetInt("warGold"), dataCallback.GetInt("warWater"), dataCallback.GetInt("warOil"));
        var (gold, water, oil) = (dataCallback.GetInt("GoldBonus"), dataCallback.GetInt("WaterBonus"), dataCallback.GetInt("OildBonus"));
        FightScreen.SetOpponent(objects, dataCallback.GetString("userId") ?? "", dataCallback.GetString("name"), 0,
            dataCallback.GetString("clanId") ?? "", dataCallback.GetString("clanName"), dataCallback.GetInt("clanSymbol"), 0, gold, water, oil,
            false, gold, water, oil, 1, clanUnits, new int[4], "", true, false);
        // Started last, because the fight screen's static data must be complete before the switch.
        StartCoroutine(GotoWarFightScreen());
    }

    private System.Collections.IEnumerator GotoWarFightScreen()
    {
        // With no transition present the loop ends at once and the switch follows immediately.
        while (LoadingTransition.Instance is { } transition && transition != null && transition.IsAnimatingFadeout)
            yield return null;
        Director.Instance?.SetScreen((int)Director.ScreenType.FIGHT);
    }

    public void EventAttackWarError(DataObject error)
    {
        Log.Info("EventAttackWarError=== " + error.GetInt("errorCode"));
        Global.loadingOpponent = false;
        LoadingTransition.Instance?.FadeIn();
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, ServerError.ToString(error.GetInt("errorCode")), Color.Red, 0f, 2f, false, 1f, 0f, 0.5f, 0f, true);
    }
}
