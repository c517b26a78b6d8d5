using Qalaa.Game.Army;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.UI.Village;

/// <summary>The upgrade page's unlock block: the troop or spell the next level brings, or the hall's new buildings.</summary>
public partial class UIPopupInfo
{
    public GameObject? unlockItem;
    public UILocalize? unlocksLabel;
    public UILabel? spellRefundDescLabel;
    public GameObject? unlockBuildingCamera;
    public Table? unlocksBuilding;

    /// <summary>The box the unlock table is seen through: its list camera shows no more than the box.</summary>
    public SpriteWidget? unlocksFrame;

    public SpriteWidget? tempSprite;
    public TownHallLevelReference? townHallLevelRef;

    private void InitUnlocks()
    {
        unlockItem = GameObject.Find("UpgradeInfo/UnlocksInfo/UnlockItem");
        unlocksLabel = GameObject.Find("UpgradeInfo/UnlocksInfo/Label")?.GetComponent<UILocalize>();
        spellRefundDescLabel = unlockItem?.Find("SpellRefundDesc")?.GetComponent<UILabel>();
        unlockBuildingCamera = GameObject.Find("UpgradeInfo/UnlocksInfo/UnlockBuildingsCamera");
        unlocksBuilding = GameObject.Find("UpgradeInfo/UnlocksInfo/UnlocksBuilding")?.GetComponent<Table>();
        unlocksFrame = GameObject.Find("UpgradeInfo/UnlocksInfo/Frame")?.GetComponent<SpriteWidget>();
    }

    private void ShowUnlocks(TileObject obj)
    {
        if (spellRefundDescLabel != null)
            spellRefundDescLabel.text = "";
        switch (obj.type)
        {
            case T.BARRACK or T.DARK_BARRACK:
                ShowUnlocksUnitInfo();
                break;
            case T.SPELL_FACTORY or T.DARK_SPELL_FACTORY:
                ShowUnlocksSpellInfo();
                break;
            case T.TOWN_HALL:
                ShowUnlocksBuildingInfo();
                break;
            default:
                unlocksInfo?.SetActive(false);
                break;
        }
    }

    private void ShowSingleUnlock(string headingKey)
    {
        unlocksInfo?.SetActive(true);
        unlockItem?.SetActive(true);
        unlockBuildingCamera?.SetActive(false);
        unlocksBuilding?.GameObject.SetActive(false);
        unlocksLabel?.SetText(headingKey);
    }

    private SpriteWidget? UnlockIcon => unlockItem?.Find("UnlockIcon")?.GetComponent<SpriteWidget>();

    public void ShowUnlocksUnitInfo()
    {
        ShowSingleUnlock("PopupInfo_UpgradeInfo_UnlocksUnit");
        if (selectedTile is not { } obj)
            return;
        var level = obj.level;
        var kinds = obj is Barrack ? SoldierReference.barrackUnits : SoldierReference.darkBarrackUnits;
        var kind = UnlockedTroop(kinds, level);
        if (kind is { } found && UnlockIcon is { } icon)
            InfoListArt.SetSprite(icon, SoldierReference.unitSpriteNames.GetValueOrDefault(found, ""));
    }

    /// <summary>The first kind of the list whose barrack requirement is the next level.</summary>
    public static int? UnlockedTroop(IEnumerable<int> kinds, int level)
    {
        foreach (var kind in kinds)
            if ((SoldierLevelReference.Get(kind, 1)?.soldierRef ?? SoldierReference.Get(kind)) is { } row && row.barracksRequireLevel == level + 1)
                return kind;
        return null;
    }

    public void ShowUnlocksSpellInfo()
    {
        ShowSingleUnlock("PopupInfo_UpgradeInfo_UnlocksSpell");
        if (selectedTile is not { } obj)
            return;
        spellLevelRef = null;
        var dark = obj.type == T.DARK_SPELL_FACTORY;
        if (spellRefundDescLabel != null)
            StringProcessor.SetLabelText(spellRefundDescLabel, Localization.Get(dark ? "DarkSpell_Refund_Note" : "Spell_Refund_Note", false));
        var kind = UnlockedSpell(dark ? SpellReference.darkSpellList : SpellReference.normalSpellList, obj.level);
        if (kind is { } found && UnlockIcon is { } icon)
            InfoListArt.SetSprite(icon, SoldierReference.unitSpriteNames.GetValueOrDefault(found, ""));
    }

    /// <summary>The last kind of the list whose factory requirement is the next level.</summary>
    public int? UnlockedSpell(IEnumerable<int> kinds, int level)
    {
        int? unlocked = null;
        foreach (var kind in kinds)
        {
            spellLevelRef = SpellLevelReference.Get(kind, 1);
            if ((spellLevelRef?.spellRef ?? SpellReference.Get(kind)) is { } row && row.spellFactoryReq == level + 1)
                unlocked = kind;
        }
        return unlocked;
    }

    /// <summary>Combined building kinds of the hall's table, in the order the entries are named by.</summary>
    public static IEnumerable<T> HallUnlockKinds =>
        BuildingReference.shopResourceBuildings.Concat(BuildingReference.shopDefenseBuildings)
            .Concat(BuildingReference.shopArmyBuildings).Concat(BuildingReference.otherBuildings);

    /// <summary>"TextNew" for a kind first allowed, "x" and the number added, or empty for no growth.</summary>
    public static string UnlockText(int now, int next)
    {
        if (now == 0 && next >= 1)
            return Localization.Get("TextNew", false);
        return next - now >= 1 ? "x" + (next - now).ToString(CultureInfo.InvariantCulture) : "";
    }

    public void ShowUnlocksBuildingInfo()
    {
        if (!ShowUnlockTable() || selectedTile is not { } hall)
            return;
        var level = hall.level;
        var i = -1;
        foreach (var kind in HallUnlockKinds)
        {
            i++;
            townHallLevelRef = TownHallLevelReference.Get(kind);
            // A hall at its top level has no next column: nothing grows.
            if (townHallLevelRef is not { } row || level < 1 || level >= row.numBuilding.Length)
                continue;
            var name = buildingSpriteName.GetValueOrDefault((int)kind, "");
            AddUnlockEntry(i, UnlockText(row.numBuilding[level - 1], row.numBuilding[level]),
                sprite => InfoListArt.SetBuildingIcon(sprite, kind, name));
        }
        EndUnlockTable();
    }

    // The table's entries, kept and filled again at each opening; those past the last filled are taken out.
    private int unlockEntriesFilled;

    // The entries' icons' own alpha, read from the first entry made: a kept entry's icon may be hidden still.
    private float? unlockIconAlpha;

    /// <summary>The unlock table with its heading and camera, to be filled from its first entry; false when the layout has none.</summary>
    private bool ShowUnlockTable()
    {
        unlocksInfo?.SetActive(true);
        unlockBuildingCamera?.SetActive(true);
        unlocksBuilding?.GameObject.SetActive(true);
        unlockItem?.SetActive(false);
        unlocksLabel?.SetText("PopupInfo_UpgradeInfo_UnlocksBuildings");
        unlockEntriesFilled = 0;
        return unlocksBuilding != null;
    }

    // Room kept between the entries and the box's rim, and above its lip along the bottom.
    private const float UNLOCK_FRAME_RIM = 4f;
    private const float UNLOCK_FRAME_LIP = 12f;

    /// <summary>The entries not filled again taken out, and the table laid out to show every entry whole in its box.</summary>
    private void EndUnlockTable()
    {
        var table = unlocksBuilding!;
        for (var i = table.GameObject.ChildCount - 1; i >= unlockEntriesFilled; i--)
            DestroyImmediate(table.GameObject.GetChild(i));
        FitUnlockTable(table);
    }

    /// <summary>
    /// A hall's next level may bring more kinds than one row of the box holds (seventeen at the seventh): the entries
    /// take as many rows, and as small a size, as show them all largest, the block centred in the box.
    /// </summary>
    private void FitUnlockTable(Table table)
    {
        if (unlocksFrame is not { } frame || unlockEntriesFilled == 0 || table.GameObject.GetChild(0).GetComponent<Widget>() is not { } entry)
        {
            table.Reposition();
            return;
        }
        var cell = new Vector2(entry.width, entry.height) + table.padding * 2f;
        var room = new Vector2(frame.width - UNLOCK_FRAME_RIM * 2f, frame.height - UNLOCK_FRAME_RIM - UNLOCK_FRAME_LIP);
        var fit = CellFit.Of(unlockEntriesFilled, cell, room);
        table.columns = fit.Columns;
        table.Transform.LocalScale = new Vector3(fit.Scale, fit.Scale, 1f);
        table.Reposition();
        var block = fit.Size(cell);
        var centre = frame.Transform.LocalPosition + new Vector3(0f, (UNLOCK_FRAME_LIP - UNLOCK_FRAME_RIM) * 0.5f, 0f);
        table.Transform.LocalPosition = new Vector3(centre.X - block.X * 0.5f, centre.Y + block.Y * 0.5f, table.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// The table's next entry, named by the kind's position, with its icon and text, its icon hidden until its picture
    /// is painted in a coming frame; none for an empty text.
    /// </summary>
    private void AddUnlockEntry(int position, string text, Action<SpriteWidget> setIcon)
    {
        if (text.Length == 0 || unlocksBuilding == null)
            return;
        var table = unlocksBuilding.GameObject;
        var name = Utils.GetSortCharacters(position) + "_UnitInfo";
        var entry = unlockEntriesFilled < table.ChildCount ? table.GetChild(unlockEntriesFilled) : MakeEntry(table, name);
        if (entry == null)
            return;
        unlockEntriesFilled++;
        entry.Name = name;
        entry.Find("UnitIcon")?.SetActive(false);
        if (entry.Find("BuildingIcon") is { } iconNode)
        {
            iconNode.SetActive(true);
            tempSprite = iconNode.GetComponent<SpriteWidget>();
            if (tempSprite is { } icon)
            {
                var alpha = unlockIconAlpha ??= icon.alpha;
                icon.alpha = 0f;
                PaintSoon(() =>
                {
                    // Taken out since, by a page with fewer entries.
                    if (icon == null)
                        return;
                    setIcon(icon);
                    icon.alpha = alpha;
                });
            }
        }
        entry.Find("Stars")?.SetActive(false);
        if (entry.Find("NumLabel")?.GetComponent<Label>() is { } label)
            StringProcessor.SetLabelText(label, text);
        BindDragCamera(entry, unlockBuildingCamera?.GetComponent<UIDraggableCamera>());
        entry.GetComponent<ArmyCampUnitInfoScript>()?.maxLevelView?.SetActive(false);
    }
}
