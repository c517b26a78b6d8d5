using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;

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
        if (war == null || war.IsBattleDayCoundownEnded() || UIKavelWarMap.Instance is { stopActionWaitForServer: true })
        {
            RedNotice(Localization.Get("FlyText_War_Has_End"));
            ClosePopup();
            return;
        }
        if (!Army.UnitTrainingManager.HasUnit())
        {
            RedNotice(Localization.Get(UIManager.NEED_TROOPS_KEY));
            return;
        }
        ClosePopup();
        LoadingTransition.Instance?.FadeOut();
        Global.loadingOpponent = true;
        if (UIManager.Instance is { } manager)
            SFSConnector.Self?.LoadWarOpponent(opponentClanId, opponentId, manager, nameof(UIManager.EventAttackWarCallback), nameof(UIManager.EventAttackWarError));
    }

    public override void HandleClosePopupCallback() => DestroyAfterClose(static host => host.popupConfirmWarAttack = null);
}
