/*
 * Builds the second village's save by overwriting sections of user, the tree kept from the last
 * load. Main-village objects and units come from the shared fields buildingsData and unitsData,
 * the other sections from their owners. Sections not written here, such as "Train", pass through
 * as loaded. The changesOnly flag narrows "CB_Objects" to its changes and leaves out the pause
 * copy, "Achievement" and caching.
 */
using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Data;

public partial class GameData
{
    /// <summary>
    /// The second village's "gameState", written into the loaded state so that the sections it does
    /// not rewrite keep their loaded values.
    /// </summary>
    public static JsonObject CB_BuildGameState(bool changesOnly)
    {
        // With nothing loaded yet, an empty object becomes user. The returned state is that same
        // live object, so the next build alters it.
        var state = user ?? [];
        user = state;
        state["Settings"] = UIPopupSetting.Save();
        // A JsonNode can have only one parent, and the field may still hang in the loaded tree;
        // the clone also keeps later changes to either apart.
        if (buildingsData != null)
            state["Objects"] = buildingsData.DeepClone();
        if (HUDUser.Instance is { } player)
            state["HUD"] = player.Save();
        state["clanUnits"] = ClanCastle.Save();
        if (unitsData != null)
        {
            state["Units"] = unitsData.DeepClone();
            // Needs a second clone, because the first now belongs to state.
            if (!changesOnly)
                pauseData = new JsonObject { ["Units"] = unitsData.DeepClone() };
        }
        WriteCommonSections(state, changesOnly);
        state["CB_Objects"] = changesOnly ? CB_ObjectManager.SaveChanges() : CB_ObjectManager.Save();
        state["CB_Units"] = CB_UnitTrainingManager.Save();
        state["CB_ObstacleRespawn"] = CB_ObstacleManager.Save();
        WriteTailSections(state);
        WriteAchievements(state, changesOnly);
        return state;
    }

    private static void WriteCommonSections(JsonObject state, bool changesOnly)
    {
        state["Campaigns"] = CampaignManager.Save();
        state["ObstacleRespawn"] = ObstacleManager.Save();
        state["BOPRespawn"] = ObstacleManager.SaveBOPTime();
        // A full save writes this key in WriteAchievements instead, so each kind of save asks for
        // it once.
        if (changesOnly)
            state["FAchiev"] = UIAchievements.SaveFinishedAchievement();
        state["UserId"] = AccountManager.userId;
        state["ver"] = ServerConfig.Instance?.GetBuildNumber() ?? "";
        state["kavelWarTutorial"] = KavelWarTutorial.SaveKavelWarTutorialData();
        state["kavelWarInOutTutorial"] = KavelWarInOutTutorial.SaveKavelWarTutorialData();
    }

    private static void WriteTailSections(JsonObject state)
    {
        state["lastReadMes"] = Utils.TimeToString(UIClanChat.lastReadMessage);
        state["news"] = AccountManager.GetLastNewsTime();
        state["ChapterManager"] = ChapterManager.Save();
        state[CB_Tutorial.KEY_TUTORIAL] = CB_Tutorial.Save();
    }

    private static void WriteAchievements(JsonObject state, bool changesOnly)
    {
        if (changesOnly)
            return;
        // Read once, so that writing "Achievement" and caching the state follow the same decision.
        // Caching comes last to include "FAchiev".
        var caching = shouldCacheData;
        if (caching)
            state["Achievement"] = UIAchievements.Save();
        state["FAchiev"] = UIAchievements.SaveFinishedAchievement();
        if (caching)
            CacheUserData(state);
    }
}
