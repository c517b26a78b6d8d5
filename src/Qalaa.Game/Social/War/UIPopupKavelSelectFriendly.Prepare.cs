/*
 * Fills the preparation-day view for a base of the own clan and answers its donate and request
 * buttons. ShowPrepareDay reads the base's node, keeps the totals and limits in fields and then
 * lets FillStrip match the troop cells to the merged units. EventDonate relies on the limits from
 * that last run, so ShowPrepareDay must run again after the node changes.
 */
namespace Qalaa.Game.Social.War;

/// <summary>Preparation day on a base of the own clan: the request text, the war clan castle's room and the troops in it.</summary>
public partial class UIPopupKavelSelectFriendly
{
    public const string STRIP_CELL_TEMPLATE = "Prefabs/Screens/UI/ClanWar/PrepareDayDonateTroop";
    public const int STRIP_SLOTS = 5;

    /// <summary>
    /// The list only grows: cells are reused, and the cell at index i shows the entry at index i of
    /// newUnitsArr.
    /// </summary>
    public List<PrepareDayDonateTroopView> rows = [];
    public List<WarBaseFigures.StripEntry> newUnitsArr = [];
    public int totalDonatedHouseSpace;
    public int totalKavelCapacity;
    public int myDonatedNumb;
    public bool reachMaxDonatedTroopsNumber;
    public bool capacityFull;

    private void ShowPrepareDay(JsonObject node)
    {
        const string view = PREPARE_DAY_VIEW + "/";
        ShowText(view + "DonateMsg", RequestText(Text(node["donateMsg"])));
        // The owner can only ask for troops and other members can only give them, so just one of
        // the two buttons shows.
        var own = playerId == AccountManager.userId;
        Show(view + "BtnRequest", own);
        Show(view + "BtnDonate", !own);

        var troops = node["troops"] as JsonObject;
        totalKavelCapacity = KavelWarManager.Int(node["clanCap"]);
        totalDonatedHouseSpace = WarBaseFigures.DonatedSpace(troops, SoldierReference.GetUnitHouseSpace);
        myDonatedNumb = WarBaseFigures.GivenBy(troops, AccountManager.userId);
        reachMaxDonatedTroopsNumber = myDonatedNumb >= WarBaseFigures.MAX_DONATE_UNITS;
        // A castle with capacity 0 counts as full even when empty, as 0 >= 0, which turns donating
        // off.
        capacityFull = totalDonatedHouseSpace >= totalKavelCapacity;
        ShowText(view + "Capacity/DonatedHouseSpaceNumb", totalDonatedHouseSpace.ToString(CultureInfo.InvariantCulture));
        ShowText(view + "Capacity/KavelCapacity", totalKavelCapacity.ToString(CultureInfo.InvariantCulture));
        if (GameObject.Find(view + "Capacity/DonateSlider")?.GetComponent<Slider>() is { } slider)
            slider.value = WarBaseFigures.Fill(totalDonatedHouseSpace, totalKavelCapacity);
        if (!own && GameObject.Find(view + "BtnDonate") is { } donate)
        {
            if (UIKavelWarMap.IsSpectator || reachMaxDonatedTroopsNumber || capacityFull)
                GrayScale.SetGrayScale(donate, true);
            else
                GrayScale.SetNormal(donate, true);
        }
        newUnitsArr = WarBaseFigures.MergeUnits(troops);
        // The empty slots show behind up to four entries; from five on, the entries fill the
        // strip.
        Show(view + "UnitSlots", newUnitsArr.Count < STRIP_SLOTS);
        FillStrip(view + "TroopScrollView/Grid");
    }

    /// <summary>One cell per merged entry, made as the strip needs them and hidden past the entries.</summary>
    private void FillStrip(string gridPath)
    {
        if (GameObject.Find(gridPath) is not { } holder)
            return;
        var scroll = holder.Parent?.GetComponent<UIScrollView>();
        // With 3 cells and 5 entries, cells "03" and "04" are added; if 2 entries follow later,
        // cells 2 to 4 are only hidden.
        while (rows.Count < newUnitsArr.Count)
        {
            var cell = UITemplates.Instantiate(STRIP_CELL_TEMPLATE, holder);
            cell.Name = rows.Count.ToString("00", CultureInfo.InvariantCulture);
            Core.Utils.SetLayerRecursively(cell, holder.Layer);
            Army.ArmyUIArt.Apply(cell);
            // The view is added when the template does not bring one, and Init runs once for each
            // cell, when it is made.
            var view = cell.GetComponent<PrepareDayDonateTroopView>() ?? cell.AddComponent<PrepareDayDonateTroopView>();
            view.Init(scroll, this);
            rows.Add(view);
        }
        for (var i = 0; i < rows.Count; i++)
        {
            var shown = i < newUnitsArr.Count;
            rows[i].GameObject.SetActive(shown);
            if (shown)
                rows[i].UpdateData(newUnitsArr[i]);
        }
        // Laid out only after the cells are shown or hidden, and the scroll is reset last so that
        // it starts from the new layout.
        if (holder.GetComponent<Grid>() is { } grid)
            grid.Reposition();
        scroll?.ResetPosition();
    }

    public void EventDonate()
    {
        if (nodeData == null)
            return;
        // Spectators are told why they cannot give, while the limits below end the tap silently.
        if (UIKavelWarMap.IsSpectator)
        {
            Clan.ClanWidgets.RedNotice(Localization.Get("Spacetator_Donate_Warning"));
            return;
        }
        // The button is off while the player's five are given or the castle is full.
        if (reachMaxDonatedTroopsNumber || capacityFull)
            return;
        // A window left open on another base would reopen with that base; a fresh one opens on this base.
        if (UIPopup.Instance.popupKavelWarDonate is { } open && open != null)
            open.CloseNow();
        UIPopup.SetContent(PopupType.KAVEL_WAR_DONATE, null, [nodeData]);
    }

    public void EventRequestWarDonate()
    {
        if (nodeData == null)
            return;
        // The request window starts from the same text that the panel shows.
        UIPopup.SetContent(PopupType.KAVEL_WAR_REQUEST_TROOP, null, [RequestText(Text(nodeData["donateMsg"]))]);
    }
}
