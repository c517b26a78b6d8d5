/*
 * Fills the popup's stat rows from a pool and takes care of letting them go again. SetBars picks
 * the information or upgrade filler; each spawned row has its parts taken into shared fields, its
 * numbers fetched and its label and bars written, one row after the other, since the next row
 * overwrites those fields and the text variables. Some objects also receive a row to keep live.
 * Each way of closing therefore releases the object first, and the rows return to the pool in the
 * close callback.
 */
using Qalaa.Game.Village.Buildings;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.UI.Village;

/// <summary>The stat rows: one pooled row per kind of the object's list, filled for the page shown.</summary>
public partial class UIPopupInfo
{
    public const string ROW_SUFFIX = "_InfoBarRow";

    /// <summary>One row for each of the selected object's stat kinds, in order; the hero altars show theirs elsewhere.</summary>
    public void SetBars()
    {
        // Nothing selected, or a hero altar, leaves the bar group untouched.
        if (selectedTile is not { } obj || obj is BaseHeroAltar)
            return;
        SpawnBarRows(obj, isUpgrading ? SetUpgradeBar : SetInfoBar);
        GameObject.SetActive(true);
        barGroup?.Reposition();
    }

    /// <summary>The pooled row of position <paramref name="index"/>, named by it, under the bar group.</summary>
    /// <summary>A row for each of the object's stat kinds, in order, each filled by the village's own filler.</summary>
    private void SpawnBarRows(TileObject obj, Action<BarType, GameObject> fill)
    {
        for (var i = 0; i < obj.infoBarTypes.Count; i++)
            fill(obj.infoBarTypes[i], SpawnRow(i));
    }

    private GameObject SpawnRow(int index)
    {
        // An empty pool result throws at once, since a row is needed for each stat kind.
        var row = MyPoolManager.Spawn(InfoBarRowScript.POOL_NAME, false, true, Vector3.Zero)?.GameObject
            ?? throw new InvalidOperationException("UIPopupInfo: the row pool has no " + InfoBarRowScript.POOL_NAME);
        row.SetActive(true);
        infoBarRow = row;
        // The name carries the position in sortable form, so the group can order the rows by name.
        row.Name = Utils.GetSortCharacters(index) + ROW_SUFFIX;
        if (barGroup != null)
            row.Transform.SetParent(barGroup.Transform, false);
        // A pooled row may still have the placement of its last use, so position and scale are
        // reset after it gets its parent.
        row.Transform.LocalPosition = Vector3.Zero;
        row.Transform.LocalScale = Vector3.One;
        return row;
    }

    /// <summary>Fills a row for the information page.</summary>
    public void SetInfoBar(BarType type, GameObject row)
    {
        // SetBars has already ruled out null; any other caller needs a selected object too.
        var obj = selectedTile!;
        TakeParts(type, row);
        // The row may last have served the upgrade page, which switches this second bar on.
        progressBarAdd?.GameObject.SetActive(false);
        maxLevel = obj.reference?.maxLevel ?? maxLevel;
        // Hands the object the bar, label and key so that it can keep the stored amount current;
        // ReleaseObject takes them back.
        if (type is B.DARK_WATER_CAP or B.GOLD_CAP or B.WATER_CAP)
            obj.SetPopupInfo(progressBar, barLabel, LabelKey(type, obj.type));
        if (type is B.DARK_WARTER_PROD_RATE or B.GOLD_PROD_RATE or B.WATER_PROD_RATE)
            maxBuildingRef = Data.BuildingReference.Get(obj.type, Data.BuildingReference.ListType.RESOURCES, maxLevel) ?? maxBuildingRef;
        if (type == B.TROOP_CAP)
        {
            troopCapProgress = progressBar;
            troopCapLabel = barLabel;
            troopStringInput = LabelKey(type, obj.type);
            obj.SetPopupInfo(progressBar, barLabel, troopStringInput);
        }
        // Kept beyond this row, unlike the shared part fields, until ClearBars drops them.
        if (type == B.HIT_POINT)
        {
            hpLabel = barLabel;
            hpSlider = progressBar;
        }
        // A kind without values shows "0" and an empty bar.
        var values = GetInfoValues(type, obj, maxBuildingRef, isSingleMode) ?? new InfoValues(0, 0, false);
        currentValue = values.current;
        maxValue = values.max;
        var english = Localization.currentLanguage.Equals(Localization.ENGLISH, StringComparison.OrdinalIgnoreCase);
        var text = FormatInfo(values, english, GetConnectCharacter(true));
        // In single mode the tower's second number is damage2nd instead of the maximum. In
        // English, a damagePerSecond of 30 and a damage2nd of 100 read as 30 and 100 joined by
        // "-". The bar still fills from the values above.
        if (type == B.DAMAGE_PER_SEC && obj.type == TileObject.Type.INFERNO_TOWER && isSingleMode
            && obj.reference is Data.DefensiveBuildingLevelReference tower)
            text = text with { secondValue = tower.damage2nd.ToString(System.Globalization.CultureInfo.InvariantCulture), connectCharacter = "-" };
        WriteRow(type, obj.type, text);
        barWidth = Fill(currentValue, maxValue);
        if (progressBar != null)
            progressBar.value = barWidth;
    }

    /// <summary>Fills a row for the upgrade page: this level's bar, the next level's behind it, and the gain.</summary>
    public void SetUpgradeBar(BarType type, GameObject row)
    {
        var obj = selectedTile!;
        TakeParts(type, row);
        progressBarAdd?.GameObject.SetActive(true);
        if (type == B.HIT_POINT)
        {
            hpLabel = barLabel;
            hpSlider = progressBar;
        }
        // Must be stored before WriteRow, which processes the label that can use it.
        if (type is B.DARK_WARTER_PROD_RATE or B.GOLD_PROD_RATE or B.WATER_PROD_RATE)
            UIVariables.AddVar("textPerHour", Localization.Get("TextPerHour"));
        // With no next or top level reference there are no values, and the row shows "0" with both
        // bars empty.
        var values = GetUpgradeValues(type, obj, nextLevelBuildingRef, maxBuildingRef, isSingleMode) ?? new UpgradeValues(0, 0, 0, false);
        maxValue = values.max;
        currentValue = values.current;
        nextValue = values.next;
        WriteRow(type, obj.type, FormatUpgrade(values, Localization.GetLanguageCode() == 1));
        // Both bars are measured against the top level. With 400 now, 500 next and 1000 at the top
        // they fill to 0.4 and 0.5, and the text gives 400 and a gain of 100.
        barWidth = Fill(currentValue, maxValue);
        upgradeBarWidth = Fill(nextValue, maxValue);
        if (progressBar != null)
            progressBar.value = barWidth;
        if (progressBarAdd != null)
            progressBarAdd.value = upgradeBarWidth;
    }

    /// <summary>
    /// Points the shared part fields at this row, so it has to run before anything is written. The
    /// script's own references win over a search by node name. Bars and icon may be missing; the
    /// label node may not.
    /// </summary>
    private void TakeParts(BarType type, GameObject row)
    {
        var script = row.GetComponent<InfoBarRowScript>();
        progressBar = script?.progressRowBar ?? row.Find("ProgressBar")?.GetComponent<Slider>();
        progressBarAdd = script?.progressRowBarAdd ?? row.Find("ProgressBarAdd")?.GetComponent<Slider>();
        icon = row.Find("Icon")?.GetComponent<SpriteWidget>();
        var labelNode = row.Find("Label") ?? throw new InvalidOperationException("UIPopupInfo: a stat row has no Label");
        barLabel = labelNode.GetComponent<StringProcessor>() ?? labelNode.AddComponent<StringProcessor>();
        if (icon != null)
        {
            InfoPopupArt.SetIcon(icon, IconOf(type));
            // Only the inferno tower's loading cost is paid in dark water.
            if (type == B.LOADING_COST && selectedTile?.type == TileObject.Type.INFERNO_TOWER)
                InfoPopupArt.SetIcon(icon, "Icon_Oil");
        }
        // These variables are shared by all rows, so the previous row's numbers are wiped before
        // this one's label is processed.
        UIVariables.AddVar("firstValue", "");
        UIVariables.AddVar("secondValue", "");
        UIVariables.AddVar("connectCharacter", "");
    }

    private void WriteRow(BarType type, TileObject.Type objectType, RowText text) => WriteRow(LabelKey(type, objectType), text);

    private void WriteRow(string key, RowText text)
    {
        // The variables go in first, because ProcessString builds the text from what they hold at
        // that moment.
        UIVariables.AddVar("firstValue", text.firstValue);
        UIVariables.AddVar("secondValue", text.secondValue);
        UIVariables.AddVar("connectCharacter", text.connectCharacter);
        barLabel?.ProcessString(key);
    }

    /// <summary>Gives every row back to the pool.</summary>
    public void ClearBars()
    {
        InfoBarRowScript.ClearAll(barGroup);
        // The row is back in the pool and may be handed out for another stat, so these references
        // must not outlive it.
        hpLabel = null;
        hpSlider = null;
    }

    /// <summary>Releases the collector's or camp's live row and the recovery updates, on every way the popup closes.</summary>
    private void ReleaseObject()
    {
        if (selectedTile is not { } obj)
            return;
        // Only clears state, so running it again on a second closing path changes nothing more.
        obj.isPopupInfoOpen = false;
        obj.SetPopupInfo(null, null, "");
    }

    public override void ClosePopup()
    {
        // Comes before the base call, so the object has let go of its row by the time the close
        // callback pools it.
        ReleaseObject();
        if (SecondVillage.UI.CB_Tutorial.IsRunning)
            SecondVillage.UI.CB_Tutorial.Instance?.OnClosePopup(null);
        if (buildingPicture != null)
            Engine.Tweens.TweenAlpha.Begin(buildingPicture.GameObject, PICTURE_FADE_SECONDS, 0f);
        base.ClosePopup();
    }

    public override void CloseAll(bool noAnimation)
    {
        // The tutorial is told only while IsOpening holds, and before the base call closes the
        // popup.
        ReleaseObject();
        // A job started from the popup closes it this way.
        if (SecondVillage.UI.CB_Tutorial.IsRunning && IsOpening)
            SecondVillage.UI.CB_Tutorial.Instance?.OnClosePopup(null);
        base.CloseAll(noAnimation);
    }

    public override void CloseNoAnimation(bool hideDim, bool shouldRemove, bool hideDimImmediate)
    {
        ReleaseObject();
        base.CloseNoAnimation(hideDim, shouldRemove, hideDimImmediate);
    }

    public override void HandleClosePopupCallback()
    {
        // Rows are pooled here rather than in ClosePopup, which leaves them in place until the
        // closing has finished.
        ClearBars();
        base.HandleClosePopupCallback();
    }
}
