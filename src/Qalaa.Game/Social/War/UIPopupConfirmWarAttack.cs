namespace Qalaa.Game.Social.War;

/// <summary>The last question before a war attack; yes asks the server for the base, which starts the war battle.</summary>
public class UIPopupConfirmWarAttack : WarPopup
{
    public string opponentId = "";
    public string opponentClanId = "";

    public override void Init(object[] data)
    {
        Place();
        opponentId = data.Length > 0 ? data[0] as string ?? "" : "";
        opponentClanId = data.Length > 1 ? data[1] as string ?? "" : "";
        var name = KavelWarManager.Instance?.GetEnemyTownHallData(opponentId)?["name"]?.GetValue<string>() ?? "";
        ShowText("LblText", StringProcessor.GetProcessString("KavelWar_Confirm_Attack", ["name"], [name]));
        Bind("BtnAttack", nameof(EventAttack));
        Bind("BtnCancel", nameof(ClosePopup));
        Bind("BtnClose", nameof(ClosePopup));
    }

    public void EventAttack()
    {
        var war = KavelWarManager.Instance;
        if (war == null || war.IsBattleDayCoundownEnded() || (Global.isOnGameScreen && UIKavelWarMap.Instance is { stopActionWaitForServer: true }))
        {
            RedNotice(Localization.Get("FlyText_War_Has_End"));
            ClosePopup();
            return;
        }
        if (!ArmyReady(Global.isViewingOther, ViewOtherScreen.isScout, ViewOtherScreen.hasUnit, Army.UnitTrainingManager.HasUnit()))
        {
            RedNotice(Localization.Get(UIManager.NEED_TROOPS_KEY));
            return;
        }
        ClosePopup();
        LoadingTransition.Instance?.FadeOut();
        Global.loadingOpponent = true;
        // From the own village the army sent is the one quick training offers again, and the village is kept first.
        if (Global.isOnGameScreen && !Global.isViewingOther && !ViewOtherScreen.isScout)
        {
            Army.ArmyTrainingManager.Instance?.UpdateQuickTrainPrevArmy();
            Data.GameData.Instance?.Save(true, false);
        }
        if (UIManager.Instance is { } manager)
            SFSConnector.Self?.LoadWarOpponent(opponentClanId, opponentId, manager, nameof(UIManager.EventAttackWarCallback), nameof(UIManager.EventAttackWarError));
    }

    /// <summary>
    /// Whether the player has an army to attack with: from a scouted war base, the army kept before the scout (its
    /// soldiers and heroes); from another kind of visit the army is not judged here; at home the army's soldiers or heroes.
    /// </summary>
    public static bool ArmyReady(bool viewingOther, bool scouting, bool scoutedWithUnits, bool armyHasUnits) =>
        viewingOther ? !scouting || scoutedWithUnits : armyHasUnits;

    public override void HandleClosePopupCallback() => DestroyAfterClose(static host => host.popupConfirmWarAttack = null);
}
