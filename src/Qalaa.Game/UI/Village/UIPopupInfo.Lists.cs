/*
 * Fills the popup's unit lists: an army camp's troops and a castle's troops go into one shared
 * grid, a factory's ready spells into a separate table. InitLists must run first, since the
 * loaders return at once without their grid. ShowLists then picks the loader by building type; a
 * loader clears its container, sets the total line, builds entries through MakeEntry, ShowUnit and
 * one of the two level rules, and pads with empty slots. The troop grid stays hidden from
 * ShowLists until HandleOpenPopupCallback. UpdateCampTroop later changes the camp list in place,
 * finding entries by the names that CampEntryName gave them.
 */
using Qalaa.Game.Army;
using Qalaa.Game.Village.Buildings;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.UI.Village;

/// <summary>The information page's lists: the army of a camp, the ready spells of a factory, the troops in the castle.</summary>
public partial class UIPopupInfo
{
    public const string UNIT_INFO_TEMPLATE = "Prefabs/Screens/UI/Popup/UnitInfo";
    public const string EMPTY_ITEM = "EmptyItem";
    public const string BOX_NAME = "Box";
    /// <summary>
    /// The length the troop grid is padded to, not a limit: 4 kinds get 11 empty slots, while 15 or
    /// more kinds get none and the grid grows.
    /// </summary>
    public const int LIST_SLOTS = 15;
    /// <summary>
    /// Added after the spells whatever their number, so 3 kinds of spell make a table of 13 places.
    /// </summary>
    public const int SPELL_EMPTY_SLOTS = 10;
    public const string STAR_ACTIVE = "Training_Star_Active";
    public const string STAR_GREY = "Training_Star_Grey";

    public Grid? troopGrid;
    public Table? listItemGrid;
    public GameObject? listItemCamera;
    public UITemplate? unitInfoPrefab;
    /// <summary>
    /// The entry or empty slot made last; once a loader has padded its list this is normally an
    /// empty slot.
    /// </summary>
    public GameObject? item;
    public SpellLevelReference? spellLevelRef;
    public DragCamera? tempUIDragCamera;

    private void InitLists()
    {
        troopGrid = GameObject.Find("TroopGrid")?.GetComponent<Grid>();
        listItemGrid = GameObject.Find("ListInfo/ListItem")?.GetComponent<Table>();
        listItemCamera = GameObject.Find("ListInfo/ListItemCamera");
        unitInfoPrefab = HudTemplates.Find(UNIT_INFO_TEMPLATE);
        troopGrid?.GameObject.SetActive(false);
    }

    /// <summary>The camp and castle lists appear once the popup stands.</summary>
    public override void HandleOpenPopupCallback()
    {
        base.HandleOpenPopupCallback();
        // Spells are absent here because their list does not use the troop grid.
        if (!isUpgrading && selectedTile is { type: T.ARMY_CAMP or T.CLAN_CASTLE })
            troopGrid?.GameObject.SetActive(true);
    }

    private void ShowLists(T type)
    {
        // Hidden for whatever type follows, so a building without troops does not show the grid of
        // the one before it. For a camp or castle the loader fills it while hidden.
        troopGrid?.GameObject.SetActive(false);
        switch (type)
        {
            case T.ARMY_CAMP:
                LoadCampTroop();
                break;
            case T.SPELL_FACTORY or T.DARK_SPELL_FACTORY:
                LoadReadySpell();
                break;
            case T.CLAN_CASTLE:
                LoadClanTroop();
                break;
        }
    }

    private static bool IsOwnOrClanVillage => Global.isOnGameScreen || (Global.isViewingOther && ViewOtherScreen.IsSameClan());

    /// <summary>
    /// Stricter than the rule above: a clan mate's camp is shown on a visit but not while scouting,
    /// whereas the castle's list asks only for the same clan.
    /// </summary>
    private static bool MaySeeCampTroops => Global.isOnGameScreen || (Global.isViewingOther && ViewOtherScreen.IsSameClan() && !ViewOtherScreen.isScout);

    /// <summary>
    /// Barrack units come before dark barrack units, and the camp's entries are created in this
    /// order.
    /// </summary>
    private static IEnumerable<int> TroopKinds => SoldierReference.barrackUnits.Concat(SoldierReference.darkBarrackUnits);

    /// <summary>
    /// The key by which UpdateCampTroop finds an entry again, so both places must build it here. A
    /// kind the enum does not define gives the number and underscore alone, which still tells it
    /// apart by its number.
    /// </summary>
    public static string CampEntryName(int kind) =>
        kind.ToString(CultureInfo.InvariantCulture) + "_" + Enum.GetName(typeof(SoldierReference.UnitType), kind);

    public void LoadCampTroop()
    {
        if (troopGrid == null)
            return;
        // Must come before the padding below, which counts the grid's children: leftovers would be
        // taken for entries of this camp.
        ClearChildren(troopGrid.GameObject);
        ShowTotal("PopupInfo_ListInfo_TotalTroop");
        foreach (var kind in TroopKinds)
        {
            var count = UnitTrainingManager.GetUnit(kind);
            // When the troops may not be seen, every kind is skipped and the page shows 15 empty
            // slots.
            if (count < 1 || !MaySeeCampTroops)
                continue;
            MakeCampEntry(kind, count, withDragScroll: true);
        }
        AddEmptySlots(troopGrid.GameObject, LIST_SLOTS - troopGrid.Transform.ChildCount, grey: false, null);
        troopGrid.Reposition();
    }

    /// <summary>
    /// Callers check troopGrid for null first, as it is used here without a test. The drag
    /// component is asked for by the full load and not by the later update.
    /// </summary>
    private void MakeCampEntry(int kind, int count, bool withDragScroll)
    {
        var entry = MakeEntry(troopGrid!.GameObject, CampEntryName(kind));
        if (entry == null)
            return;
        if (withDragScroll && entry.GetComponent<DragScrollView>() == null)
            entry.AddComponent<DragScrollView>();
        var script = ShowUnit(entry, kind, count);
        SetLevelRuleB(script, kind, UnitTrainingManager.GetUnitLevel(kind));
    }

    public void LoadClanTroop()
    {
        if (troopGrid == null)
            return;
        if (troopGrid.Transform.ChildCount > 0)
        {
            ClearChildren(troopGrid.GameObject);
            troopGrid.Reposition();
        }
        ShowTotal("PopupInfo_ListInfo_ClanTroop");
        foreach (var unit in ClanCastle.units)
        {
            if (unit.quantity <= 0 || !IsOwnOrClanVillage)
                continue;
            var kind = unit.unitType;
            // The list position decides the name's leading sort characters; a kind without a
            // listed position uses its own number instead.
            var order = SoldierReference.unitListOrder.TryGetValue(kind, out var position) ? position : kind;
            var name = Utils.GetSortCharacters(order) + "_" + (Enum.GetName(typeof(SoldierReference.UnitType), kind) ?? kind.ToString(CultureInfo.InvariantCulture));
            if (MakeEntry(troopGrid.GameObject, name) is not { } entry)
                continue;
            // The level comes from the castle's unit itself, not from UnitTrainingManager, which
            // supplies the camp's levels.
            SetLevelRuleA(ShowUnit(entry, kind, unit.quantity), unit.unitLevel);
        }
        AddEmptySlots(troopGrid.GameObject, LIST_SLOTS - troopGrid.Transform.ChildCount, grey: true, null);
        troopGrid.Reposition();
    }

    public void LoadReadySpell()
    {
        if (listItemGrid == null)
            return;
        listItemCamera?.Parent?.SetActive(true);
        ClearChildren(listItemGrid.GameObject);
        listItemGrid.Reposition();
        totalLabel?.GameObject.SetActive(true);
        // Both variables are set before ProcessString, which is handed only the key of the text.
        UIVariables.AddVar("currentSpell", CountReadySpell().ToString(CultureInfo.InvariantCulture));
        UIVariables.AddVar("totalSpell", GetCurrentMaxSpellStorage().ToString(CultureInfo.InvariantCulture));
        totalLabel?.ProcessString("PopupInfo_ListInfo_TotalSpell");
        var camera = listItemCamera?.GetComponent<UIDraggableCamera>();
        // Raised only after an entry is really made, so the name prefixes run 1, 2, 3 without gaps
        // even when kinds are skipped.
        var number = 1;
        foreach (var kind in SpellReference.normalSpellList.Concat(SpellReference.darkSpellList))
        {
            var count = UnitTrainingManager.GetUnit(kind);
            if (count < 1)
                continue;
            var level = UnitTrainingManager.GetUnitLevel(kind);
            // Overwritten for each spell in stock, so after the loop it holds the reference of the
            // last one.
            spellLevelRef = SpellLevelReference.Get(kind, level);
            var name = number.ToString(CultureInfo.InvariantCulture) + "_" + Enum.GetName(typeof(SpellReference.Type), kind);
            if (MakeEntry(listItemGrid.GameObject, name) is not { } entry)
                continue;
            var script = ShowUnit(entry, kind, count);
            tempUIDragCamera = BindDragCamera(entry, camera);
            SetLevelRuleA(script, level);
            number++;
        }
        AddEmptySlots(listItemGrid.GameObject, SPELL_EMPTY_SLOTS, grey: true, camera);
        listItemGrid.Reposition();
    }

    /// <summary>Keeps the open camp page's list and capacity row up with the barracks.</summary>
    public void UpdateCampTroop()
    {
        if (selectedTile is not { type: T.ARMY_CAMP } || popupType == PopupType.UPGRADE || troopGrid == null)
            return;
        foreach (var kind in TroopKinds)
        {
            if (!IsOwnOrClanVillage)
                continue;
            var count = UnitTrainingManager.GetUnit(kind);
            var entry = FindUnitPrefab(CampEntryName(kind));
            if (entry != null)
            {
                if (count >= 1 && entry.Find("NumLabel")?.GetComponent<Label>() is { } label)
                    label.text = "x" + count.ToString(CultureInfo.InvariantCulture);
            }
            else if (count >= 1)
            {
                MakeCampEntry(kind, count, withDragScroll: false);
                // A new kind takes the place of an empty slot, so the list keeps its length.
                if (FindUnitPrefab(BOX_NAME) is { } box)
                    DestroyImmediate(box);
            }
        }
        troopGrid.Reposition();
        UpdateCampCapacity();
    }

    private void UpdateCampCapacity()
    {
        var screen = Director.Instance?.CurrentScreen;
        var occupied = screen?.OcuppiedArmyCampSpace() ?? 0;
        var total = screen?.TotalArmyCampSpace() ?? 0;
        // With no screen or no capacity the total is 0; the bar is then set empty and GetBarWidth
        // is not called with a zero total.
        if (troopCapProgress != null)
            troopCapProgress.value = total > 0 ? Utils.GetBarWidth(occupied, total) : 0f;
        // The order of the two numbers depends on the language: 20 of 50 is passed as 20, 50 in
        // English and as 50, 20 in any other.
        var values = Localization.currentLanguage.ToUpperInvariant() == "ENGLISH"
            ? new[] { Number(occupied), Number(total) }
            : new[] { Number(total), Number(occupied) };
        troopCapLabel?.ProcessString(troopStringInput, [values[0], values[1], GetConnectCharacter(true)]);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first child of the troop grid, in the grid's order, with exactly that name.</summary>
    public GameObject? FindUnitPrefab(string name)
    {
        if (troopGrid == null)
            return null;
        foreach (var child in troopGrid.GetChildList())
            if (child.GameObject.Name == name)
                return child.GameObject;
        return null;
    }

    private void ShowTotal(string key)
    {
        totalLabel?.GameObject.SetActive(true);
        totalLabel?.ProcessString(key);
    }

    private static void ClearChildren(GameObject parent)
    {
        // Runs from the last child down because destroying one at once moves the later ones
        // forward; counting up would skip every second child.
        for (var i = parent.ChildCount - 1; i >= 0; i--)
            DestroyImmediate(parent.GetChild(i));
    }

    /// <summary>An entry from the template under the container, on the container's layer.</summary>
    private GameObject? MakeEntry(GameObject container, string name)
    {
        // Without the template the loaders make no entries, and the list shows empty slots alone.
        if (unitInfoPrefab == null)
            return null;
        var entry = HudTemplates.Instantiate(unitInfoPrefab, container);
        entry.Name = name;
        entry.SetActive(true);
        Utils.SetLayerRecursively(entry, Layers.LayerToName(container.Layer));
        InfoListArt.Apply(entry);
        item = entry;
        return entry;
    }

    private static ArmyCampUnitInfoScript? ShowUnit(GameObject entry, int kind, int count)
    {
        // A null result needs no test by the callers, since both level rules return at once on a
        // null script.
        var script = entry.GetComponent<ArmyCampUnitInfoScript>();
        if (script == null)
            return null;
        if (script.unitIcon != null)
        {
            script.unitIcon.GameObject.SetActive(true);
            // Spells come through here too, so their icons are looked up in the same table by
            // kind; a kind without a row gets an empty sprite name.
            InfoListArt.SetSprite(script.unitIcon, SoldierReference.unitSpriteNames.GetValueOrDefault(kind, ""));
        }
        script.buildingIcon?.GameObject.SetActive(false);
        if (script.numLabel != null)
            script.numLabel.text = "x" + count.ToString(CultureInfo.InvariantCulture);
        return script;
    }

    /// <summary>Stars from level 2 to 6, the number from 7; nothing below 2.</summary>
    public static void SetLevelRuleA(ArmyCampUnitInfoScript? script, int level)
    {
        if (script == null)
            return;
        if (level >= 7)
        {
            ShowMaxLevel(script, level);
            return;
        }
        script.maxLevelView?.SetActive(false);
        script.stars?.SetActive(level >= 2);
        if (script.stars == null || level < 2)
            return;
        // Children count from 0, so level 3 turns on children 0, 1 and 2 and turns off the rest.
        for (var j = 0; j < script.stars.ChildCount; j++)
            script.stars.GetChild(j).SetActive(j < level);
    }

    /// <summary>Active stars up to the level and grey ones up to the kind's top level; the number from 7.</summary>
    public static void SetLevelRuleB(ArmyCampUnitInfoScript? script, int kind, int level)
    {
        if (script == null)
            return;
        if (level >= 7)
        {
            ShowMaxLevel(script, level);
            return;
        }
        script.maxLevelView?.SetActive(false);
        if (script.stars == null)
            return;
        script.stars.SetActive(true);
        // A kind without a reference row counts as top level 0, which hides all its stars.
        var maxLevel = SoldierReference.Get(kind)?.maxLevel ?? 0;
        for (var i = 1; i <= script.stars.ChildCount; i++)
        {
            // Stars are found by their names, "1" upwards, not by child order. With top level 5
            // and level 3, stars 1 to 3 are active, 4 and 5 grey, and a sixth is hidden.
            if (script.stars.Find(i.ToString(CultureInfo.InvariantCulture)) is not { } star)
                continue;
            star.SetActive(i <= maxLevel);
            if (i <= maxLevel && star.GetComponent<SpriteWidget>() is { } sprite)
                InfoListArt.SetSprite(sprite, i <= level ? STAR_ACTIVE : STAR_GREY);
        }
    }

    private static void ShowMaxLevel(ArmyCampUnitInfoScript script, int level)
    {
        script.stars?.SetActive(false);
        script.maxLevelView?.SetActive(true);
        if (script.maxLevelLabel != null)
            script.maxLevelLabel.text = level.ToString(CultureInfo.InvariantCulture);
    }

    private void AddEmptySlots(GameObject container, int count, bool grey, UIDraggableCamera? camera)
    {
        // A zero or negative count adds nothing, as when 18 entries leave 15 - 18 = -3.
        for (var i = 0; i < count; i++)
        {
            var slot = MyPoolManager.Spawn(EMPTY_ITEM, false, true, System.Numerics.Vector3.Zero)?.GameObject;
            if (slot == null)
            {
                Log.Error("UIPopupInfo: no " + EMPTY_ITEM + " in the pool");
                // Stops at the first failed spawn, so an empty pool logs one error rather than one
                // for each slot.
                return;
            }
            slot.SetParent(container, false);
            slot.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            slot.Transform.LocalScale = System.Numerics.Vector3.One;
            // All empty slots share this name, which lets UpdateCampTroop find one to remove when
            // a new kind arrives.
            slot.Name = BOX_NAME;
            Utils.SetLayerRecursively(slot, Layers.LayerToName(container.Layer));
            InfoListArt.Apply(slot);
            item = slot;
            if (camera != null)
                tempUIDragCamera = BindDragCamera(slot, camera);
            if (grey)
                GrayScale.SetGrayScale(slot, true);
        }
    }

    private static DragCamera BindDragCamera(GameObject entry, UIDraggableCamera? camera)
    {
        // A drag component already on the object is reused, so binding does not add a second one.
        var drag = entry.GetComponent<DragCamera>() ?? entry.AddComponent<DragCamera>();
        drag.draggableCamera = camera;
        return drag;
    }
}
