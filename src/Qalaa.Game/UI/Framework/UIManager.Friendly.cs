/*
 * Runs a friendly battle from the button press to the change of screen. EventFriendlyScout and
 * EventFriendlyAttack pass StartGuard, then a coroutine waits briefly, stores the clanmate in
 * userScoutDetail and sends the request through SendFriendly. The answer comes back to a callback
 * named in the request, which reads the village, puts the challenge's layout on it and opens the
 * viewing or the fight screen. The callbacks learn whose village it is only from the static
 * userScoutDetail, so it must not change while an answer is awaited. A failed request ends in the
 * matching error callback.
 */
using System.Collections;
using Qalaa.Game.Army;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The two roads of a friendly battle: scouting a clanmate's challenged village on the viewing screen, and attacking
/// it on the fight screen with no loot or trophies at stake. Both ask the server for the village with one command.
/// </summary>
public partial class UIManager
{
    /// <summary>The clanmate whose village is scouted or attacked: "playerId", "clanId", "playerName", "clanName", "clanSymbol".</summary>
    public static JsonObject userScoutDetail = [];

    public void EventFriendlyScout(string playerId, string playerName, string clanId, string clanName, int clanSymbol)
    {
        if (!StartGuard())
            return;
        // The own village is saved only when it is the one loaded; while another is being viewed,
        // the loaded state is not the player's own.
        if (!Global.isViewingOther)
            SaveOwnVillage();
        StartCoroutine(LoadFriendlyScoutData(playerId, playerName, clanId, clanName, clanSymbol));
    }

    public IEnumerator LoadFriendlyScoutData(string playerId, string playerName, string clanId, string clanName, int clanSymbol)
    {
        yield return new WaitForSeconds(VISIT_REQUEST_DELAY);
        // Stored just before sending, since the callback receives only the answer and takes the
        // id, names and clan symbol from here.
        userScoutDetail = Detail(playerId, playerName, clanId, clanName, clanSymbol);
        Log.Info("=========LoadFriendlyScoutData=========== " + userScoutDetail.ToJsonString());
        SendFriendly(false, nameof(EventFriendlyScoutCallback), nameof(EventFriendlyScoutCallbackError));
    }

    public void EventFriendlyScoutCallback(DataObject? dataCallback)
    {
        Log.Info("=========EventFriendlyScoutCallback=========== " + userScoutDetail.ToJsonString());
        // A missing or unreadable village takes the same way out as a server error, so the request
        // flag and the loading transition are reset there too.
        if (FriendlyVillage(dataCallback) is not { } village)
        {
            EventFriendlyScoutCallbackError(ServerError.DATA_NOT_FOUND);
            return;
        }
        // The layout changes the village object in place, so it has to come before LoadPlayerData
        // reads that object.
        ApplyFriendlyLayout(dataCallback!, village);
        // Has to run before LoadPlayerData brings in the clanmate's state; an attack started from
        // the viewing screen loads its army from cachePlayerUnitForWarFight.
        ViewOtherScreen.CacheDataForWarFight();
        // A look is not a fight: the clanmate's castle troops stay out of the view.
        if (village["clanUnits"] is JsonObject)
            village["clanUnits"] = new JsonObject { ["occupied"] = 0 };
        // Stopped before the clanmate's village is loaded, so that no repeated save runs while
        // foreign data is in place.
        GameData.Instance?.StopRepeatSave();
        isSendingRequest = false;
        UIPopup.Instance.CloseAllNoAnimation();
        ViewOtherScreen.playerId = Text(userScoutDetail, "playerId");
        Global.isViewingOther = true;
        // Although this is a look, isScout is false: DisplayUserInfo shows the viewed player's
        // counters only in that case.
        ViewOtherScreen.isScout = false;
        ViewOtherScreen.isFriendlyBattle = true;
        ViewOtherScreen.SetPlayerData(Text(userScoutDetail, "playerName"), Text(userScoutDetail, "clanId"), Text(userScoutDetail, "clanName"),
            (int)(Utils.JsonNumber(userScoutDetail["clanSymbol"]) ?? 0));
        GameData.viewOtherData = village;
        GameData.Instance?.LoadPlayerData(village);
        StartCoroutine(GotoOtherScreen(false));
    }

    /// <summary>
    /// Called for server errors and, directly, by the callback when the village does not read. It
    /// clears the request flag, then lifts the loading transition, so that the player is back on a
    /// usable screen with the reason shown.
    /// </summary>
    public void EventFriendlyScoutCallbackError(int error)
    {
        isSendingRequest = false;
        Log.Warning("EventFriendlyScoutCallbackError== " + error);
        LoadingTransition.Instance?.FadeIn();
        Toast(ServerError.ToString(error), ToastStyle.Error);
    }

    /// <summary>The viewing screen's attack button on a clanmate's challenged village.</summary>
    public void AttackFriendlyBattle()
    {
        // Without troops only the hint appears; no request is sent and the view stays open.
        if (!ViewOtherScreen.hasUnit)
        {
            Toast(Localization.Get("FlyText_NeedMoreTroop"), ToastStyle.Rising);
            return;
        }
        Instance?.EventFriendlyAttack(ViewOtherScreen.playerId, ViewOtherScreen.playerName, ViewOtherScreen.clanId, ViewOtherScreen.clanName,
            ViewOtherScreen.clanSymbol);
    }

    public void EventFriendlyAttack(string playerId, string playerName, string clanId, string clanName, int clanSymbol)
    {
        if (!StartGuard())
            return;
        // Coming from the viewing screen, the loaded troops may be the clanmate's, so the own army
        // is put back from the cache. Coming from home, the army is in place and the village is
        // saved instead.
        if (Global.isViewingOther)
        {
            if (ViewOtherScreen.cachePlayerUnitForWarFight is { } army)
                UnitTrainingManager.LoadData(army);
        }
        else
        {
            SaveOwnVillage();
        }
        StartCoroutine(LoadFriendlyAttackData(playerId, playerName, clanId, clanName, clanSymbol));
    }

    public IEnumerator LoadFriendlyAttackData(string playerId, string playerName, string clanId, string clanName, int clanSymbol)
    {
        yield return new WaitForSeconds(VISIT_REQUEST_DELAY);
        userScoutDetail = Detail(playerId, playerName, clanId, clanName, clanSymbol);
        SendFriendly(true, nameof(EventAttackFriendlyCallback), nameof(EventAttackFriendlyCallbackError));
    }

    public void EventAttackFriendlyCallback(DataObject? dataCallback)
    {
        // The fight also needs the "Objects" part to build the opponent from, so a village without
        // it counts as not found.
        if (FriendlyVillage(dataCallback) is not { } village || village["Objects"] is not JsonObject objects)
        {
            EventAttackFriendlyCallbackError(ServerError.DATA_NOT_FOUND);
            return;
        }
        // The objects variable refers to a node inside village, and the layout is written into
        // that same node, so SetOpponent below receives the rearranged buildings.
        ApplyFriendlyLayout(dataCallback!, village);
        Global.isMovingToFightScreen = true;
        GameData.Instance?.StopRepeatSave();
        AudioManager.Instance.StopAllMusic();
        FightScreen.warTimeId = dataCallback!.GetLong("timeID");
        // Entries of "hInfo" are read by position; a missing array or entry becomes 0 through
        // InfoAt and does not stop the fight.
        var info = village["HUD"]?["hInfo"] as JsonArray;
        FightScreen.SetOpponent(objects, Text(userScoutDetail, "playerId"), Text(userScoutDetail, "playerName"), InfoAt(info, 0),
            Text(userScoutDetail, "clanId"), Text(userScoutDetail, "clanName"), (int)(Utils.JsonNumber(userScoutDetail["clanSymbol"]) ?? 0), 0,
            InfoAt(info, 2), InfoAt(info, 3), InfoAt(info, 4), false, 0, 0, 0, 1, village["clanUnits"] as JsonObject, new int[4], "", false, true);
        StartCoroutine(GotoFriendlyFight());
    }

    public void EventAttackFriendlyCallbackError(int error)
    {
        isSendingRequest = false;
        Log.Warning("EventAttackFriendlyCallbackError== " + error);
        LoadingTransition.Instance?.FadeIn();
        Toast(ServerError.ToString(error), ToastStyle.Error);
    }

    private IEnumerator GotoFriendlyFight()
    {
        // Checks once a frame until the fade-out has finished, so the screen changes behind the
        // transition. With no transition the change is immediate.
        while (LoadingTransition.Instance is { IsAnimatingFadeout: true })
            yield return null;
        Director.Instance?.SetScreen((int)Director.ScreenType.FIGHT);
    }

    private void SendFriendly(bool isAttack, string callback, string error)
    {
        // With no connector no callback will ever arrive, so the flag and the transition are reset
        // here.
        if (SFSConnector.Self is not { } connector)
        {
            isSendingRequest = false;
            LoadingTransition.Instance?.FadeIn();
            return;
        }
        connector.ScoutVillageInFriendlyBattle(Text(userScoutDetail, "playerId"), this, callback, error, isAttack);
    }

    /// <summary>The clanmate's game state of the answer; none when it is missing or does not read.</summary>
    public static JsonObject? FriendlyVillage(DataObject? answer) =>
        JsonBytes.Object(answer?.GetBytes("gameState"), "friendly battle: the clanmate's village");

    /// <summary>
    /// The challenge is fought on the layout the challenger chose: its buildings take that layout's places and
    /// walls. A state without a version, or an answer without a readable layout, stands as the village is.
    /// </summary>
    public static void ApplyFriendlyLayout(DataObject answer, JsonObject village)
    {
        // The checks come before any change, so a village that fails one is left exactly as it
        // was.
        if (village["Objects"] is not JsonObject objects || !objects.ContainsKey("ver") || objects["bds"] is not JsonArray buildings)
            return;
        // Stays null when the answer has no layout bytes or they do not read. Only
        // InvalidDataException is caught; another exception would leave the method before the
        // village is changed.
        Game.Village.Map.Layouts.LayoutMap? layout = null;
        if (answer.GetBytes("layout") is { Length: > 0 } bytes)
        {
            try
            {
                layout = Game.Village.Map.Layouts.ProtoVillageLayoutLoader.deserializeProtoObject(bytes);
            }
            catch (InvalidDataException e)
            {
                Log.Warning("friendly battle: the challenge's layout does not read, the village stands as it is: " + e.Message);
            }
        }
        // The merge is called with a null layout too and its result replaces the building list.
        // The walls are replaced only when the layout brings its own; otherwise the village keeps
        // its "wallReferences".
        objects["bds"] = Social.War.KavelWarManager.MergeWarLayoutToData(layout, buildings);
        if (layout?.walls is { } walls)
            objects["wallReferences"] = new JsonArray([.. walls.Select(cell => (JsonNode)cell)]);
    }

    private static JsonObject Detail(string playerId, string playerName, string clanId, string clanName, int clanSymbol) => new()
    {
        ["playerId"] = playerId,
        ["clanId"] = clanId,
        ["playerName"] = playerName,
        ["clanName"] = clanName,
        ["clanSymbol"] = clanSymbol,
    };

    /// <summary>
    /// A missing key or a value that is not a string gives "". The clan symbol is stored as a
    /// number, so it has to be read with Utils.JsonNumber instead.
    /// </summary>
    private static string Text(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";

    /// <summary>
    /// Parsing goes through the entry's text, so 1200 and "1200" both give 1200. A null entry, an
    /// index past the end or a fraction such as 12.5 gives 0.
    /// </summary>
    private static int InfoAt(JsonArray? info, int index) =>
        info is not null && index < info.Count && int.TryParse(info[index]?.ToString(), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : 0;
}
