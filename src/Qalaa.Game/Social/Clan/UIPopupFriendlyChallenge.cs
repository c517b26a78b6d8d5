using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The friendly challenge posted to the clan: the player picks one of the six layouts and writes a message. A
/// layout sent with a challenge holds for a day; meanwhile the other cards show the lock and its time, and every
/// challenge is fought on the held layout.
/// </summary>
public class UIPopupFriendlyChallenge : Popup
{
    public const int LAYOUTS = 6;
    public const int LAYOUT_LOCK_SECONDS = 86400;
    private static readonly Color SELECTED = new(0.99f, 0.96f, 0.82f, 1f);
    private static readonly Color CARD = new(0.96f, 0.92f, 0.82f, 1f);
    private static readonly Color GREY = new(0.72f, 0.7f, 0.66f, 1f);

    public static UIPopupFriendlyChallenge? Instance { get; private set; }

    public static bool isSendingRequest;

    public int selectedLayout = 1;
    public UIInput? txtMessage;
    private readonly GameObject?[] cards = new GameObject?[LAYOUTS];
    private readonly LayoutCardPictures pictures = new();

    /// <summary>What a card shows and allows.</summary>
    public enum CardState
    {
        USABLE,
        EMPTY,
        TOWN_HALL_LOW,
        LOCKED,
        INCOMPLETE,
        BLOCKED,
    }

    public override void Init()
    {
        Instance = this;
        isSendingRequest = false;
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        GameObject.Find("BtnClose")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(ClosePopup));
        GameObject.Find("BtnSend")?.GetComponent<UIButtonMessage>()?.SetTarget(GameObject, nameof(StartFriendlyChallenge));
        txtMessage = GameObject.Find("TxtMessage")?.GetComponent<UIInput>();
        txtMessage?.Show("", Localization.Get("UIPopupFriendlyChallenge_DefaultMessage"));
        var player = HUDUser.Instance;
        selectedLayout = player is { currentFriendlyBattleLayout: >= 1 } held && player.remainFriendlyBattleTime > 0 ? held.currentFriendlyBattleLayout : player?.layout ?? 1;
        for (var i = 1; i <= LAYOUTS; i++)
        {
            var card = cards[i - 1] = GameObject.Find("Layouts/Layout_" + i);
            if (card?.GetComponent<UIButtonMessage>() is { } button)
            {
                button.SetTarget(GameObject, nameof(EventSelectLayout));
                button.inputParams = [i];
            }
        }
        DrawCards();
        DrawPictures();
        CancelInvoke(nameof(CooldownEditLayoutTime));
        if ((player?.remainFriendlyBattleTime ?? 0) > 0)
            InvokeRepeating(nameof(CooldownEditLayoutTime), 1f, 1f);
        Open();
    }

    /// <summary>The held layout's lock counts down on the other cards each second, and lifts when it runs out.</summary>
    public void CooldownEditLayoutTime()
    {
        if ((HUDUser.Instance?.remainFriendlyBattleTime ?? 0) <= 0)
            CancelInvoke(nameof(CooldownEditLayoutTime));
        DrawCards();
    }

    /// <summary>Each open card shows its layout's picture; a card of a slot the town hall has not opened shows none.</summary>
    private void DrawPictures()
    {
        var order = (thisPanel?.depth ?? 30) * 10000 + 3;
        for (var i = 1; i <= LAYOUTS; i++)
        {
            if (cards[i - 1] is not { } card)
                continue;
            var holder = LayoutCardPictures.Holder(card, order);
            if (State(i) == CardState.TOWN_HALL_LOW)
                holder.ClearMesh();
            else
                pictures.Draw(i, holder);
        }
    }

    /// <summary>
    /// A card's state: the held layout of a running lock is the only usable one; an empty layout, one that lacks some
    /// of the village's buildings, a home layout with a building on an obstacle, or a low town hall is not. The active
    /// home layout is the village itself.
    /// </summary>
    public static CardState StateOf(int index, int placedObjects, int townHallLevel, long lockSeconds, int heldLayout, bool isActive, bool complete = true,
        bool blocked = false)
    {
        if (lockSeconds > 0 && index != heldLayout)
            return CardState.LOCKED;
        var required = index - 1 < GameConstants.LAYOUT_OPEN_BY_TOWN_HALL_LEVEL.Length ? GameConstants.LAYOUT_OPEN_BY_TOWN_HALL_LEVEL[index - 1] : 1;
        if (townHallLevel < required)
            return CardState.TOWN_HALL_LOW;
        if (isActive)
            return CardState.USABLE;
        if (placedObjects <= 0)
            return CardState.EMPTY;
        if (!complete)
            return CardState.INCOMPLETE;
        // A war layout is never blocked: the war base stands on a ground without obstacles.
        return blocked && !UIPopupEditVillage.IsWarLayout(index) ? CardState.BLOCKED : CardState.USABLE;
    }

    private CardState State(int index)
    {
        var player = HUDUser.Instance;
        var layout = UIPopupEditVillage.GetLayoutByIndex(index);
        var placed = layout?.Values.Count(p => p is { xPos: >= 0, yPos: >= 0 }) ?? 0;
        return StateOf(index, placed, player?.GetTownHallLevel() ?? 1, player?.remainFriendlyBattleTime ?? 0, player?.currentFriendlyBattleLayout ?? 0,
            index == (player?.layout ?? 1), HoldsEveryBuilding(layout), layout is { Count: > 0 } && UIPopupEditVillage.LoadLayoutFromString(index, layout));
    }

    /// <summary>Whether the layout places every object of the village that a layout moves.</summary>
    public static bool HoldsEveryBuilding(Dictionary<string, BuildingPosition?>? layout)
    {
        if (ObjectManager.Instance is not { } manager)
            return true;
        return manager.tileObjects.Where(o => o != null && o.CanMoveInEditMode())
            .All(o => layout != null && layout.TryGetValue(o.uId, out var at) && at is { xPos: >= 0, yPos: >= 0 });
    }

    private void DrawCards()
    {
        for (var i = 1; i <= LAYOUTS; i++)
        {
            if (cards[i - 1] is not { } card)
                continue;
            var state = State(i);
            var chosen = i == selectedLayout;
            card.Find("Selected")?.SetActive(chosen);
            if (card.GetComponent<SpriteWidget>() is { } back)
                back.color = chosen ? SELECTED : state == CardState.USABLE ? CARD : GREY;
            SetText(card, "Name", Localization.Get("UIPopupFriendlyChallenge_Layout").Replace("~index~", i.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            SetText(card, "Info", Localization.Get(i <= 3 ? "UIPopupFriendlyChallenge_Home" : "UIPopupFriendlyChallenge_War"));
            var lockLabel = card.Find("Lock");
            lockLabel?.SetActive(state is CardState.LOCKED or CardState.TOWN_HALL_LOW or CardState.INCOMPLETE or CardState.BLOCKED);
            if (state == CardState.BLOCKED)
                SetText(card, "Lock", Localization.Get("UIPopupFriendlyChallenge_Blocked"));
            else if (state == CardState.INCOMPLETE)
                SetText(card, "Lock", Localization.Get("UIPopupFriendlyChallenge_Incomplete"));
            else if (state == CardState.LOCKED)
                SetText(card, "Lock", Utils.GetTime((int)(HUDUser.Instance?.remainFriendlyBattleTime ?? 0), 2));
            else if (state == CardState.TOWN_HALL_LOW)
                SetText(card, "Lock", Localization.Get("TOWN_HALL_NAME") + " " + GameConstants.LAYOUT_OPEN_BY_TOWN_HALL_LEVEL[i - 1].ToString(CultureInfo.InvariantCulture));
        }
    }

    private static void SetText(GameObject card, string path, string text)
    {
        if (card.Find(path)?.GetComponent<Label>() is { } label)
            label.text = text;
    }

    public void EventSelectLayout(UIButtonMessage button)
    {
        if (button.inputParams is not [int index, ..])
            return;
        switch (State(index))
        {
            case CardState.TOWN_HALL_LOW:
                ClanWidgets.RedNotice(Localization.Get("PopupInfo_UpgradeInfo_NoteLabel").Replace("~name~", Localization.Get("TOWN_HALL_NAME"), StringComparison.Ordinal)
                    .Replace("~requiredLevel~", GameConstants.LAYOUT_OPEN_BY_TOWN_HALL_LEVEL[index - 1].ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
                return;
            case CardState.INCOMPLETE:
                ClanWidgets.RedNotice(Localization.Get("UIPopupFriendlyChallenge_Incomplete"));
                return;
            case CardState.USABLE:
                SetSelectedLayout(index);
                return;
        }
    }

    public void SetSelectedLayout(int index)
    {
        if (index == selectedLayout)
            return;
        selectedLayout = index;
        DrawCards();
    }

    public void StartFriendlyChallenge()
    {
        if (UIClanChat.Instance is { friendlyBattleInProgress: true })
        {
            ClanWidgets.RedNotice(Localization.Get("FlyText_RequestFriendlyBattleNotice"));
            return;
        }
        if (isSendingRequest)
            return;
        isSendingRequest = true;
        var typed = (txtMessage?.value ?? "").Trim();
        var message = typed.Length == 0 ? Localization.Get("UIPopupFriendlyChallenge_DefaultMessage") : typed;
        var player = HUDUser.Instance;
        var locked = player is { remainFriendlyBattleTime: > 0 };
        var index = locked ? player!.currentFriendlyBattleLayout : selectedLayout;
        SFSConnector.Self?.StartFriendlyChallenge(index, message, locked ? null : LayoutRecord(index), SFSExtraCallbackHandler.Instance,
            nameof(SFSExtraCallbackHandler.FriendlyChallengeCallback), nameof(SFSExtraCallbackHandler.FriendlyChallengeError));
        ClosePopup();
    }

    /// <summary>The layout record sent: the live village for the active home layout, the stored record for any other.</summary>
    public static byte[]? LayoutRecord(int index)
    {
        var player = HUDUser.Instance;
        if (index == (player?.layout ?? 1))
        {
            var live = new LayoutMap
            {
                index = index,
                layoutMap = UIPopupEditVillage.LayoutOfLiveVillage(UIPopupEditVillage.GetActiveLayout()),
                walls = UIPopupEditVillage.LiveWalls(),
                updatedAt = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
            };
            return ProtoVillageLayoutLoader.serializeProtoObject(live);
        }
        return UIPopupEditVillage.GetLayoutMapByIndex(index) is { } stored ? ProtoVillageLayoutLoader.serializeProtoObject(stored) : null;
    }
}
