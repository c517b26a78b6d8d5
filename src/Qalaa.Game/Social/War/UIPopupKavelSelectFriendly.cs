using Qalaa.Game.Army;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The panel of the selected war base, inside the war map: the base's place and owner, then one view by the war's
/// phase and the base's side. On preparation day a clan-mate's base shows its request text and the troops given into
/// its war clan castle, with the donate button (the request button on the player's own), and an enemy base only its
/// scout button; on battle day and after, the base's best attack, its owner's attacks and, for an enemy base, its
/// loot and the attack button.
/// </summary>
public partial class UIPopupKavelSelectFriendly : Behaviour
{
    public const string PREPARE_DAY_VIEW = "PrepareDayView";
    public const string PREPARE_DAY_ENEMY_VIEW = "PrepareDayEnemyView";
    public const string HOME_VIEW = "HomeView";
    public const string ENEMY_VIEW = "EnemyView";

    public static UIPopupKavelSelectFriendly? Instance { get; private set; }

    public JsonObject? nodeData;
    public string playerId = "";
    public string tempPlayerName = "";
    public string clanId = "";
    public bool isEnemy;
    public int townhallOrderValue;
    public string townhallOrderStr = "";
    public bool isActive;
    private UIKavelWarMap? map;

    /// <summary>The war node of the base shown; the map and older callers know it by this name.</summary>
    public JsonObject? data => nodeData;

    public void Init(UIKavelWarMap owner)
    {
        Instance = this;
        map = owner;
        tempCameraPosX = Transform.LocalPosition.X;
        foreach (var (path, method) in Buttons)
            if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is { } button)
                button.SetTarget(GameObject, method);
        // A tap on the map's dim background closes the panel and what hangs off it.
        if (owner.clanwarPopup?.Find("MapCamera/DimBG")?.GetComponent<UIButtonMessage>() is { } outside)
            outside.SetTarget(owner.GameObject, nameof(WarBaseClickOut.ClickOutEvent));
        if (owner.GetComponent<WarBaseClickOut>() == null)
            owner.GameObject.AddComponent<WarBaseClickOut>();
        ArmyUIArt.Apply(WarMapArt.Atlas, GameObject);
        GameObject.SetActive(false);
        isActive = false;
    }

    private static readonly (string Path, string Method)[] Buttons =
    [
        (PREPARE_DAY_VIEW + "/BtnDonate", nameof(EventDonate)),
        (PREPARE_DAY_VIEW + "/BtnRequest", nameof(EventRequestWarDonate)),
        (PREPARE_DAY_VIEW + "/BtnScout", nameof(EventScout)),
        (PREPARE_DAY_ENEMY_VIEW + "/BtnScoutEnemyPrepare", nameof(EventScout)),
        (HOME_VIEW + "/LeftColumn/BtnScoutHomeUI", nameof(EventScout)),
        (ENEMY_VIEW + "/ButtonSection/BtnScoutEmemyUI", nameof(EventScout)),
        (ENEMY_VIEW + "/ButtonSection/BtnAttack", nameof(EventAttackWar)),
    ];

    public string UserId => playerId;

    /// <summary>The selected base, from base selection: the side is kept for later refreshes by pushes.</summary>
    public void Show(JsonObject node, string theClanId, bool enemy, bool first, bool last)
    {
        UpdatePopupInfo(node, theClanId, enemy, false);
        Grey("BtnPrevious", first);
        Grey("BtnNext", last);
        // A donation window follows the selection to a clan-mate's base and closes on the player's own or an enemy's.
        if (UIPopup.Instance.popupKavelWarDonate is { } donate && donate != null)
        {
            if (enemy || playerId == AccountManager.userId)
                donate.EventClose();
            else
                donate.SetContent(node);
        }
    }

    public void UpdatePopupInfo(JsonObject node, string theClanId, bool enemy, bool fromDonate)
    {
        if (!fromDonate)
        {
            clanId = theClanId;
            isEnemy = enemy;
        }
        UpdatePopupInfo(node);
    }

    /// <summary>Draws the whole panel again from the base's node.</summary>
    public void UpdatePopupInfo(JsonObject node)
    {
        nodeData = node;
        if (!GameObject.ActiveSelf)
        {
            GameObject.SetActive(true);
            isActive = true;
        }
        if (map != null)
            map.selectedUIKavelWarSelectFriendly = this;
        playerId = KavelWarManager.UserIdOf(node);
        tempPlayerName = Account.PlayerNames.Shown(Text(node["name"]));
        ShowHeader(node);
        if (GameObject.Find("Background")?.GetComponent<SpriteWidget>() is { } background)
            background.color = isEnemy ? Color.FromHex("7A2A22") : Color.FromHex("2F5A2A");
        var war = KavelWarManager.Instance;
        ShowOnly(null);
        switch (war?.warStatus)
        {
            case KavelWarManager.WarStatus.PREPARING when isEnemy:
                ShowOnly(PREPARE_DAY_ENEMY_VIEW);
                break;
            case KavelWarManager.WarStatus.PREPARING:
                ShowOnly(PREPARE_DAY_VIEW);
                ShowPrepareDay(node);
                break;
            case KavelWarManager.WarStatus.BATTLE_DAY or KavelWarManager.WarStatus.WAR_ENDED when isEnemy:
                ShowOnly(ENEMY_VIEW);
                ShowEnemyBattleDay(node, war);
                break;
            case KavelWarManager.WarStatus.BATTLE_DAY or KavelWarManager.WarStatus.WAR_ENDED:
                ShowOnly(HOME_VIEW);
                ShowHomeBattleDay(war);
                break;
        }
    }

    private void ShowHeader(JsonObject node)
    {
        townhallOrderValue = KavelWarManager.Int(node["order"]) + 1;
        townhallOrderStr = WarBaseFigures.Order(townhallOrderValue - 1);
        var arab = Localization.GetLanguageCode() == 1;
        ShowText("TownhallOrder", arab ? "." + townhallOrderStr : townhallOrderStr + ".");
        ShowText("TownhallName", tempPlayerName);
        foreach (var path in new[] { "TownhallOrder", "TownhallName" })
        {
            if (GameObject.Find(path)?.GetComponent<Label>() is not { } label)
                continue;
            label.color = isEnemy ? Color.Red : Color.White;
            label.effectColor = isEnemy ? Color.White : Color.Black;
            label.effectDistance = isEnemy ? new System.Numerics.Vector2(0.5f, 0.5f) : System.Numerics.Vector2.One;
        }
        // The order stands before the name in the reading direction.
        if (GameObject.Find("TownhallOrder") is { } order && GameObject.Find("TownhallName") is { } name)
        {
            var y = name.Transform.LocalPosition.Y;
            order.Transform.LocalPosition = new System.Numerics.Vector3(arab ? 6f : -6f, y, 0f);
            name.Transform.LocalPosition = new System.Numerics.Vector3(arab ? -6f : 6f, y, 0f);
            if (order.GetComponent<Label>() is { } o)
                o.pivot = arab ? Pivot.Left : Pivot.Right;
            if (name.GetComponent<Label>() is { } n)
                n.pivot = arab ? Pivot.Right : Pivot.Left;
        }
    }

    private void ShowOnly(string? view)
    {
        foreach (var each in new[] { PREPARE_DAY_VIEW, PREPARE_DAY_ENEMY_VIEW, HOME_VIEW, ENEMY_VIEW })
            GameObject.Find(each)?.SetActive(each == view);
    }

    /// <summary>The map's phase change, the info bar and the battle-day push close the panel.</summary>
    public void CloseUI()
    {
        GameObject.SetActive(false);
        isActive = false;
    }

    /// <summary>Hides the panel and closes the donation window and the request popup that hang off it.</summary>
    public void ClickOutEvent()
    {
        CloseUI();
        if (map?.townHallNodeSelected is { } node && node != null)
            node.TownHallUnselect();
        if (UIPopup.Instance.popupKavelWarDonate is { } donate && donate != null)
            donate.EventClose();
        if (UIPopup.Instance.popupKavelWarRequestTroop is { } request && request != null)
            request.EventCanel();
    }

    public void Hide()
    {
        nodeData = null;
        CloseUI();
    }

    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>Whether the panel shows that member's base.</summary>
    public bool IsCurrentUser(string memberId) => nodeData != null && playerId == memberId;

    /// <summary>A new request text of the member whose base is shown, as the clan's push brings it.</summary>
    public void UpdateDonateMessage(string text) => ShowText(PREPARE_DAY_VIEW + "/DonateMsg", RequestText(text));

    /// <summary>The request as the clan reads it; an empty one is the default plea.</summary>
    public static string RequestText(string stored) =>
        string.IsNullOrEmpty(stored) ? Localization.Get("DefaultText_Help") : Clan.ClanMessage.ParseMessage(stored);

    public void EventScout()
    {
        if (nodeData == null)
            return;
        var war = KavelWarManager.Instance;
        var (name, symbol) = isEnemy ? (war?.matched_clan_name ?? "", war?.matched_clan_symbol ?? 0) : (AccountManager.clanName, AccountManager.clanSymbol);
        UIManager.Instance?.EventScout(clanId, playerId, war?.warSize ?? 0, isEnemy, tempPlayerName, name, symbol);
    }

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

    private void Show(string path, bool shown) => GameObject.Find(path)?.SetActive(shown);

    private static string Text(JsonNode? node) => node is JsonValue v && v.TryGetValue<string>(out var s) ? s : "";
}
