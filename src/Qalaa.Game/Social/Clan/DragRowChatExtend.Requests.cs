/*
 * Draws the donation part of a chat row and keeps it in step with the request's newest data.
 * DrawRequestPart finds or builds the part in the row's content, then hands over to
 * CheckShowRequestTroop, which works out the fills, the donate button and the experience line from
 * the message. Live changes enter through UpdateRowData(JsonObject?), which redraws a row that has
 * content and otherwise just tests whether the row should go. A removed request leaves both the
 * row list and the chat's list of open requests. The request's createdAt ties the row to an open
 * donate popup.
 */
namespace Qalaa.Game.Social.Clan;

/// <summary>The troop-request part of a clan row: how full the castle is, the donate button, the experience earned.</summary>
public sealed partial class DragRowChatExtend
{
    public const string REQUEST_PART_TEMPLATE = "Prefabs/Screens/UI/Clans/RequestTroopPart";
    /// <summary>
    /// Serves both as the name given to a built part and as the path it is found by, so the two
    /// must stay equal or a new part would be built on each draw.
    /// </summary>
    public const string REQUEST_PART = "BottomWidgets";

    /// <summary>The request has spell room.</summary>
    public bool requestSpell;

    /// <summary>Another member's request joins the chat's list of open requests, for its jump buttons.</summary>
    private void RegisterRequest()
    {
        // The player's own request is left out, since there is nothing for the player to donate to
        // it.
        if (mType == ClanMessage.Type.ASK_FOR_DONATE && !UIClanChat.IsYou(chatUserId) && UIClanChat.Instance is { } chat && chat != null)
            chat.AddRequestTroops(this);
    }

    /// <summary>Builds the part into the lent content once, and shows it only for a troop request.</summary>
    private void DrawRequestPart(UIClanChatData holder, GameObject? parent)
    {
        var panel = holder.chatMessagePanel ?? holder.GameObject;
        var part = panel.Find(REQUEST_PART);
        if (mType != ClanMessage.Type.ASK_FOR_DONATE)
        {
            // The content may have shown a troop request before, so an old part must be hidden for
            // other kinds of message.
            part?.SetActive(false);
            return;
        }
        part ??= MakePart(panel);
        part.SetActive(true);
        if (holder.username != null)
            holder.username.text = Uri.UnescapeDataString(FilterUsername(UIClanChat.Text(rowData!, "userId"), UIClanChat.Text(rowData!, "username")));
        // A request has no "senderId": the top player's colour goes by the requester.
        if (Account.AccountManager.topPlayerId.Length > 0 && Account.AccountManager.topPlayerId == chatUserId)
        {
            textColorIndex = 2;
            if (holder.messageLabel != null)
                holder.messageLabel.color = colorsArr[textColorIndex];
        }
        if (holder.rowBtnMessage is { } button)
            button.inputParams = [chatUserId, chatUsername, UIClanChat.Text(rowData!, "serverTime"), UIClanChat.Text(rowData!, "clanId")];
        // The info button is offered on other members' requests, not on the player's own.
        holder.btnInfo?.SetActive(!IsYou());
        if (UIPopupDonateTroops.Instance is { } popup && popup != null && popup.GameObject.ActiveInHierarchy
            && UIClanChat.Long(popup.rowData, "createdAt") != mCreatedAt)
            popup.CloseNoAnimation(true, true, false);
        // Removal is off while drawing: a request found full here loses its button but keeps its
        // row. UpdateRowData runs the same check with removal on.
        CheckShowRequestTroop(rowData!, false, parent);
    }

    /// <summary>
    /// Builds the part from its template. The panel's layer is copied to the whole subtree, hidden
    /// children included, so parts shown later are already on the right layer.
    /// </summary>
    private static GameObject MakePart(GameObject panel)
    {
        var part = UITemplates.Instantiate(REQUEST_PART_TEMPLATE, panel);
        part.Name = REQUEST_PART;
        part.Layer = panel.Layer;
        UIFrameworkArt.Apply(part);
        foreach (var child in part.GetComponentsInChildren<Transform>(true))
            child.GameObject.Layer = panel.Layer;
        return part;
    }

    /// <summary>
    /// Takes newer data for the request; null changes nothing. The data and createdAt are stored
    /// before anything else, so a row without content still holds the latest state when it is next
    /// drawn.
    /// </summary>
    public override void UpdateRowData(JsonObject? aRowData)
    {
        if (aRowData == null)
            return;
        rowData = aRowData;
        mCreatedAt = UIClanChat.Long(aRowData, "createdAt");
        if (clanChatDataScript is not { } holder || holder == null || child == null)
        {
            // With no content there are no widgets to fill, so the full test is the one thing left
            // to do.
            CheckShowRequestTroopNotDisplaying(aRowData);
            return;
        }
        UpdateRowData(0, UIClanChat.Instance?.GameObject, true);
        // Runs after the redraw, and with removal allowed, because it may take this very row out
        // of the list.
        CheckShowRequestTroop(aRowData, true, UIClanChat.Instance?.GameObject);
    }

    /// <summary>The fill of the request and who may still give; a full request leaves a live list.</summary>
    public void CheckShowRequestTroop(JsonObject message, bool canRemove, GameObject? parent)
    {
        if (clanChatDataScript?.chatMessagePanel?.Find(REQUEST_PART) is not { } part)
            return;
        var space = UIClanChat.Int(message, "clanSpace");
        var capacity = UIClanChat.Int(message, "clanCapacity");
        var spellSpace = UIClanChat.Int(message, "clanSpellOccupied");
        var spellCapacity = UIClanChat.Int(message, "clanSpellCapacity");
        // A castle without spell capacity hides the spell panel, and its spell counts stay out of
        // the display.
        requestSpell = spellCapacity > 0;
        ClanWidgets.SetText(part, "UnitPanel/LblUnitCount", Utils.GetCorrectString(space, capacity));
        SetFill(part, "UnitPanel/UnitSlider", space, capacity);
        part.Find("SpellPanel")?.SetActive(requestSpell);
        if (requestSpell)
        {
            ClanWidgets.SetText(part, "SpellPanel/LblSpellCount", Utils.GetCorrectString(spellSpace, spellCapacity));
            SetFill(part, "SpellPanel/SpellSlider", spellSpace, spellCapacity);
        }
        // Both flags start again from false on each call, so a player who has given nothing keeps
        // them false and is offered the button while there is room.
        donateEnough = false;
        donateSpellEnough = false;
        // Troops and spells are summed before comparing: 20 of 20 troops with 1 of 2 spells gives
        // 21 against 22, so the request is not full yet.
        var full = space + spellSpace == capacity + spellCapacity;
        var popup = UIPopupDonateTroops.Instance;
        // An open popup is refreshed when it shows this same request, matched by createdAt, so its
        // counts follow the new message.
        if (popup != null && popup.GameObject.ActiveInHierarchy && UIClanChat.Long(popup.rowData, "createdAt") == UIClanChat.Long(message, "createdAt"))
        {
            popup.SetData(message);
            popup.SetContent(false, -1);
        }
        var donate = part.Find("BtnDonate");
        var xpLine = part.Find("ReceivedGemLabel");
        if (IsYou())
        {
            donate?.SetActive(false);
            xpLine?.SetActive(false);
        }
        else
        {
            var given = UIPopupDonateTroops.GivenBy(message, Account.AccountManager.userId);
            // The experience shown is the housing space of all the units this player gave, not
            // their number: two units of 5 space each count as 10.
            var experience = given.Sum(SoldierReference.GetUnitHouseSpace);
            if (given.Count > 0)
            {
                var troops = given.Count(SoldierReference.IsSoldier);
                // The troop side is done for this player after five troops, or earlier when the
                // troop room is full.
                donateEnough = troops > 4 || space == capacity;
                var factory = BuildingReference.Get(Village.Objects.TileObject.Type.SPELL_FACTORY, 1);
                // A player whose town hall is below what a level 1 spell factory needs is not held
                // to giving a spell. A missing HUDUser counts as level 0.
                var lowHall = factory != null && (HUDUser.Instance?.GetTownHallLevel() ?? 0) < factory.townHallRequire;
                // More units than soldiers means at least one spell was given: 4 units with 3
                // soldiers passes. Equal spell counts also pass, as with 0 of 0 when there is no
                // spell room.
                donateSpellEnough = lowHall || given.Count > troops || spellCapacity == spellSpace;
            }
            // Both sides must be done before the button gives way to the experience line. Five
            // troops without the spell still leave the button up if any room remains.
            if (donateEnough && donateSpellEnough)
            {
                donate?.SetActive(false);
                if (full)
                    part.Find("UnitPanel/UnitSlider")?.SetActive(false);
                xpLine?.SetActive(experience >= 1);
                if (experience >= 1)
                    ClanWidgets.SetText(part, "ReceivedGemLabel/Label2",
                        Localization.Get("ReceiveXp").Replace("~xpNum~", experience.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            }
            else if (space < capacity || spellSpace < spellCapacity)
            {
                donate?.SetActive(true);
                xpLine?.SetActive(false);
                if (donate?.GetComponent<UIButtonMessage>() is { } button)
                {
                    // The click goes to the chat panel, which receives this row and the message
                    // the row was last checked with.
                    button.target = parent ?? UIClanChat.Instance?.GameObject;
                    button.functionName = nameof(UIClanChat.ShowDonateTroops);
                    button.inputParams = [this, message];
                }
            }
            // The popup closes once this player's troop side is done or the troop room is full,
            // provided the spell side is done too.
            if ((donateEnough || space == capacity) && donateSpellEnough && popup != null && popup.GameObject.ActiveInHierarchy)
                popup.ClosePopup();
        }
        if (full)
        {
            donate?.SetActive(false);
            // A list still being filled keeps its rows, as removing one then would change it while
            // it is being built. The row and its entry among the open requests go together, so the
            // jump buttons do not lead to a row that is gone.
            if (canRemove && draggablePanelExtend is { isIniting: false } list)
            {
                list.RemoveRow(this);
                UIClanChat.Instance?.RemoveRequestTroops(this);
            }
        }
    }

    /// <summary>A request without a drawn row leaves the list once both its rooms are full.</summary>
    public void CheckShowRequestTroopNotDisplaying(JsonObject message)
    {
        // Here troops and spells are compared separately, and a request with no spell capacity
        // counts as full on that side.
        var troopsFull = UIClanChat.Int(message, "clanSpace") == UIClanChat.Int(message, "clanCapacity");
        var spellCapacity = UIClanChat.Int(message, "clanSpellCapacity");
        var spellsFull = spellCapacity <= 0 || UIClanChat.Int(message, "clanSpellOccupied") == spellCapacity;
        if (troopsFull && spellsFull && draggablePanelExtend is { isIniting: false } list)
        {
            list.RemoveRow(this);
            UIClanChat.Instance?.RemoveRequestTroops(this);
        }
    }

    /// <summary>A fill of none out of none reads as empty, never as a division by zero.</summary>
    public static float Fraction(int filled, int capacity) => capacity <= 0 ? 0f : (float)filled / capacity;

    private static void SetFill(GameObject part, string path, int filled, int capacity)
    {
        // 15 of 20 sets the slider to 0.75; a template without the slider is left as it is.
        if (part.Find(path)?.GetComponent<Slider>() is { } slider)
            slider.value = Fraction(filled, capacity);
    }
}
