using Qalaa.Game.Village.Buildings;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.UI.Village;

/// <summary>Where each stat row's numbers come from, and how they are written, on both pages.</summary>
public partial class UIPopupInfo
{
    /// <summary>An information row: the value, what fills the bar, and whether the text shows that maximum.</summary>
    public readonly record struct InfoValues(float current, float max, bool showsMax);

    /// <summary>An upgrade row: the top level's value, this level's, the next level's, and whether the gain keeps one decimal.</summary>
    public readonly record struct UpgradeValues(float max, float current, float next, bool isDecimal);

    /// <summary>The three texts a row's template is filled with.</summary>
    public readonly record struct RowText(string firstValue, string secondValue, string connectCharacter);

    /// <summary>The information page's numbers of one row of the object; none for a kind that has no values there.</summary>
    public static InfoValues? GetInfoValues(B kind, TileObject obj, BuildingReference? top, bool isSingleMode)
    {
        if (obj.reference is not { } row)
            return null;
        var d = row as DefensiveBuildingLevelReference;
        var dTop = top as DefensiveBuildingLevelReference;
        var other = row as OtherBuildingReference;
        var hall = obj as TownHall;
        var inferno = obj.type == T.INFERNO_TOWER;
        switch (kind)
        {
            case B.DAMAGE_PER_SEC:
                if (inferno && !isSingleMode)
                    return new(d?.damageMultiTargets ?? 0, dTop?.damageMultiTargets ?? 0, false);
                return new(d?.damagePerSecond ?? 0, dTop?.damagePerSecond ?? 0, inferno);
            case B.DARK_WATER_CAP or B.GOLD_CAP or B.WATER_CAP:
                return new(obj.currentCapacity, row.capacity, true);
            case B.DARK_WARTER_PROD_RATE or B.GOLD_PROD_RATE or B.WATER_PROD_RATE:
                return new(row.productionRate, BuildingReference.Get(obj.type, BuildingReference.ListType.RESOURCES, row.maxLevel)?.productionRate ?? 0, false);
            case B.DARK_WATER_STORAGE_CAPACITY:
                return hall != null ? new(hall.currentDarkWaterCap, row.oilCapacity, true) : new(obj.currentCapacity, row.capacity, true);
            case B.GOLD_STORAGE_CAPACITY:
                return new(hall?.currentGoldCap ?? obj.currentCapacity, row.capacity, true);
            case B.WATER_STORAGE_CAPACITY:
                return new(hall?.currentWaterCap ?? obj.currentCapacity, row.capacity, true);
            case B.SPELL_CAP:
                return new(CountReadySpell(), GetCurrentMaxSpellStorage(), true);
            case B.HIT_POINT:
                return new(row.hitPoints, row.hitPoints, true);
            case B.TROOP_CAP:
                return Director.Instance?.CurrentScreen is { } screen
                    ? new(screen.OcuppiedArmyCampSpace(), screen.TotalArmyCampSpace(), true)
                    : new(0, 0, true);
            case B.CLAN_TROOP_CAP:
                return new(ClanCastle.occupiedCapacity, row.capacity, true);
            case B.CLAN_SPELL_CAP:
                return new(ClanCastle.occupiedSpellCapacity, ClanCastle.maxClanSpellCapacity, true);
            case B.TRAINING_CAPACITY:
                return new(0, row.maxUnitQueue, true);
            case B.LOADING_COST or B.REARM_COST:
                return new(d?.costToLoad ?? 0, dTop?.costToLoad ?? 0, false);
            case B.DAMAGE:
                return new(d?.damagePerSecond ?? 0, dTop?.damagePerSecond ?? 0, false);
            case B.DAMAGE_AREA:
                return obj.type == T.GIANT_BOMB
                    ? new(d?.damageRadius ?? 0, dTop?.damageRadius ?? 0, false)
                    : new(d?.defensiveRef?.damageRadius ?? 0, dTop?.defensiveRef?.damageRadius ?? 0, false);
            case B.NUMBER_TARGET:
                return new(d?.numbMultiTarget ?? 0, dTop?.numbMultiTarget ?? 0, false);
            case B.WAR_GOLD:
                return new(ClanCastle.warGold, other?.maxWarGoldBonus ?? 0, true);
            case B.WAR_WATER:
                return new(ClanCastle.warWater, other?.maxWarWaterBonus ?? 0, true);
            case B.WAR_DARK_WATER:
                return new(ClanCastle.warOil, other?.maxWarOilBonus ?? 0, true);
            case B.PUSH_STRENGTH:
                return new(d?.pushStrength ?? 0, dTop?.pushStrength ?? 0, false);
            case B.SPAWNED_UNIT:
                return new(d?.spawnedUnitNumb ?? 0, dTop?.spawnedUnitNumb ?? 0, false);
            case B.DAMAGE_PER_HIT:
                return new(d?.damagePerShot ?? 0, dTop?.damagePerShot ?? 0, false);
            case B.SHOCKWAVE_DAMAGE:
                return new(d?.shockWaveDamage ?? 0, dTop?.shockWaveDamage ?? 0, false);
            default:
                return null;
        }
    }

    /// <summary>The upgrade page's numbers of one row; none for a kind that has no values there.</summary>
    public static UpgradeValues? GetUpgradeValues(B kind, TileObject obj, BuildingReference? next, BuildingReference? top, bool isSingleMode)
    {
        if (obj.reference is not { } row || next is null || top is null)
            return null;
        UpgradeValues Rows(Func<BuildingReference, float> field, bool isDecimal = false) => new(field(top), field(row), field(next), isDecimal);
        UpgradeValues Defence(Func<DefensiveBuildingLevelReference, float> field, bool isDecimal = false) =>
            Rows(r => r is DefensiveBuildingLevelReference d ? field(d) : 0f, isDecimal);
        switch (kind)
        {
            case B.DAMAGE_PER_SEC:
                if (obj.type == T.INFERNO_TOWER)
                    return isSingleMode ? Defence(d => d.damage2nd) : Defence(d => d.damageMultiTargets);
                return Defence(d => d.damagePerSecond);
            case B.DARK_WATER_CAP or B.GOLD_CAP or B.GOLD_STORAGE_CAPACITY or B.WATER_CAP or B.WATER_STORAGE_CAPACITY or B.TROOP_CAP or B.CLAN_TROOP_CAP:
                return Rows(r => r.capacity);
            case B.DARK_WARTER_PROD_RATE or B.GOLD_PROD_RATE or B.WATER_PROD_RATE:
                return Rows(r => r.productionRate);
            case B.DARK_WATER_STORAGE_CAPACITY:
                return obj.type == T.TOWN_HALL ? Rows(r => r.oilCapacity) : Rows(r => r.capacity);
            case B.SPELL_CAP:
                if (obj.type == T.DARK_SPELL_FACTORY)
                    return new(1, 1, 1, false);
                var storage = GetCurrentMaxSpellStorage();
                return new(GetMaxSpellStorage(), storage, storage + 2, false);
            case B.HIT_POINT:
                return Rows(r => r.hitPoints);
            case B.TRAINING_CAPACITY:
                return Rows(r => r.maxUnitQueue);
            case B.LOADING_COST or B.REARM_COST:
                return Defence(d => d.costToLoad);
            case B.DAMAGE:
                return Defence(d => d.damagePerSecond);
            case B.DAMAGE_AREA:
                return obj.type == T.GIANT_BOMB ? Defence(d => d.damageRadius, true) : Defence(d => d.defensiveRef?.damageRadius ?? 0f);
            case B.NUMBER_TARGET:
                return Defence(d => d.numbMultiTarget);
            case B.WAR_GOLD:
                return Rows(r => (r as OtherBuildingReference)?.maxWarGoldBonus ?? 0);
            case B.WAR_WATER:
                return Rows(r => (r as OtherBuildingReference)?.maxWarWaterBonus ?? 0);
            case B.WAR_DARK_WATER:
                return Rows(r => (r as OtherBuildingReference)?.maxWarOilBonus ?? 0);
            case B.PUSH_STRENGTH:
                return Defence(d => d.pushStrength, true);
            case B.SPAWNED_UNIT:
                return Defence(d => d.spawnedUnitNumb);
            case B.DAMAGE_PER_HIT:
                return Defence(d => d.damagePerShot);
            case B.SHOCKWAVE_DAMAGE:
                return Defence(d => d.shockWaveDamage);
            case B.CLAN_SPELL_CAP:
                var spells = ClanCastle.GetClanSpellCapacity();
                return new(ClanCastle.maxClanSpellCapacity, spells, spells, false);
            default:
                return null;
        }
    }

    /// <summary>
    /// An information row's texts: English reads current then maximum; the right-to-left languages
    /// put the maximum first so that the pair reads the same way round.
    /// </summary>
    public static RowText FormatInfo(InfoValues values, bool isEnglish, string connect)
    {
        var current = GeneralNumber(values.current);
        if (isEnglish)
            return values.showsMax ? new(current, GeneralNumber(values.max), connect) : new(current, "", "");
        return values.showsMax ? new(GeneralNumber(values.max), current, connect) : new("", current, "");
    }

    /// <summary>An upgrade row's texts: the value and its gain joined by "+", the gain first in Arabic; no gain shows the value alone.</summary>
    public static RowText FormatUpgrade(UpgradeValues values, bool isArabic)
    {
        var gain = values.next - values.current;
        string current, gainText;
        if (values.isDecimal)
        {
            current = GeneralNumber(values.current);
            gainText = gain.ToString("0.0", CultureInfo.InvariantCulture);
        }
        else
        {
            current = WholeNumber(values.current);
            gainText = WholeNumber(gain);
        }
        if (gain == 0f)
            return isArabic ? new("", current, "") : new(current, "", "");
        return isArabic ? new(gainText, current, "+") : new(current, gainText, "+");
    }

    /// <summary>At most seven significant digits; a whole number has no decimal point.</summary>
    public static string GeneralNumber(float value) =>
        value == MathF.Truncate(value) && MathF.Abs(value) < 1e15f
            ? ((long)value).ToString(CultureInfo.InvariantCulture)
            : value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>Rounded to the nearest whole number, halves to the even neighbour.</summary>
    public static string WholeNumber(float value) =>
        ((long)Math.Round(value, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    /// <summary>The bar's fill; an empty maximum fills nothing rather than putting a non-number in the slider.</summary>
    public static float Fill(float current, float max) => max > 0f ? Math.Clamp(current / max, 0f, 1f) : 0f;

    /// <summary>
    /// A live stored-amount row: the fill of what a building holds of its capacity and the pair of numbers,
    /// the capacity first in any language but English.
    /// </summary>
    public static void WriteStoredRow(Slider progress, StringProcessor? label, string key, int held, int capacity, string connect)
    {
        progress.value = Fill(held, capacity);
        var heldText = held.ToString(CultureInfo.InvariantCulture);
        var capacityText = capacity.ToString(CultureInfo.InvariantCulture);
        var english = Localization.currentLanguage.Equals(Localization.ENGLISH, StringComparison.OrdinalIgnoreCase);
        UIVariables.AddVar("firstValue", english ? heldText : capacityText);
        UIVariables.AddVar("secondValue", english ? capacityText : heldText);
        UIVariables.AddVar("connectCharacter", connect);
        label?.ProcessString(key);
    }

    /// <summary>Places the army's ready spells take.</summary>
    public static int CountReadySpell() => Army.UnitTrainingManager.CurrentNumSpell();

    /// <summary>The spell storage the factories give now.</summary>
    public static int GetCurrentMaxSpellStorage() => ObjectManager.Instance?.GetCurrentMaxSpellStorage() ?? 0;

    /// <summary>The spell storage at the factories' top levels.</summary>
    public static int GetMaxSpellStorage() => ObjectManager.GetMaxSpellStorage();

    /// <summary>The row's label key: the inferno tower's loading cost reads in dark water.</summary>
    public static string LabelKey(B kind, T objectType) =>
        kind == B.LOADING_COST && objectType == T.INFERNO_TOWER ? "InfoBarRow_LOADING_COST_OIL" : "InfoBarRow_" + kind.ToString().ToUpperInvariant();
}
