using Qalaa.Game.Army;

namespace Qalaa.Game.Battle.Fight;

// The troop bar: one slot per entry of the battle army, selection, the counts after each deployment and the heroes' skills.
public partial class FightUIManager
{
    public const string SLOT_TEMPLATE = "Prefabs/Screens/FightScreen/SpawnUnit";
    public const string EMPTY_SLOT = "Empty";
    public const int MIN_SLOTS = 11;
    public const float CENTRED_CELL = 90f;
    public const float LEFT_CELL = 88f;
    private const int CASTLE_CLAN = (int)SoldierReference.UnitType.CASTLE_CLAN;
    private const int CLAN_SPELL_KEY = 64;

    public readonly List<GameObject> unitSlots = [];
    public GameObject? selectedUnit;
    public SpawnUnitScript? selectedSpawnUnitScript, tempSpawnUnitScript;
    public int soldierType = -1;
    public bool kingSkillActive = true, queenSkillActive = true, fatherSkillActive = true;
    public JsonObject? hudBeforeBattle;
    public int[] unitBeforebattle = new int[UnitTrainingManager.NUMB_UNIT_INDEX];

    // The slot names and count texts each drop asks for, joined as the bar is built: joined at the drop they were its garbage.
    private readonly Dictionary<(int UnitType, bool ClanSpell, int Slot), string> slotNames = [];
    private static readonly List<string> countTexts = [];

    /// <summary>The name a slot sorts and is found by: sort key (or clan-spell key), "_", army index + 1.</summary>
    public static string SlotName(int unitType, bool isClanSpell, int slotNumber) =>
        (isClanSpell ? (unitType + CLAN_SPELL_KEY).ToString(CultureInfo.InvariantCulture)
            : Utils.GetSortCharacters(SoldierReference.unitListOrder.GetValueOrDefault(unitType))) + "_" + slotNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>The army index a slot's name carries: the number after its sort key, read in place (each tap on the bar asks).</summary>
    public static int ArmyIndexOf(string slotName)
    {
        var name = slotName.AsSpan();
        var cut = name.IndexOf('_');
        if (cut >= 0 && !name[..cut].SequenceEqual("CB"))
            name = name[(cut + 1)..];
        return int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number - 1 : -1;
    }

    private void BuildTroopBar()
    {
        if (fightScript?.unitGrid is not { } grid)
            return;
        UnitTrainingManager.PrepareUnit();
        unitBeforebattle = new int[UnitTrainingManager.NUMB_UNIT_INDEX];
        unitSlots.Clear();
        var made = 0;
        for (var index = 0; index < UnitTrainingManager.NUMB_UNIT_INDEX; index++)
        {
            var entry = UnitTrainingManager.fightUnits[index];
            if (entry.unitType < 0 || HudTemplates.Instantiate(SLOT_TEMPLATE, grid.GameObject) is not { } slot)
                continue;
            made++;
            slot.Name = SlotName(entry.unitType, entry.isClanSpell, made);
            SlotNameOf(entry.unitType, entry.isClanSpell, index + 1);
            CountText(entry.quantity);
            var script = slot.AddComponent<SpawnUnitScript>();
            script.Bind();
            script.Init(entry.unitType);
            script.emptyView?.SetActive(false);
            FillSlot(script, entry);
            if (slot.GetComponent<UIButtonMessage>() is { } button && fightScreen != null)
            {
                button.target = fightScreen.GameObject;
                button.functionName = "SetTroop";
            }
            unitSlots.Add(slot);
        }
        if (unitSlots.Count > 0)
        {
            SetSelectedUnit(unitSlots[0], false);
            fightScreen?.SetTroop(unitSlots[0]);
        }
        for (var i = unitSlots.Count; i < MIN_SLOTS; i++)
            AddEmptySlot(SLOT_TEMPLATE, grid.GameObject);
        var slots = Math.Max(unitSlots.Count, MIN_SLOTS);
        grid.cellWidth = unitSlots.Count <= MIN_SLOTS ? CENTRED_CELL : LEFT_CELL;
        // Centred: the middle of the row sits at the anchor; left-aligned: the row starts at the screen's left edge.
        grid.Transform.LocalPosition = grid.Transform.LocalPosition with
        {
            X = unitSlots.Count <= MIN_SLOTS ? -(slots - 1) * grid.cellWidth / 2f : -600f,
        };
        grid.Reposition();
        FightUIArt.Apply(grid.GameObject);
        hudBeforeBattle = HUDUser.Instance is { } player && player != null ? player.Save() : null;
    }

    /// <summary>An "Empty" slot at the end of either village's troop bar, from that village's slot template.</summary>
    internal static void AddEmptySlot(string template, GameObject grid)
    {
        if (HudTemplates.Instantiate(template, grid) is not { } filler)
            return;
        filler.Name = EMPTY_SLOT;
        var script = filler.AddComponent<SpawnUnitScript>();
        script.Bind();
        script.Init(-1);
        script.hasUnitView?.SetActive(false);
        script.emptyView?.SetActive(true);
    }

    private void FillSlot(SpawnUnitScript script, UnitTrainingManager.UnitData entry)
    {
        var type = entry.unitType;
        if (type == CASTLE_CLAN)
        {
            SetText(script.quantityLabel, "x1");
            unitBeforebattle[CASTLE_CLAN] = 1;
            script.clanIcon?.SetActive(AccountManager.IsInClan());
            Social.Clan.ClanArt.SetFlag(script.clanIcon?.GetComponent<SpriteWidget>(), AccountManager.clanSymbol);
            script.unitIcon?.GameObject.SetActive(!AccountManager.IsInClan());
            FightUIArt.SetSprite(script.unitIcon, FightUIArt.CLAN_TROOP);
            script.heroLevelView?.SetActive(false);
        }
        else if (SoldierReference.IsHeroes(type))
        {
            SetText(script.quantityLabel, "");
            unitBeforebattle[type] = 1;
            FightUIArt.SetSprite(script.unitIcon, ArmyUIArt.UnitSpriteName(type));
            SetLevelBadge(script, type, FightUIArt.LEVEL_BACK);
            SetSkillFlag(type, GetSkillLevel(type) > 0);
        }
        else
        {
            SetText(script.quantityLabel, CountText(entry.quantity));
            if (!entry.isClanSpell)
                unitBeforebattle[type] = entry.quantity;
            FightUIArt.SetSprite(script.unitIcon, ArmyUIArt.UnitSpriteName(type));
            var level = UnitTrainingManager.GetUnitLevel(type);
            SetLevelBadge(script, type, IsMaxLevel(type, level) ? FightUIArt.LEVEL_MAX : FightUIArt.LEVEL_BACK);
        }
        script.clanSpellIcon?.SetActive(entry.isClanSpell);
    }

    // A level without a table row (a damaged army record) is simply not the top level.
    private static bool IsMaxLevel(int type, int level) => SoldierReference.IsSoldier(type)
        ? SoldierLevelReference.Get(type, level)?.soldierRef is { } soldier && level >= soldier.maxLevel
        : SpellLevelReference.Get(type, level)?.spellRef is { } spell && level >= spell.maxLevel;

    private static void SetLevelBadge(SpawnUnitScript script, int type, string background)
    {
        script.heroLevelView?.SetActive(true);
        FightUIArt.SetSprite(script.heroLevelView?.GetComponent<SpriteWidget>(), background);
        SetText(script.heroLevelLabel, UnitTrainingManager.GetUnitLevel(type).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Selects a slot; the one selected before goes back to its resting look.</summary>
    public void SetSelectedUnit(GameObject unit, bool isOutOfUnit)
    {
        if (selectedUnit != null && selectedSpawnUnitScript != null)
        {
            var index = ArmyIndexOf(selectedUnit.Name);
            var left = index >= 0 ? UnitTrainingManager.GetNumUnitByIndex(index) : 0;
            if (SoldierReference.IsHeroes(selectedSpawnUnitScript.unitType))
                SetHeroSkill(selectedSpawnUnitScript, selectedSpawnUnitScript.unitType, left < 1, false);
            else if (left < 1)
                selectedSpawnUnitScript.SetEmpty();
            else
                selectedSpawnUnitScript.SetHasUnitToDeploy();
        }
        selectedUnit = unit;
        selectedSpawnUnitScript = unit.GetComponent<SpawnUnitScript>();
        soldierType = selectedSpawnUnitScript?.unitType ?? -1;
        if (selectedSpawnUnitScript is not { } script)
            return;
        if (!isOutOfUnit)
        {
            script.SetActive();
            return;
        }
        if (SoldierReference.IsHeroes(script.unitType) && HeroSkillAvailable(script.unitType))
            SetHeroSkill(script, script.unitType, true, true);
    }

    /// <summary>One unit of the entry was deployed: its count, and the grey or the skill button when it runs out.</summary>
    public void UpdateTroopText(int soldierIndex)
    {
        var index = soldierIndex - 1;
        if (index < 0 || index >= UnitTrainingManager.NUMB_UNIT_INDEX)
            return;
        var entry = UnitTrainingManager.fightUnits[index];
        var name = SlotNameOf(entry.unitType, entry.isClanSpell, soldierIndex);
        tempSpawnUnitScript = fightScript?.unitGrid?.GameObject.Find(name)?.GetComponent<SpawnUnitScript>();
        var left = UnitTrainingManager.TakeUnitByIndex(index);
        if (tempSpawnUnitScript is not { } script)
            return;
        if (SoldierReference.IsHeroes(entry.unitType))
        {
            if (HeroSkillAvailable(entry.unitType))
                script.DisplayHeroSkillUI(entry.unitType);
            else
                script.SetGrayScale();
            return;
        }
        SetText(script.quantityLabel, CountText(left));
        if (left < 1)
            script.SetGrayScale();
    }

    private string SlotNameOf(int unitType, bool isClanSpell, int slotNumber)
    {
        if (!slotNames.TryGetValue((unitType, isClanSpell, slotNumber), out var name))
            slotNames[(unitType, isClanSpell, slotNumber)] = name = SlotName(unitType, isClanSpell, slotNumber);
        return name;
    }

    /// <summary>"x" and the count; every count up to the highest asked for is kept, for both villages' bars.</summary>
    public static string CountText(int count)
    {
        if (count < 0)
            return "x" + count.ToString(CultureInfo.InvariantCulture);
        while (countTexts.Count <= count)
            countTexts.Add("x" + countTexts.Count.ToString(CultureInfo.InvariantCulture));
        return countTexts[count];
    }

    /// <summary>The first slot of the unit type; fillers never match.</summary>
    public SpawnUnitScript? GetUnitUIByType(int unitType)
    {
        if (unitType < 0)
            return null;
        // A loop rather than a query: a hero's fall greys its slot mid-fight.
        foreach (var slot in unitSlots)
            if (slot.GetComponent<SpawnUnitScript>() is { } script && script != null && script.unitType == unitType)
                return script;
        return null;
    }

    /// <summary>Units deployed so far: the soldier manager's counts and the clan spells used.</summary>
    public int GetUsedUnitNum() => Units.SoldierManager.usedUnits.Sum() + UnitTrainingManager.usedClanSpells.Count;

    public bool HeroSkillAvailable(int type) => type switch
    {
        14 => kingSkillActive && GetSkillLevel(type) > 0,
        15 => queenSkillActive && GetSkillLevel(type) > 0,
        28 => fatherSkillActive && GetSkillLevel(type) > 0,
        _ => false,
    };

    public static int GetSkillLevel(int unitType) =>
        SoldierLevelReference.Get(unitType, UnitTrainingManager.GetUnitLevel(unitType))?.skillLevel ?? 0;

    public void SetHeroSkill(SpawnUnitScript script, int type, bool isOutOfUnit, bool isActive)
    {
        if (!isOutOfUnit)
        {
            if (isActive)
                script.SetActive();
            else
                script.SetHasUnitToDeploy();
            return;
        }
        if (HeroSkillAvailable(soldierType))
            script.DisplayHeroSkillUI(type);
        if (isActive && HeroSkillAvailable(type))
        {
            script.SetActive();
            SpawnHeroSkill(script, type);
            return;
        }
        if (!HeroSkillAvailable(type))
        {
            script.SetEmpty();
            return;
        }
        script.SetHasUnitToDeploy();
    }

    /// <summary>Uses a hero's one skill of the battle.</summary>
    public void SpawnHeroSkill(SpawnUnitScript script, int unitType)
    {
        var kind = unitType switch { 28 => 2, 15 => 1, 14 => 0, _ => -1 };
        if (kind < 0 || !HeroSkillAvailable(unitType))
            return;
        SetSkillFlag(unitType, false);
        script.SetGrayScale();
        fightScreen?.soldierManager?.StartHeroSkill(kind, GetSkillLevel(unitType));
    }

    private void SetSkillFlag(int type, bool active)
    {
        switch (type)
        {
            case 14: kingSkillActive = active; break;
            case 15: queenSkillActive = active; break;
            case 28: fatherSkillActive = active; break;
        }
    }

    /// <summary>Several popups call it as they open and close; the bar has no camera of its own here.</summary>
    public void SetUnitListCamera(bool onTop)
    {
    }
}
