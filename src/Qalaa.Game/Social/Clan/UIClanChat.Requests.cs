using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.App;
using Qalaa.Game.Army;
using Qalaa.Game.Core;
using Qalaa.Game.Data;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.UI.Framework;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>The troop requests of the clan list: opening the donation popup from a row, and the answer of a donation.</summary>
public sealed partial class UIClanChat
{
    public const int ACHIEVEMENT_DONATE_TROOPS = 14;
    public const int ACHIEVEMENT_SHARING_IS_CARING = 23;

    /// <summary>Other members' requests in the clan list, in the order they were set up.</summary>
    public readonly List<DragRowChatExtend> requestTroopRows = [];

    /// <summary>The row whose donation popup is open.</summary>
    public DragRowChatExtend? currentChatClanData;

    public void AddRequestTroops(DragRowChatExtend row)
    {
        if (!requestTroopRows.Contains(row))
            requestTroopRows.Add(row);
    }

    public void RemoveRequestTroops(DragRowChatExtend row) => requestTroopRows.Remove(row);

    /// <summary>A request row's donate button; its parameters are the row and the request.</summary>
    public void ShowDonateTroops(UIButtonMessage button) => ShowDonateTroops(button.inputParams);

    public void ShowDonateTroops(object[]? parameters)
    {
        HideTipbox();
        if (Global.isViewingOther || Battle.Fight.FightScreen.isReplay || Global.isOnCB_GameScreen)
        {
            FlyText(Localization.Get("Return_Home_To_Donate"), Color.Red);
            return;
        }
        if (parameters is not [DragRowChatExtend row, JsonObject request] || UIManager.Instance is not { } ui || ui == null || Global.isAnimatingPopup)
        {
            Log.Info("donate: the row's button is not ready (" + (parameters?.Length ?? -1) + " parameters, a popup animating: " + Global.isAnimatingPopup + ")");
            return;
        }
        GameData.Instance?.SaveChangesOnly(false, false);
        currentChatClanData = row;
        var at = row.clanChatDataScript?.chatMessagePanel?.Find(DragRowChatExtend.REQUEST_PART + "/BtnDonate")?.Transform.Position ?? System.Numerics.Vector3.Zero;
        ui.OpenPopupDonateTroops(at, request);
    }

    /// <summary>The server moved the unit: the donor's army gives it up, gains the experience, and the popup follows.</summary>
    public void DonateUnitCallback(DataObject answer) => Donated(answer);

    /// <summary>A confirmed donation, whether or not a chat panel is there to show it.</summary>
    public static void Donated(DataObject answer)
    {
        var unitType = ApplyDonation(answer);
        if (UIPopupDonateTroops.Instance is { } popup && popup != null)
        {
            if (SoldierReference.IsSoldier(unitType))
                popup.totaldonateUnits++;
            else
                popup.totaldonateSpells++;
            popup.SetContent(false, unitType);
            if (popup.IsExhausted(answer.GetInt("numUnitsDonated")))
                UIPopup.Instance.CloseAll();
        }
    }

    /// <summary>What a confirmed donation changes in the donor's own village; the unit type.</summary>
    public static int ApplyDonation(DataObject answer)
    {
        var unitType = answer.GetInt("unitType");
        var troop = SoldierReference.IsSoldier(unitType);
        HUDUser.Instance?.AddExperience(troop ? SoldierReference.GetUnitHouseSpace(unitType) : 0);
        var screen = Director.Instance?.CurrentScreen;
        // Without a screen there are no camps to walk out of, but the unit still leaves the army.
        if (screen == null && UnitTrainingManager.GetUnit(unitType) > 0)
            UnitTrainingManager.IncrementUnit(unitType, -1);
        if (troop)
        {
            UIAchievements.UpdateAchievement(ACHIEVEMENT_DONATE_TROOPS, SoldierReference.GetUnitHouseSpace(unitType));
            screen?.DonateUnit(unitType, false);
            // Camp room was freed: every barrack takes up its queue again.
            if (BarrackManager.Instance is { } barracks && barracks != null)
                foreach (var barrack in barracks.listBarracks)
                    barrack.ResumeTraining();
        }
        else
        {
            UIAchievements.UpdateAchievement(ACHIEVEMENT_SHARING_IS_CARING, SpellReference.GetHousingSpace(unitType));
            screen?.DonateUnit(unitType, true);
        }
        FlyText(Localization.Get("FlyText_TroopSent"), Color.Green);
        return unitType;
    }
}
