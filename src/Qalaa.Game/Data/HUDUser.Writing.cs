/*
 * Streams the same section that Save builds as nodes, with the same keys in the same order, so
 * LoadData can read either. It first changes the live record as Save does, adding the shield
 * notice and bounding the resources, and only then writes. A key added to or altered in Save or
 * SaveCommon has to be repeated here by hand.
 */
using System.Text.Json;

namespace Qalaa.Game.Data;

/// <summary>The "HUD" section written straight into a writer: the battle status carries it every few seconds.</summary>
public partial class HUDUser
{
    /// <summary>The text of <see cref="Save"/>, written without its nodes, with the same notice and the same clamping.</summary>
    public void WriteRecord(Utf8JsonWriter writer)
    {
        ScheduleShieldNotification();
        if (Global.isOnGameScreen)
            ClampResources();
        // Needed off the game screen, where the clamp above is skipped and a negative amount would
        // otherwise be written.
        gold = Math.Max(gold, 0);
        water = Math.Max(water, 0);
        darkWater = Math.Max(darkWater, 0);
        if (Global.isOnCB)
        {
            cb_gold = Math.Min(cb_gold, cb_maxGoldCapacity);
            cb_water = Math.Min(cb_water, cb_maxWaterCapacity);
        }
        // Writes one complete object and does not flush; the caller must have the writer at a spot
        // where a value may follow.
        writer.WriteStartObject();
        // LoadData reads these by index, from level at 0 to town hall level at 6, so the order is
        // fixed.
        writer.WriteStartArray("hInfo");
        writer.WriteNumberValue(level);
        writer.WriteNumberValue(exp);
        writer.WriteNumberValue(gold);
        writer.WriteNumberValue(water);
        writer.WriteNumberValue(darkWater);
        writer.WriteNumberValue(gem);
        writer.WriteNumberValue(townHallLevel);
        writer.WriteEndArray();
        writer.WriteNumber("trophies", Math.Max(trophies, 0));
        // The name goes first because WriteTime is given only the writer and the time.
        writer.WritePropertyName("shieldActiveTime");
        JsonSectionWriter.WriteTime(writer, shieldActiveTime);
        writer.WriteString("facebookUsername", facebookId);
        writer.WriteNumber("cnNumb", AccountManager.changeNameTime);
        writer.WriteString("platform", Global.platform);
        writer.WriteNumber(nameof(layout), layout);
        writer.WriteNumber(nameof(warLayout), warLayout);
        writer.WritePropertyName("onlineCheckPoint");
        JsonSectionWriter.WriteTime(writer, AccountManager.checkOnlinePointTime);
        writer.WritePropertyName("lastRewardOnline");
        JsonSectionWriter.WriteTime(writer, AccountManager.lastTimeRewardOnlineTest);
        writer.WriteNumber("passedCount", AccountManager.AUTOTAP_CLICK_PEARL_SUCCESS_NUMB);
        writer.WriteNumber("failedCount", AccountManager.AUTOTAP_CLICK_PEARL_FAIL_NUMB);
        writer.WriteString("clanId", AccountManager.clanId);
        writer.WriteNumber("clanRole", AccountManager.clanRole);
        writer.WriteBoolean("sawSpectatorPopup", sawSpectatorPopup);
        writer.WriteBoolean("isRedeemDecor", Global.isRedeemDecor);
        writer.WriteBoolean("recheckedIP", recheckedIP);
        writer.WriteStartArray("boughtMadDeals");
        // The array is opened and closed outside this check, so a null list is written as an empty
        // array, as in SaveCommon.
        if (boughtMadDeals is not null)
        {
            foreach (var deal in boughtMadDeals)
            {
                writer.WriteStartArray();
                writer.WriteStringValue(deal.productID);
                writer.WriteNumberValue(deal.goldQuantity);
                writer.WriteNumberValue(deal.waterQuantity);
                writer.WriteNumberValue(deal.oilQuantity);
                writer.WriteEndArray();
            }
        }
        writer.WriteEndArray();
        // Stored as false while the deal is disabled, even if it was shown.
        writer.WriteBoolean("showedMadDeal", enableMaddeal && showedMadDeal);
        // Written on any screen, since LoadData skips the second village's trophies, mode and flag
        // when this array is absent.
        writer.WriteStartArray("cb_hInfo");
        writer.WriteNumberValue(cb_gold);
        writer.WriteNumberValue(cb_water);
        writer.WriteNumberValue(cb_builderHallLevel);
        writer.WriteEndArray();
        writer.WriteNumber("cb_trophies", cb_trophies);
        writer.WriteNumber("cb_asynchMode", cb_currentAsyncMode < 1 ? 0 : cb_currentAsyncMode);
        writer.WriteBoolean("cb_AddedFirstResource", cb_AddedFirstResource);
        writer.WriteNumber("cblayout", cb_layout);
        writer.WriteNumber("clanCasteLevel", AccountManager.currentClanCastleLevel);
        writer.WriteEndObject();
    }
}
