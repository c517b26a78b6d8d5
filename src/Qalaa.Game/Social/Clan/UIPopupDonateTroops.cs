/*
 * Turns one clan request record into rows of tappable units and sends a tap to the server as a
 * donation. Init finds the widgets and builds one entry per troop and spell kind. Open then counts
 * what this player already gave, lays out the panels and calls SetContent, which reads the castle
 * space and has JudgeAll pass the entries through UpdateUnitInfo. The limits, Fits and the labels
 * share the same public fields, so rowData and the totals must be current before entries are
 * judged. ClosePopup drops the army subscriptions made by Open, and HandleClosePopupCallback
 * destroys the object.
 */
using Qalaa.Game.Army;

namespace Qalaa.Game.Social.Clan;

/// <summary>
/// The donation popup beside a troop request in the chat: the donor's trained troops and ready spells, each tap
/// giving one unit to the request. One donor gives at most 5 troops and 1 spell to a request, and only what fits the
/// requester's castle. It goes away when it closes, so each request makes it afresh.
/// </summary>
public class UIPopupDonateTroops : Popup
{
    public const string ENTRY_TEMPLATE = "Prefabs/Screens/UI/Clans/DonateUnit";
    public const string SUMMARY_TEMPLATE = "Prefabs/Screens/UI/Clans/DonatedUnit";

    public readonly int MAX_DONATE_UNIT = 5;
    public readonly int MAX_DONATE_SPELL = 1;

    private static UIPopupDonateTroops? instance;

    /// <summary>Where the request's row stands; set before the popup is asked for.</summary>
    public static Vector3 settingPosition;

    /// <summary>
    /// The entry tapped last. DonateUnit sets it before checking stock and room, so it can point to
    /// an entry from which nothing was sent.
    /// </summary>
    public static GameObject? currentUnitObject;

    public static UIPopupDonateTroops? Instance => instance != null ? instance : null;

    public JsonObject rowData = [];
    /// <summary>
    /// One element per unit given, duplicates kept: two units of kind 4 and one of kind 7 are [4,
    /// 4, 7], and CountDonatedUnit(4) returns 2.
    /// </summary>
    public readonly List<int> units = [];
    public int totaldonateUnits, totaldonateSpells;
    /// <summary>
    /// Copies of the figures in rowData, renewed by SetContent; a change to the record has no
    /// effect on the limits or on Fits until then.
    /// </summary>
    public int curClanSpace, clanSpace, clanSpellOccupied, clanSpellCapacity;
    public readonly List<int> unitTypes = [];
    public readonly List<int> spellTypes = [];
    /// <summary>
    /// Same ids as spellTypes; membership here is the test that decides whether a kind is treated
    /// as a spell or as a troop.
    /// </summary>
    public readonly List<int> spells = [];
    public bool isCanBuildFactory;
    /// <summary>
    /// Set when a donation is sent and only read otherwise in this class; while it is true,
    /// DonateUnit ignores further taps.
    /// </summary>
    public bool isDonating;
    /// <summary>
    /// Becomes true at the end of Open, after the first judging. Until then UpdateUnitInfo hides
    /// what cannot be given instead of greying it, and Open still has to subscribe to the army's
    /// events.
    /// </summary>
    public bool isOpen;

    private readonly List<GameObject> troopEntries = [];
    private readonly List<GameObject> spellEntries = [];
    /// <summary>
    /// Summary entries by unit kind, kept so that a refresh rewrites the existing entry instead of
    /// adding a second one.
    /// </summary>
    private readonly Dictionary<int, GameObject> summaries = [];
    private Grid? troopTable, spellTable, troopSummary, spellSummary;
    private GameObject? spellPanel, summaryPanel, troopNotice, spellNotice, spellScroll;
    private Label? troopTotal, spellTotal;

    /// <summary>
    /// Reached by the donor's own count or by a full castle. Before SetContent has read the record
    /// both space figures are 0, so this is true.
    /// </summary>
    public bool TroopLimitReached => totaldonateUnits >= MAX_DONATE_UNIT || curClanSpace == clanSpace;

    public bool SpellLimitReached => totaldonateSpells >= MAX_DONATE_SPELL || clanSpellOccupied == clanSpellCapacity;

    public override void Init(object[] data)
    {
        instance = this;
        thisTransform = Transform;
        thisPanel = GetComponent<Panel>();
        // A missing or differently typed first argument leaves an empty record, so later reads of
        // rowData never meet null.
        rowData = data is { Length: > 0 } && data[0] is JsonObject row ? row : [];
        if (GameObject.Find("BtnClose")?.GetComponent<UIButtonMessage>() is { } close)
        {
            close.target = GameObject;
            close.functionName = nameof(ClosePopup);
        }
        troopTable = GameObject.Find("TroopPanel/ScrollView/Table")?.GetComponent<Grid>();
        spellTable = GameObject.Find("SpellPanel/ScrollView/Table")?.GetComponent<Grid>();
        troopSummary = GameObject.Find("SummaryPanel/TroopSummary")?.GetComponent<Grid>();
        spellSummary = GameObject.Find("SummaryPanel/SpellSummary")?.GetComponent<Grid>();
        spellPanel = GameObject.Find("SpellPanel");
        summaryPanel = GameObject.Find("SummaryPanel");
        spellScroll = GameObject.Find("SpellPanel/ScrollView");
        troopNotice = GameObject.Find("TroopPanel/TroopNotice");
        spellNotice = GameObject.Find("SpellPanel/SpellNotice");
        troopTotal = GameObject.Find("TroopPanel/TroopTotal")?.GetComponent<Label>();
        spellTotal = GameObject.Find("SpellPanel/SpellTotal")?.GetComponent<Label>();
        unitTypes.Clear();
        unitTypes.AddRange(SoldierReference.barrackUnits.Concat(SoldierReference.darkBarrackUnits));
        spellTypes.Clear();
        spellTypes.AddRange(SpellReference.normalSpellList.Concat(SpellReference.darkSpellList));
        spells.Clear();
        spells.AddRange(spellTypes);
        Make(troopEntries, troopTable, unitTypes);
        Make(spellEntries, spellTable, spellTypes);
    }

    /// <summary>
    /// Builds the entries once: a list that already has entries is left alone, so a repeated Init
    /// adds no duplicates. Without a table the list stays empty and JudgeAll has nothing to go
    /// through.
    /// </summary>
    private void Make(List<GameObject> entries, Grid? table, List<int> types)
    {
        if (entries.Count > 0 || table == null)
            return;
        foreach (var type in types)
        {
            var entry = UITemplates.Instantiate(ENTRY_TEMPLATE, table.GameObject);
            // The name carries the unit id; UpdateUnitInfo and DonateUnit parse it back, so
            // renaming an entry to anything but a whole number makes them throw.
            entry.Name = type.ToString(CultureInfo.InvariantCulture);
            Art(entry);
            entry.Find("UnitInfo")?.SetActive(true);
            entries.Add(entry);
        }
    }

    /// <summary>
    /// The totals are restored from the record before SetContent runs, because the limits that
    /// judge the entries depend on them.
    /// </summary>
    public override void Open()
    {
        // One donation window at a time: the war's closes for this one.
        if (UIPopup.Instance.GetOpeningPopup(PopupType.KAVEL_WAR_DONATE) is { } war && war != null && war.GameObject.ActiveInHierarchy)
            war.ClosePopup();
        // SetContent reads this again, but the panel layout below already needs it.
        clanSpellCapacity = UIClanChat.Int(rowData, "clanSpellCapacity");
        units.Clear();
        base.Open();
        totaldonateUnits = 0;
        totaldonateSpells = 0;
        units.AddRange(GivenBy(rowData, AccountManager.userId));
        totaldonateUnits = units.Count(SoldierReference.IsSoldier);
        totaldonateSpells = units.Count - totaldonateUnits;
        ShowTotals();
        // A castle without spell room gets no spell panel, and the summary panel takes a different
        // position. isCanBuildFactory is not worked out in this case and keeps its value.
        if (clanSpellCapacity < 1)
        {
            spellPanel?.SetActive(false);
            if (summaryPanel != null)
                summaryPanel.Transform.LocalPosition = new Vector3(116f, -75f, 0f);
        }
        else
        {
            spellPanel?.SetActive(true);
            if (spellPanel != null)
                spellPanel.Transform.LocalPosition = new Vector3(-172f, -74f, 0f);
            if (summaryPanel != null)
                summaryPanel.Transform.LocalPosition = new Vector3(116f, -218f, 0f);
            var factory = BuildingReference.Get(TileObject.Type.SPELL_FACTORY, 1);
            // Compares the player's town hall with the one the level 1 factory requires. A missing
            // factory row gives false, and a missing player counts as level 0.
            isCanBuildFactory = factory != null && (HUDUser.Instance?.GetTownHallLevel() ?? 0) >= factory.townHallRequire;
            SetKey(spellNotice, isCanBuildFactory ? "PopupDonateTroop_NoSpellDonate" : "PopupDonateTroop_BuildSpellFactoryNotice");
            spellScroll?.SetActive(isCanBuildFactory);
        }
        // Loading mode with -1 matches no new gift: units was just filled from the record, so
        // counting one here would count it twice.
        SetContent(true, -1);
        // Opening again while already open must not subscribe a second time, or one trained unit
        // would run the handlers twice.
        if (!isOpen && ContentTrainTroop.Manager() is { } manager)
        {
            manager.SubscribeOnTroopAddedToArmy(OnAddedTroop);
            manager.SubscribeOnSpellAddedToArmy(OnAddedSpell);
        }
        isOpen = true;
    }

    /// <summary>A troop finished training while the popup is open: the troop entries are judged again.</summary>
    public void OnAddedTroop()
    {
        if (TroopLimitReached)
            return;
        GameData.Instance?.SaveChangesOnly(true, false);
        JudgeAll(troopEntries, troopTable, true, -1, false);
    }

    /// <summary>A spell finished brewing while the popup is open: the spell entries are judged again.</summary>
    public void OnAddedSpell()
    {
        if (SpellLimitReached || clanSpellCapacity == 0)
            return;
        GameData.Instance?.SaveChangesOnly(true, false);
        JudgeAll(spellEntries, spellTable, true, -1, true);
    }

    /// <summary>The kinds a donor gave to a request, one element per unit; a text that is not a whole number is not counted.</summary>
    public static List<int> GivenBy(JsonObject request, string donorId)
    {
        if (request["donators"] is not JsonArray donators)
            return [];
        // Only the first entry with this donor id is read; units under a second entry with the
        // same id would not be counted.
        var donor = donators.OfType<JsonObject>().FirstOrDefault(d => UIClanChat.Text(d, "donatorId") == donorId);
        if (donor?["unitTypes"] is not JsonArray given)
            return [];
        var kinds = new List<int>();
        foreach (var node in given)
            if (int.TryParse(node?.ToString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind))
                kinds.Add(kind);
        return kinds;
    }

    /// <summary>
    /// Swaps the record only. Space figures and entries follow at the next SetContent, while units
    /// and the totals are read from a record only in Open.
    /// </summary>
    public void SetData(JsonObject record) => rowData = record;

    /// <summary>
    /// Redraws the popup from rowData. With isLoading false, checkUnit names the kind just given,
    /// which UpdateUnitInfo adds to units; the totals are not raised here, so the caller must have
    /// them right beforehand.
    /// </summary>
    public void SetContent(bool isLoading, int checkUnit)
    {
        GameObject.SetActive(true);
        Transform.LocalPosition = new Vector3(-230f, -77f, -0.1f);
        if (GameObject.Find("Arrow") is { } arrow)
            arrow.Transform.Position = arrow.Transform.Position with { Y = settingPosition.Y };
        // Half the entries rounded up, which spreads them over two lines: 13 entries give 14 / 2 =
        // 7 per line, so 7 and 6.
        if (troopTable != null)
            troopTable.maxPerLine = (troopEntries.Count + 1) / 2;
        curClanSpace = UIClanChat.Int(rowData, "clanSpace");
        clanSpace = UIClanChat.Int(rowData, "clanCapacity");
        JudgeAll(troopEntries, troopTable, isLoading, checkUnit, false);
        clanSpellOccupied = UIClanChat.Int(rowData, "clanSpellOccupied");
        clanSpellCapacity = UIClanChat.Int(rowData, "clanSpellCapacity");
        if (clanSpellCapacity > 0)
            JudgeAll(spellEntries, spellTable, isLoading, checkUnit, true);
        // Runs after the judging, since that is where a new gift enters units; earlier, the
        // summary would lag one unit behind.
        foreach (var type in unitTypes.Concat(spellTypes))
            if (CountDonatedUnit(type) is > 0 and var count)
                Summary(type, count, spells.Contains(type) ? spellSummary : troopSummary);
        troopSummary?.Reposition();
        spellSummary?.Reposition();
        // The heading stands over what this donor gave; with nothing given it would stand alone over empty room.
        summaryPanel?.Find("Header")?.SetActive(units.Count > 0);
    }

    /// <summary>
    /// Judges the entries of one kind, then decides the notice from the outcome: a single givable
    /// entry is enough to hide it.
    /// </summary>
    private void JudgeAll(List<GameObject> entries, Grid? table, bool isLoading, int checkUnit, bool spellKind)
    {
        var canGive = 0;
        var greyed = 0;
        foreach (var entry in entries)
        {
            switch (UpdateUnitInfo(entry, isLoading, checkUnit, false))
            {
                case Judged.CanGive:
                    canGive++;
                    break;
                case Judged.Greyed:
                    greyed++;
                    break;
            }
        }
        table?.Reposition();
        var notice = spellKind ? spellNotice : troopNotice;
        var limit = spellKind ? SpellLimitReached : TroopLimitReached;
        if (canGive >= 1)
        {
            notice?.SetActive(false);
            return;
        }
        // A spell notice without a reached limit keeps the text Open chose, which tells whether
        // the player lacks the factory level or just a spell to give.
        if (!spellKind)
            SetKey(notice, limit ? "PopupDonateTroop_TroopDonateMax" : "PopupDonateTroop_NoTroopDonate");
        else if (limit)
            SetKey(notice, "PopupDonateTroop_SpellDonateMax");
        // Shown when the limit is reached or no entry is greyed. With two greyed entries and room
        // under the limit, the notice keeps the state it had.
        if (!(greyed > 0 && !limit))
            notice?.SetActive(true);
    }

    public enum Judged
    {
        CanGive,
        Greyed,
        Hidden,
    }

    /// <summary>
    /// Judges one entry: shown when a unit is left that fits and the limit of its kind is not reached; an entry that
    /// stops being givable while the popup is open stays greyed, one that never could is hidden.
    /// </summary>
    public Judged UpdateUnitInfo(GameObject entry, bool isLoading, int checkUnit, bool inFlight)
    {
        var type = int.Parse(entry.Name, CultureInfo.InvariantCulture);
        var spell = spells.Contains(type);
        // A unit on its way to the server is still in the army's count, so it is taken off here:
        // with 3 trained, the entry shows 2.
        var left = UnitTrainingManager.GetUnit(type) - (inFlight ? 1 : 0);
        var level = UnitTrainingManager.GetUnitLevel(type);
        if (entry.GetComponent<UIButtonMessage>() is { } button)
        {
            button.target = GameObject;
            button.functionName = nameof(DonateUnit);
            button.inputParams = [entry];
        }
        var given = CountDonatedUnit(type);
        // The count above was taken before the add, so it is raised by hand: one given earlier
        // plus this one shows x2.
        if (!isLoading && checkUnit == type)
        {
            units.Add(type);
            given++;
            ShowTotals();
        }
        FillEntry(entry, type, given, level);
        ClanWidgets.SetText(entry, "UnitInfo/Bottom/NumberLeft", Localization.Get("TextUnitLeft").Replace("~number~", Math.Max(0, left).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        var fits = Fits(type);
        var limit = spell ? SpellLimitReached : TroopLimitReached;
        if (left >= 1 && fits && !limit)
        {
            entry.SetActive(true);
            GrayScale.SetNormal(entry, true);
            return Judged.CanGive;
        }
        // Greying needs an entry that was visible and a limit not yet reached. Once the limit is
        // reached, entries are hidden and the notice takes their place.
        if (isOpen && entry.ActiveSelf && !limit)
        {
            GrayScale.SetGrayScale(entry, true);
            return Judged.Greyed;
        }
        entry.SetActive(false);
        return Judged.Hidden;
    }

    /// <summary>
    /// Compares free room with the unit's housing space: at 28 of 30, a unit of 1 fits and one of 5
    /// does not, although the castle is not full and TroopLimitReached can still be false.
    /// </summary>
    public bool Fits(int type) => spells.Contains(type)
        ? clanSpellCapacity - clanSpellOccupied >= SpellReference.GetHousingSpace(type)
        : clanSpace - curClanSpace >= SoldierReference.GetUnitHouseSpace(type);

    private static void FillEntry(GameObject entry, int type, int given, int level)
    {
        ClanWidgets.SetText(entry, "UnitInfo/Number", given > 0 ? "x" + given.ToString(CultureInfo.InvariantCulture) : "");
        if (SoldierReference.unitSpriteNames.TryGetValue(type, out var sprite))
            ClanWidgets.SetSprite(entry, "UnitInfo/UnitIcon", sprite);
        ClanWidgets.SetText(entry, "UnitInfo/UnitLevelView/LblLevel", level.ToString(CultureInfo.InvariantCulture));
        ClanWidgets.SetSprite(entry, "UnitInfo/UnitLevelView", IsMaxLevel(type, level) ? "Global_StatusMini_Yellow" : "Global_StatusMini_Train_Back");
    }

    // A level without a table row (a damaged army record) is simply not the top level.
    private static bool IsMaxLevel(int type, int level) => SoldierReference.IsSoldier(type)
        ? SoldierLevelReference.Get(type, level)?.soldierRef is not null && Utils.IsMaxUnitLevel(type, level)
        : SpellLevelReference.Get(type, level)?.spellRef is not null && Utils.IsMaxUnitLevel(type, level);

    private void Summary(int type, int count, Grid? table)
    {
        if (table == null)
            return;
        if (!summaries.TryGetValue(type, out var entry) || entry == null)
        {
            entry = UITemplates.Instantiate(SUMMARY_TEMPLATE, table.GameObject);
            entry.Name = type.ToString(CultureInfo.InvariantCulture);
            Art(entry);
            entry.Find("UnitInfo")?.SetActive(true);
            summaries[type] = entry;
        }
        FillEntry(entry, type, count, UnitTrainingManager.GetUnitLevel(type));
    }

    /// <summary>An entry made after the popup's own pictures were given: its badges from the army's art, its tile from the framework's.</summary>
    private static void Art(GameObject entry)
    {
        ArmyUIArt.Apply(entry);
        UIFrameworkArt.Apply(entry);
    }

    public int CountDonatedUnit(int unitType) => units.Count(u => u == unitType);

    /// <summary>An entry's button: the entry is the button's own object.</summary>
    public void DonateUnit(UIButtonMessage button) => DonateUnit(button.GameObject);

    /// <summary>One unit of the entry goes to the server; the army gives it up only when the server confirms.</summary>
    public void DonateUnit(GameObject entry)
    {
        // One donation at a time, and a touch that is scrolling the list is not a gift.
        if (isDonating || entry == null || IsDragging())
            return;
        currentUnitObject = entry;
        var type = int.Parse(entry.Name, CultureInfo.InvariantCulture);
        var spell = spells.Contains(type);
        // Checked again at the tap because a greyed entry stays active and keeps its button.
        if (UnitTrainingManager.GetUnit(type) <= 0 || !Fits(type))
            return;
        isDonating = true;
        var level = UnitTrainingManager.GetUnitLevel(type);
        // Loading mode leaves units untouched; only the number left drops by one, ahead of the
        // server's answer. With the last unit sent, the entry turns grey.
        UpdateUnitInfo(entry, true, -1, true);
        var handler = SFSExtraCallbackHandler.Instance;
        SFSConnector.Self?.DonateClanTroops(UIClanChat.Text(rowData, "userId"), type, level, spell, handler,
            nameof(SFSExtraCallbackHandler.DonateUnitCallback), nameof(SFSExtraCallbackHandler.DonateUnitError));
    }

    private bool IsDragging() =>
        GameObject.GetComponentsInChildren<UIScrollView>(false).Any(view => view.isDragging);

    /// <summary>The donor can give nothing more to this request.</summary>
    public bool IsExhausted(int numUnitsDonated)
    {
        // The argument counts troops and spells together, so spells are taken off first: 6 given
        // with 1 spell is 5 troops, which meets the limit.
        var troopsDone = numUnitsDonated - totaldonateSpells >= MAX_DONATE_UNIT || curClanSpace >= clanSpace;
        // Spells also count as done when the player's town hall is too low for the factory or the
        // castle has no spell room; otherwise such a donor would never be exhausted.
        var spellsDone = !isCanBuildFactory || totaldonateSpells > 0 || clanSpellCapacity <= 0 || clanSpellOccupied >= clanSpellCapacity;
        return troopsDone && spellsDone;
    }

    private void ShowTotals()
    {
        if (troopTotal != null)
            troopTotal.text = Localization.Get("PopupDonateTroop_DonateTroopInfo").Replace("~firstValue~", totaldonateUnits.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("~secondValue~", MAX_DONATE_UNIT.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        if (spellTotal != null)
            spellTotal.text = Localization.Get("PopupDonateTroop_DonateSpellInfo").Replace("~firstValue~", totaldonateSpells.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("~secondValue~", MAX_DONATE_SPELL.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private static void SetKey(GameObject? notice, string key)
    {
        if (notice?.GetComponent<Label>() is { } label)
            label.text = Localization.Get(key);
    }

    public override void ClosePopup()
    {
        // Matches the subscriptions in Open; left in place, they would call into a popup that is
        // about to be destroyed.
        if (ContentTrainTroop.Manager() is { } manager)
        {
            manager.UnsubscribeOnTroopAddedToArmy(OnAddedTroop);
            manager.UnsubscribeOnSpellAddedToArmy(OnAddedSpell);
        }
        isOpen = false;
        base.ClosePopup();
    }

    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        // Clears the shared reference only while it still points here, so a popup registered since
        // then is not lost.
        if (UIPopup.Instance.popupDonateTroops == this)
            UIPopup.Instance.popupDonateTroops = null;
        Destroy(GameObject);
    }
}
