using Qalaa.Game.SecondVillage.Buildings;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;
using Level = Qalaa.Game.SecondVillage.Buildings.CB_BuildingsLevelReference;

namespace Qalaa.Game.UI.Village;

/// <summary>The second village's stat rows: the main village's rows, with values from the second village's level rows.</summary>
public partial class UIPopupInfo
{
    /// <summary>The script of the row being filled.</summary>
    public InfoBarRowScript? infoBarRowScript;

    /// <summary>One row for each of the selected building's stat kinds, in order.</summary>
    public void CB_SetBars()
    {
        if (selectedTile is not { } obj)
            return;
        if (obj.infoBarTypes.Count == 0)
            obj.SetInfoBarType();
        try
        {
            SpawnBarRows(obj, isUpgrading ? CB_SetUpgradeBar : CB_SetInfoBar);
        }
        catch (Exception e)
        {
            // The rows built so far stay; the popup must still show, or it would block the map unseen.
            Log.Error("UIPopupInfo: a second-village stat row failed: " + e.Message);
        }
        GameObject.SetActive(true);
        barGroup?.Reposition();
    }

    /// <summary>Fills a row for the information page.</summary>
    public void CB_SetInfoBar(BarType type, GameObject infoBarRow)
    {
        var obj = selectedTile!;
        infoBarRowScript = infoBarRow.GetComponent<InfoBarRowScript>();
        TakeParts(type, infoBarRow);
        progressBarAdd?.GameObject.SetActive(false);
        if (icon != null && type is B.GOLD_PROD_RATE or B.WATER_PROD_RATE)
            InfoPopupArt.SetIcon(icon, type == B.GOLD_PROD_RATE ? InfoPopupArt.CB_ICON_COIN : InfoPopupArt.CB_ICON_WATER);
        var key = CB_LabelKey(type);
        if (type is B.GOLD_CAP or B.WATER_CAP or B.GEM_CAP)
            obj.SetPopupInfo(progressBar, barLabel, key);
        if (type == B.HIT_POINT)
        {
            hpLabel = barLabel;
            hpSlider = progressBar;
        }
        // A kind without values on this page writes none: the row keeps its caption alone.
        var found = CB_GetInfoValues(type, obj, cb_buildingLevelRef, cb_maxBuildingLevelRef);
        var values = found ?? new InfoValues(0, 0, false);
        currentValue = values.current;
        maxValue = values.max;
        WriteRow(key, found is null ? new RowText("", "", "") : FormatInfo(values, Localization.GetLanguageCode() != 1, GetConnectCharacter(true)));
        barWidth = Fill(currentValue, maxValue);
        if (progressBar != null)
            progressBar.value = barWidth;
        barGroup?.Reposition();
    }

    /// <summary>Fills a row for the upgrade page: this level's bar, the next level's behind it, and the gain as a whole number.</summary>
    public void CB_SetUpgradeBar(BarType type, GameObject infoBarRow)
    {
        var obj = selectedTile!;
        infoBarRowScript = infoBarRow.GetComponent<InfoBarRowScript>();
        TakeParts(type, infoBarRow);
        progressBarAdd?.GameObject.SetActive(true);
        if (type == B.HIT_POINT)
        {
            hpLabel = barLabel;
            hpSlider = progressBar;
        }
        if (type is B.GOLD_PROD_RATE or B.WATER_PROD_RATE)
            UIVariables.AddVar("textPerHour", Localization.Get("TextPerHour"));
        var found = CB_GetUpgradeValues(type, obj, cb_buildingLevelRef, cb_nextBuildingLevelRef, cb_maxBuildingLevelRef);
        var values = found ?? new UpgradeValues(0, 0, 0, false);
        maxValue = values.max;
        currentValue = values.current;
        nextValue = values.next;
        WriteRow(CB_LabelKey(type), found is null ? new RowText("", "", "") : FormatUpgrade(values, Localization.GetLanguageCode() == 1));
        barWidth = Fill(currentValue, maxValue);
        upgradeBarWidth = Fill(nextValue, maxValue);
        if (progressBar != null)
            progressBar.value = barWidth;
        if (progressBarAdd != null)
            progressBarAdd.value = upgradeBarWidth;
        barGroup?.Reposition();
    }

    /// <summary>
    /// A row's text: the main village's, but for the island's water storage, which holds water, not the main
    /// village's elixir that shares its kind.
    /// </summary>
    public static string CB_LabelKey(B kind) =>
        kind == B.WATER_STORAGE_CAPACITY ? "CB_InfoBarRow_WATER_STORAGE_CAPACITY" : "InfoBarRow_" + kind.ToString().ToUpperInvariant();

    /// <summary>The information page's numbers of one row of a second-village building; none for a kind without values there.</summary>
    public static InfoValues? CB_GetInfoValues(B kind, TileObject obj, Level? row, Level? top)
    {
        if (row is null)
            return null;
        var fastArcher = IsFastArcher(obj);
        var hall = obj as CB_CarpenterHall;
        return kind switch
        {
            B.DAMAGE_PER_SEC => fastArcher ? new(row.damagePerSecond2, top?.damagePerSecond2 ?? 0, false) : new(row.damagePerSecond1, top?.damagePerSecond1 ?? 0, false),
            B.GOLD_CAP or B.WATER_CAP or B.GEM_CAP => new(obj.currentCapacity, row.capacity, true),
            B.GOLD_PROD_RATE or B.WATER_PROD_RATE or B.GEM_PROD_RATE => new(row.productionRatePerHour, top?.productionRatePerHour ?? 0, false),
            B.GOLD_STORAGE_CAPACITY => new(hall?.currentGoldCap ?? obj.currentCapacity, row.capacity, true),
            B.WATER_STORAGE_CAPACITY => new(hall?.currentWaterCap ?? obj.currentCapacity, row.capacity, true),
            B.HIT_POINT => new(row.hitPoints, row.hitPoints, true),
            B.DAMAGE or B.DAMAGE_PER_HIT => new(row.damagePerShot, row.damagePerShot, false),
            B.PUSH_STRENGTH => new(row.houseSpace, top?.houseSpace ?? 0, false),
            B.BOOST_DURATION => new(row.boostDuration, top?.boostDuration ?? 0, false),
            B.AREA_OF_EFFECT => KindRange(obj) is { } range ? new(range, range, false) : null,
            _ => null,
        };
    }

    /// <summary>
    /// The upgrade page's numbers (top level, this level, next level) of one row; always whole numbers. The stored-amount
    /// kinds show the capacity they grow to, as the main village's do.
    /// </summary>
    public static UpgradeValues? CB_GetUpgradeValues(B kind, TileObject obj, Level? row, Level? next, Level? top)
    {
        if (row is null || next is null || top is null)
            return null;
        UpgradeValues Rows(Func<Level, float> field) => new(field(top), field(row), field(next), false);
        return kind switch
        {
            B.DAMAGE_PER_SEC => IsFastArcher(obj) ? Rows(r => r.damagePerSecond2) : Rows(r => r.damagePerSecond1),
            B.GOLD_CAP or B.WATER_CAP or B.GOLD_STORAGE_CAPACITY or B.WATER_STORAGE_CAPACITY => Rows(r => r.capacity),
            B.GOLD_PROD_RATE or B.WATER_PROD_RATE => Rows(r => r.productionRatePerHour),
            B.HIT_POINT => Rows(r => r.hitPoints),
            B.DAMAGE or B.DAMAGE_PER_HIT => Rows(r => r.damagePerShot),
            B.PUSH_STRENGTH => Rows(r => r.houseSpace),
            B.BOOST_DURATION => Rows(r => r.boostDuration),
            B.AREA_OF_EFFECT => KindRange(obj) is { } range ? new(range, range, range, false) : null,
            _ => null,
        };
    }

    /// <summary>The stat kinds of a second-village troop, whatever the troop: refills the shared <see cref="barTypes"/>.</summary>
    public static List<BarType> CB_GetUnitBarTypes(int unitType, bool isSkillInfoPopup, int skillType)
    {
        barTypes.Clear();
        barTypes.Add(B.DAMAGE_PER_SEC);
        barTypes.Add(B.HIT_POINT);
        return barTypes;
    }

    private static bool IsFastArcher(TileObject obj) =>
        obj.objectType == (int)CB.ARCHER_TOWER && obj is CB_ArcherTower { attackState: 1 };

    private static float? KindRange(TileObject obj) =>
        ((obj as CB_BaseBuilding)?.cb_buildingRef ?? CB_BuildingsReference.Get(obj.objectType))?.range1;
}
