using System.Text.Json;
using Qalaa.Game.Army;

namespace Qalaa.Game.Social.Leagues;

// The troop, spell and hero slots: unlocked in normal colours with their level, locked greyed without one.
public sealed partial class UIViewProfile
{
    public const string USED_UNIT_TEMPLATE = "Prefabs/Screens/UI/UsedUnitItem";
    public const string NO_SPRITE = "Icon_TroopCapacity";
    public const int BUILDING_LEVELS = 7;
    public const int UNIT_SLOTS = 64;
    public const int KING = 14, QUEEN = 15, FATHER = 28;

    /// <summary>The places in "blevel": barrack, dark barrack, king's altar, queen's altar, spell factory, dark spell factory, oasis.</summary>
    public const int BARRACK = 0, DARK_BARRACK = 1, KING_ALTAR = 2, QUEEN_ALTAR = 3, SPELL_FACTORY = 4, DARK_SPELL_FACTORY = 5, FATHER_OASIS = 6;

    private static readonly (int Unit, int Place, TileObject.Type Building)[] heroes =
        [(KING, KING_ALTAR, TileObject.Type.BARBARIAN_KING_ALTAR), (QUEEN, QUEEN_ALTAR, TileObject.Type.ARCHER_QUEEN_ALTAR), (FATHER, FATHER_OASIS, TileObject.Type.FATHER_OASIS)];

    public static int maxBarrackLevel;

    public Table? bottomUnits, topUnits, heroUnits;
    public int[] unitLevelArr = new int[UNIT_SLOTS];
    public int[] maxBuildingLevelArr = new int[BUILDING_LEVELS];

    public void InitItems()
    {
        bottomUnits = GameObject.Find("ViewProfileContent/HomeInfo/Troops/Table")?.GetComponent<Table>();
        topUnits = GameObject.Find("ViewProfileContent/HomeInfo/Spells/Table")?.GetComponent<Table>();
        heroUnits = GameObject.Find("ViewProfileContent/HomeInfo/Heroes/Table")?.GetComponent<Table>();
        if (bottomUnits == null || bottomUnits.Transform.ChildCount > 0)
            return;
        foreach (var type in SoldierReference.barrackUnits.Concat(SoldierReference.darkBarrackUnits))
            NewSlot(bottomUnits, type, "_unit");
        bottomUnits.Reposition();
        if (topUnits != null)
        {
            foreach (var type in SpellReference.normalSpellList.Concat(SpellReference.darkSpellList))
                NewSlot(topUnits, type, "_spell");
            topUnits.Reposition();
        }
        if (heroUnits != null)
        {
            foreach (var hero in heroes)
                NewSlot(heroUnits, hero.Unit, "_hero");
            heroUnits.Reposition();
        }
    }

    private void NewSlot(Table table, int type, string suffix)
    {
        if (BareSlot(table, type, suffix) is { } slot)
            LeaderboardArt.SetSprite(slot.unitIcon, SoldierReference.unitSpriteNames.TryGetValue(type, out var name) ? name : NO_SPRITE);
    }

    /// <summary>A slot showing only its unit's icon, the picture left to the caller; none when the template is missing.</summary>
    private UsedUnitScript? BareSlot(Table table, int type, string suffix)
    {
        if (HudTemplates.Instantiate(USED_UNIT_TEMPLATE, table.GameObject) is not { } made)
            return null;
        made.Name = type.ToString("00", CultureInfo.InvariantCulture) + suffix;
        made.Transform.LocalPosition = Vector3.Zero;
        // The slot template is made for lists drawn by their own camera; here the profile's camera draws it.
        SetLayer(made, table.GameObject.Layer);
        var slot = made.GetComponent<UsedUnitScript>() ?? made.AddComponent<UsedUnitScript>();
        slot.Bind();
        slot.unitNum?.GameObject.SetActive(false);
        slot.clanIcon?.GameObject.SetActive(false);
        slot.clanSpellIcon?.GameObject.SetActive(false);
        slot.unitIcon?.GameObject.SetActive(true);
        return slot;
    }

    internal static void SetLayer(GameObject node, int layer)
    {
        node.Layer = layer;
        foreach (var child in node.Children)
            SetLayer(child, layer);
    }

    /// <summary>Numbers of a JSON array, truncated, into as many places as asked; a missing or unreadable place is 0.</summary>
    public static int[] ParseLevels(string? json, int count)
    {
        var levels = new int[count];
        try
        {
            if (!string.IsNullOrEmpty(json) && JsonNode.Parse(json) is JsonArray array)
                for (var i = 0; i < Math.Min(count, array.Count); i++)
                    levels[i] = array[i] is JsonValue value && value.TryGetValue<double>(out var number) ? (int)Math.Truncate(number) : 0;
        }
        catch (JsonException e)
        {
            Log.Warning("UIViewProfile: a level list does not read: " + e.Message);
        }
        return levels;
    }

    /// <summary>Whether another player's troop, spell or hero is unlocked, by the building levels of its answer.</summary>
    public static bool IsHomeUnlocked(int type, int[] buildingLevels)
    {
        if (heroes.FirstOrDefault(h => h.Unit == type) is { Unit: > 0 } hero)
            return buildingLevels[hero.Place] >= 1;
        if (SpellReference.IsSpell(type) || SpellReference.IsDarkSpell(type))
            return SpellReference.Unlocked(type, buildingLevels[SpellReference.IsDarkSpell(type) ? DARK_SPELL_FACTORY : SPELL_FACTORY]);
        return SoldierReference.Unlocked(type, buildingLevels[type > 9 ? DARK_BARRACK : BARRACK]);
    }

    public void UpdateUnitList()
    {
        UpdateHomeUnitList();
        UpdateCBUnitList();
    }

    public void UpdateHomeUnitList()
    {
        maxBuildingLevelArr = ParseLevels(data?.GetString("blevel"), BUILDING_LEVELS);
        var own = IsOwn;
        if (!own)
            unitLevelArr = ParseLevels(data?.GetString("ulevel"), UNIT_SLOTS);
        var levels = own ? OwnBuildingLevels() : maxBuildingLevelArr;
        foreach (var table in (Table?[])[bottomUnits, topUnits, heroUnits])
        {
            if (table == null)
                continue;
            for (var i = 0; i < table.Transform.ChildCount; i++)
            {
                var slot = table.GameObject.GetChild(i);
                if (!int.TryParse(slot.Name.Split('_')[0], NumberStyles.None, CultureInfo.InvariantCulture, out var type))
                    continue;
                var level = own ? UnitTrainingManager.GetUnitLevel(type) : unitLevelArr[type];
                SetSlot(slot, IsHomeUnlocked(type, levels), level);
                if (table != heroUnits && slot.GetComponent<BoxCollider>() is { } collider)
                    collider.Enabled = false;
            }
        }
    }

    /// <summary>The own building levels from the village loaded, else from the saved level table; one in its first construction counts 0.</summary>
    private static int[] OwnBuildingLevels()
    {
        TileObject.Type[] kinds = [TileObject.Type.BARRACK, TileObject.Type.DARK_BARRACK, TileObject.Type.BARBARIAN_KING_ALTAR,
            TileObject.Type.ARCHER_QUEEN_ALTAR, TileObject.Type.SPELL_FACTORY, TileObject.Type.DARK_SPELL_FACTORY, TileObject.Type.FATHER_OASIS];
        return [.. kinds.Select(OwnBuildingLevel)];
    }

    private static int OwnBuildingLevel(TileObject.Type kind)
    {
        if (ObjectManager.Instance is { } objects)
            return objects.GetHighestLevelBuilding(kind) is { } building && !building.UnderConstructionFirstBuild() ? building.level : 0;
        return GameData.levelBuilding.GetValueOrDefault((int)kind);
    }

    private static void SetSlot(GameObject slot, bool unlocked, int level)
    {
        var script = slot.GetComponent<UsedUnitScript>();
        // The tab of the other village is hidden while its slots are set: its sprites are greyed all the same.
        if (unlocked)
            GrayScaleWidget.SetNormal(slot, true, true);
        else
            GrayScaleWidget.SetGrayScale(slot, true, true);
        script?.unitLevel?.GameObject.Parent?.SetActive(unlocked);
        if (unlocked && script?.unitLevel != null)
            script.unitLevel.text = Math.Max(1, level).ToString(CultureInfo.InvariantCulture);
    }
}
