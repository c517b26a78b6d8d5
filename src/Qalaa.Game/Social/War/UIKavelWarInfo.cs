using System.Globalization;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Net;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The bar over the war map: both clans' names and stars, the attacks each side used, and the phase with the time
/// left of it, counted down every 0.3 s on the server's clock.
/// </summary>
public class UIKavelWarInfo : Behaviour
{
    public const float COUNTDOWN_PERIOD = 0.3f;
    private UIKavelWarMap? map;

    /// <summary>The bar's rest x, with the chat shut.</summary>
    public float tempCameraPosX;

    public void Init(UIKavelWarMap owner)
    {
        map = owner;
        tempCameraPosX = Transform.LocalPosition.X;
        GameObject.Find("BtnWarStats")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(EventWarStats));
    }

    /// <summary>The war window, unless the result is up or the map's guide runs.</summary>
    public void EventWarStats()
    {
        if (UIPopup.Instance.IsPopupOpen(PopupType.KAVEL_WAR_RESULT) || KavelWarTutorial.isRunning)
            return;
        UIPopup.SetContent(PopupType.KAVEL_WAR, null, null);
    }

    public void Open()
    {
        GameObject.SetActive(true);
        var war = KavelWarManager.Ensure();
        ShowText("LblHomeName", AccountManager.clanName);
        ShowText("LblEnemyName", war.matched_clan_name);
        UpdateFigures();
        UpdatePlayerStatus();
        CancelInvoke(nameof(UpdatePrepareTime));
        InvokeRepeating(nameof(UpdatePrepareTime), 0f, COUNTDOWN_PERIOD);
    }

    public void UpdateFigures()
    {
        var war = KavelWarManager.Ensure();
        ShowText("LblStars", war.warLogs.GetInt(AccountManager.clanId).ToString(CultureInfo.InvariantCulture) + " - "
            + war.warLogs.GetInt(war.matched_clan_id).ToString(CultureInfo.InvariantCulture));
        var total = (war.warSize * war.maxAttackNumber).ToString(CultureInfo.InvariantCulture);
        ShowText("LblAttacks", StringProcessor.GetProcessString("KavelWar_Info_Attacks", ["home", "enemy", "total"],
            [war.CalculateAttackUsed(false).ToString(CultureInfo.InvariantCulture), war.CalculateAttackUsed(true).ToString(CultureInfo.InvariantCulture), total]));
    }

    /// <summary>What the player is in this war: a participant with attacks left, or a spectator.</summary>
    public void UpdatePlayerStatus()
    {
        var war = KavelWarManager.Ensure();
        ShowText("LblStatus", UIKavelWarMap.IsSpectator
            ? Localization.Get("KavelWar_Info_Spectator")
            : StringProcessor.GetProcessString("KavelWar_Info_AttacksLeft", ["count"], [Math.Max(0, war.CalculateAttackRemaining()).ToString(CultureInfo.InvariantCulture)]));
        UpdatePrepareTime();
    }

    public void UpdatePrepareTime()
    {
        var war = KavelWarManager.Ensure();
        var (key, end) = war.warStatus switch
        {
            KavelWarManager.WarStatus.PREPARING => ("KavelWar_Info_Preparation", war.matched_server_time?.AddSeconds(war.totalPrepareTime)),
            KavelWarManager.WarStatus.BATTLE_DAY => ("KavelWar_Info_BattleDay", war.GetWarEndDateTime()),
            KavelWarManager.WarStatus.WAR_ENDED => ("War_End", null),
            _ => ("", (DateTime?)null),
        };
        if (end is not { } until || SFSConnector.TryGetCurrentServerTime() is not { } now)
        {
            ShowText("LblPhase", key.Length == 0 ? "" : Localization.Get(key));
            return;
        }
        var left = (int)(until - now).TotalSeconds;
        if (left <= 0 && map != null)
            map.stopActionWaitForServer = true;
        if (left <= 0 && KavelWarTutorial.isRunning)
            KavelWarTutorial.Abort();
        ShowText("LblPhase", StringProcessor.GetProcessString(key + "_Time", ["time"], [Utils.GetTime(Math.Max(0, left), 2)]));
    }

    protected override void OnDisable() => CancelInvoke(nameof(UpdatePrepareTime));

    // The bar stands aside for the sliding chat as the base panel does, so the chat never hides the clans' names.
    protected override void LateUpdate()
    {
        var shift = UIPopupKavelSelectFriendly.ChatShift(Clan.UIDraggableChatPanel.Instance);
        var position = Transform.LocalPosition;
        if (position.X != tempCameraPosX + shift)
            Transform.LocalPosition = new System.Numerics.Vector3(tempCameraPosX + shift, position.Y, position.Z);
    }

    private void ShowText(string path, string text)
    {
        if (GameObject.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }
}
