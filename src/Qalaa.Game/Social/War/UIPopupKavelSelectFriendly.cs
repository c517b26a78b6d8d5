using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The panel of the selected war base: its place on its side and its owner, its town hall, and the best attack it
/// received, with the buttons that step to the previous and next base.
/// </summary>
public class UIPopupKavelSelectFriendly : Behaviour
{
    public JsonObject? data;
    public string clanId = "";
    public bool isEnemy;
    private UIKavelWarMap? map;

    public void Init(UIKavelWarMap owner)
    {
        map = owner;
        GameObject.SetActive(false);
    }

    public string UserId => data == null ? "" : KavelWarManager.UserIdOf(data);

    public void Show(JsonObject node, string theClanId, bool enemy, bool first, bool last)
    {
        data = node;
        clanId = theClanId;
        isEnemy = enemy;
        GameObject.SetActive(true);
        var order = KavelWarManager.Int(node["order"]) + 1;
        ShowText("LblName", order.ToString(CultureInfo.InvariantCulture) + ". " + (node["name"]?.GetValue<string>() ?? ""));
        ShowText("LblTownHall", StringProcessor.GetProcessString("KavelWar_Base_TownHall", ["number"], [KavelWarManager.Int(node["diwanLevel"]).ToString(CultureInfo.InvariantCulture)]));
        var best = KavelWarManager.Instance?.GetDefenderBestAttack(UserId);
        ShowText("LblBest", best == null
            ? Localization.Get("KavelWar_Base_NotAttacked")
            : StringProcessor.GetProcessString("KavelWar_Base_BestAttack", ["count", "number"], [best.GetInt("bestStar").ToString(CultureInfo.InvariantCulture),
                best.GetInt("bestPercent").ToString(CultureInfo.InvariantCulture)]));
        if (GameObject.Find("Background")?.GetComponent<SpriteWidget>() is { } background)
            background.color = enemy ? Color.FromHex("7A2A22") : Color.FromHex("2F5A2A");
        Grey("BtnPrevious", first);
        Grey("BtnNext", last);
        var war = KavelWarManager.Instance;
        GameObject.Find("BtnAttack")?.SetActive(enemy && war is { warStatus: KavelWarManager.WarStatus.BATTLE_DAY, isViewingOldWar: false }
            && !UIKavelWarMap.IsSpectator);
        if (GameObject.Find("BtnAttack")?.GetComponent<UIButtonMessage>() is { } attack)
            attack.SetTarget(GameObject, nameof(EventAttack));
    }

    /// <summary>The attack gate: battle day, an attack left, a base not attacked yet, a participant; then the last question.</summary>
    public void EventAttack()
    {
        var war = KavelWarManager.Instance;
        if (war == null || data == null || war.warStatus != KavelWarManager.WarStatus.BATTLE_DAY)
            return;
        if (map is { stopActionWaitForServer: true } || war.IsBattleDayCoundownEnded())
            WarPopup.RedNotice(Localization.Get("FlyText_War_Has_End"));
        else if (!war.CurrentPlayerCanAttack())
            WarPopup.RedNotice(Localization.Get("FlyText_Used_All_War_Attack"));
        else if (war.CurrentPlayerAlreadyAttacked(UserId))
            WarPopup.RedNotice(Localization.Get("FlyText_Already_Attack_War_Target"));
        else if (UIKavelWarMap.IsSpectator)
            WarPopup.RedNotice(Localization.Get("FlyText_Spectator_Cant_Attack"));
        else if (UIPopup.Instance.popupConfirmWarAttack == null)
            UIPopup.SetContent(PopupType.KAVEL_WAR_CONFIRM_ATTACK, null, [UserId, clanId]);
    }

    public void Hide()
    {
        data = null;
        GameObject.SetActive(false);
    }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>A step button at its side's end is grey.</summary>
    private void Grey(string path, bool grey)
    {
        if (GameObject.Find(path)?.GetComponent<Button>() is { } button)
            button.defaultColor = grey ? Color.FromHex("8C8C8C") : Color.FromHex("6E4520");
    }

    private void ShowText(string path, string text)
    {
        if (GameObject.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }
}
