using System.Text.Json;
using Qalaa.Game.Army;
using Qalaa.Game.Net;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Game.Village.Buildings;
using Qalaa.Game.Village.Walls;

namespace Qalaa.Game.Data;

/// <summary>
/// The main village's "gameState" written straight into a kept buffer: its objects, the bulk of it, are written
/// without nodes; the small sections their owners build as nodes are written from them.
/// </summary>
public partial class GameData
{
    /// <summary>
    /// The main village's "gameState" of a full or an incremental save, each section from its owner in their order,
    /// as the store's next section.
    /// </summary>
    public static ArraySegment<byte> WriteGameState(JsonSectionStore store, bool changesOnly)
    {
        var writer = store.Start();
        writer.WriteStartObject();
        Write(writer, "Settings", UIPopupSetting.Save());
        writer.WritePropertyName("Objects");
        if (changesOnly)
            ObjectManager.WriteChanges(writer);
        else
            ObjectManager.WriteFull(writer, !AccountManager.isFixedUID);
        if (HUDUser.Instance is { } player)
        {
            writer.WritePropertyName("HUD");
            player.WriteRecord(writer);
        }
        writer.WritePropertyName("clanUnits");
        ClanCastle.WriteClanRecord(writer);
        if (changesOnly)
        {
            writer.WritePropertyName("Units");
            UnitTrainingManager.WriteRecord(writer);
        }
        else
        {
            var units = UnitTrainingManager.Save();
            pauseData = new JsonObject { ["Units"] = units };
            Write(writer, "Units", units);
        }
        Write(writer, "Campaigns", CampaignManager.Save());
        writer.WriteString("ObstacleRespawn", ObstacleManager.Save());
        writer.WriteString("BOPRespawn", ObstacleManager.SaveBOPTime());
        if (changesOnly)
            Write(writer, "FAchiev", UIAchievements.SaveFinishedAchievement());
        writer.WriteString("UserId", AccountManager.userId);
        writer.WriteString("ver", ServerConfig.Instance?.GetBuildNumber() ?? "");
        Write(writer, "kavelWarTutorial", KavelWarTutorial.SaveKavelWarTutorialData());
        Write(writer, "kavelWarInOutTutorial", KavelWarInOutTutorial.SaveKavelWarTutorialData());
        if (CB_buildingsData != null)
            Write(writer, "CB_Objects", CB_buildingsData);
        if (CB_unitsData != null)
            Write(writer, "CB_Units", CB_unitsData);
        writer.WriteString("CB_ObstacleRespawn", CB_ObstacleManager.Save());
        writer.WriteString("lastReadMes", Utils.TimeToString(UIClanChat.lastReadMessage));
        writer.WriteString("news", AccountManager.GetLastNewsTime());
        Write(writer, "ChapterManager", ChapterManager.Save());
        Write(writer, CB_Tutorial.KEY_TUTORIAL, CB_Tutorial.Save());
        Write(writer, "Train", ArmyTrainingManager.Save());
        var caching = !changesOnly && shouldCacheData;
        if (caching)
            Write(writer, "Achievement", UIAchievements.Save());
        if (!changesOnly)
            Write(writer, "FAchiev", UIAchievements.SaveFinishedAchievement());
        writer.WriteEndObject();
        var state = store.Take();
        // The kept copy is rarely asked for (a save before a visit): it is read back from the text written.
        if (caching)
            CacheUserData(JsonNode.Parse(state)!.AsObject());
        return state;
    }

    private static void Write(Utf8JsonWriter writer, string name, JsonNode node)
    {
        writer.WritePropertyName(name);
        node.WriteTo(writer);
    }
}
