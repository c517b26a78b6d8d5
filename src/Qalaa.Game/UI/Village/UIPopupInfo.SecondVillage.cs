using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using CB = Qalaa.Game.SecondVillage.Buildings.CB_BuildingType;

namespace Qalaa.Game.UI.Village;

/// <summary>
/// The second village's information and upgrade pages, in the same popup: the kind's key stem, its model,
/// title and description, the defence table, the next level's price, time and builder-hall requirement.
/// </summary>
public partial class UIPopupInfo
{
    /// <summary>The title's scale in every language but Arabic, against which the others are given.</summary>
    public const float TITLE_SCALE = 0.46f;

    /// <summary>The builder barrack's longer English name gets a smaller title.</summary>
    public const float CB_BARRACK_TITLE_SCALE = 0.37f;

    /// <summary>The frame on which a second-village turret's model faces the viewer.</summary>
    public const int CB_TURRET_FRAME = 7;

    private const string CB_STEM = "CB_";
    private static readonly Vector3 cb_barGroupOffset = new(0f, 4f, 0f);

    /// <summary>Scale and z offset of each second-village kind's model.</summary>
    public static readonly Dictionary<int, (float scale, float zOffset)> cb_BuildingScale = BuildSecondVillageScales();

    /// <summary>The selected object seen as a second-village building; none for a row of walls.</summary>
    public CB_BaseBuilding? cb_selectedTile;

    public CB_BuildingsLevelReference? cb_buildingLevelRef;
    public CB_BuildingsLevelReference? cb_nextBuildingLevelRef;
    public CB_BuildingsLevelReference? cb_maxBuildingLevelRef;

    /// <summary>The model shown under <see cref="buildingIcon"/>.</summary>
    public GameObject? itemIcon;

    /// <summary>"CB_" and the kind's name, the stem of its name and description keys.</summary>
    public static string CB_KeyStem(int objectType) => CB_STEM + ((CB)objectType).ToString().ToUpperInvariant();

    /// <summary>Fills the second village's page of <see cref="selectedTile"/> and opens the popup.</summary>
    public void CB_SetContent(PopupType type)
    {
        var obj = selectedTile ?? throw new InvalidOperationException("UIPopupInfo: no object selected");
        Open();
        ForgetPictures();
        shownForSecondVillage = true;
        Bind(upgradeBtn, nameof(UpgradeBuilding));
        cb_selectedTile = obj as CB_BaseBuilding;
        var kind = obj.objectType;
        SetTitleScale(Localization.GetLanguageCode() == 1 ? null : kind == (int)CB.BUILDER_BARRACK ? CB_BARRACK_TITLE_SCALE : TITLE_SCALE);
        var stem = CB_KeyStem(kind);
        totalLabel?.GameObject.SetActive(false);
        if (obj is CB_WallMover mover)
            obj.level = mover.wallMoverLevel;
        cb_buildingLevelRef = CB_BuildingsLevelReference.Get(kind, obj.level);
        cb_nextBuildingLevelRef = cb_selectedTile != null
            ? cb_selectedTile.GetNextBuildingLevelRef()
            : CB_BuildingsLevelReference.Get(kind, obj.level + 1);
        var kindRow = cb_selectedTile?.cb_buildingRef ?? CB_BuildingsReference.Get(kind);
        cb_maxBuildingLevelRef = kindRow is null ? null : CB_BuildingsLevelReference.Get(kind, kindRow.maxLevel);
        popupType = type;
        isUpgrading = type == PopupType.UPGRADE;
        CB_ShowModel(obj);
        if (isUpgrading)
            CB_ShowUpgradePage(obj, stem, kindRow);
        else
            CB_ShowInfoPage(obj, stem);
        CB_ShowDefenseTable(obj, stem, kindRow);
        ClearBars();
        CB_SetBars();
        if (barGroup != null)
            barGroup.Transform.LocalPosition = BarGroupPosition(isUpgrading) + cb_barGroupOffset;
        if (!isUpgrading)
            obj.isPopupInfoOpen = true;
    }

    /// <summary>The description above the stat rows (either flag) or below them; the font keeps its size.</summary>
    public void CB_SetInfoLabel(string buildingName, bool isTopLabel, bool isWall)
    {
        var key = buildingName + "_DESCRIPTION";
        var top = isTopLabel || isWall;
        SetKey(topBuildingInfo, top ? key : "");
        SetKey(bottomBuildingInfo, top ? "" : key);
    }

    private void CB_ShowInfoPage(TileObject obj, string stem)
    {
        upgradeInfo?.SetActive(false);
        CB_ShowInfoTitle(obj, stem);
        CB_SetInfoLabel(stem, true, false);
        HideLists();
    }

    /// <summary>The name and level; an army camp's name alone.</summary>
    private void CB_ShowInfoTitle(TileObject obj, string stem)
    {
        if (obj.objectType == (int)CB.ARMY_CAMP)
        {
            titleLabel?.ProcessString(stem + "_NAME");
            return;
        }
        UIVariables.AddVar("buildingName", Localization.Get(stem + "_NAME"));
        UIVariables.AddVar("level", obj.level.ToString(CultureInfo.InvariantCulture));
        titleLabel?.ProcessString("PopupInfo_InfoTitle");
    }

    private void CB_ShowUpgradePage(TileObject obj, string stem, CB_BuildingsReference? kindRow)
    {
        HideLists();
        upgradeInfo?.SetActive(true);
        if (upgradeBtn != null)
            GrayScale.SetNormal(upgradeBtn, true);
        SetUpgradeCurrencyArt(true);
        if (cb_nextBuildingLevelRef is not { } next)
        {
            // A building at its top level has no upgrade to offer: the page stays without its price and button.
            Log.Warning("UIPopupInfo: no next level to show for " + (CB)obj.objectType);
            upgradeBtn?.SetActive(false);
            noteInfo?.SetActive(false);
            unlocksInfo?.SetActive(false);
            HideAllInfoText();
            return;
        }
        upgradeBtn?.SetActive(true);
        UIVariables.AddVar("level", next.level.ToString(CultureInfo.InvariantCulture));
        titleLabel?.ProcessString("PopupInfo_UpgradeTitle");
        displayNameLabel?.SetText(stem + "_NAME");
        if (timeUpgradeLabel != null)
            StringProcessor.SetLabelText(timeUpgradeLabel, next.buildTime != 0 ? Utils.GetTime(next.buildTime, 2).Trim() : Localization.Get("TextNone"));
        CB_ShowUnlocks(obj);
        if (upgradeBtn != null)
            CB_UIShop.SetCurrencyIcon(next, upgradeBtn);
        if (priceLabel != null)
            CB_UIShop.SetPriceLabel(priceLabel, next, kindRow, true);
        CB_ShowRequirement(next);
        HideAllInfoText();
    }

    /// <summary>A note and a grey button while the builder hall is below the next level's requirement.</summary>
    private void CB_ShowRequirement(CB_BuildingsLevelReference next) =>
        ShowHallRequirement(next.townHallLvlRequired, HUDUser.Instance?.GetBuilderHallLevel() ?? 1, "CB_BUILDER_HALL_NAME");

    private void HideLists()
    {
        listInfo?.SetActive(false);
        troopGrid?.GameObject.SetActive(false);
    }

    /// <summary>
    /// A wall shows the pillar of the level shown; every other kind the model from the second village's pool,
    /// which the layout's flat picture gives way to.
    /// </summary>
    private void CB_ShowModel(TileObject obj)
    {
        try
        {
            // The last opening's model goes first; the frame and pictures of the layout stay.
            ReleaseModel();
            buildingPicture?.GameObject.SetActive(false);
            var kind = obj.objectType;
            if (kind == (int)CB.WALLS)
            {
                ShowWallPillar(isUpgrading ? obj.level + 1 : obj.level);
                return;
            }
            buildingSpriteRenderer?.GameObject.SetActive(false);
            itemIcon = CB_ObjectManager.GetItemIconPrefab(kind);
            if (itemIcon == null || buildingIcon == null)
            {
                // Without a model the kind's painted picture shows, at the level the page is about.
                if (buildingPicture != null && CB_BuildingsReference.Get(kind) is { } row)
                {
                    buildingPicture.GameObject.SetActive(true);
                    SecondVillage.UI.CB_BuildingIcons.Show(buildingPicture, row, isUpgrading ? obj.level + 1 : obj.level, 250f, 210f);
                    // The last closing faded the picture out; it fades in again as the main village's does.
                    buildingPicture.alpha = 0f;
                    Engine.Tweens.TweenAlpha.Begin(buildingPicture.GameObject, PICTURE_FADE_SECONDS, 1f);
                }
                else
                {
                    Log.Warning("UIPopupInfo: the second village has no model to show for " + (CB)kind);
                }
                return;
            }
            if (itemIcon.GetComponent<CB_RotatingPrefab>() is { } turret)
            {
                turret.StopRotate();
                turret.SetRotationFrame(CB_TURRET_FRAME);
            }
            var (scale, zOffset) = cb_BuildingScale.GetValueOrDefault(kind, (1f, 0f));
            itemIcon.Transform.SetParent(buildingIcon.Transform, false);
            itemIcon.Transform.LocalScale *= scale;
            itemIcon.Transform.LocalPosition = new Vector3(0f, 0f, zOffset);
            itemIcon.Layer = buildingIcon.Layer;
        }
        catch (ArgumentNullException e)
        {
            Log.Error("ArgumentNullException " + e.Message);
        }
        catch (Exception e)
        {
            Log.Error("Second ArgumentNullException " + e.Message);
        }
    }

    /// <summary>The title's scale against the usual one; none keeps the one the popup was made with.</summary>
    private void SetTitleScale(float? scale)
    {
        if (scale is { } s && titleLabel != null)
            titleLabel.Transform.LocalScale = new Vector3(s / TITLE_SCALE, s / TITLE_SCALE, 1f);
    }

    /// <summary>The upgrade button's gold and water icons in the second village's art or the main village's.</summary>
    private void SetUpgradeCurrencyArt(bool secondVillage)
    {
        if (upgradeBtn == null)
            return;
        foreach (var (child, main, second) in new[] { ("IconWater", UIShop.ICON_WATER, InfoPopupArt.CB_ICON_WATER), ("IconGold", UIShop.ICON_COIN, InfoPopupArt.CB_ICON_COIN) })
        {
            if (upgradeBtn.Find(child)?.GetComponent<SpriteWidget>() is not { } sprite)
                continue;
            if (secondVillage)
                InfoPopupArt.SetIcon(sprite, second);
            else
            {
                sprite.atlas = ShopArt.Atlas;
                sprite.spriteName = main;
            }
            if (child == "IconGold")
                icon = sprite;
        }
    }

    /// <summary>Puts back what a second-village opening changed in the pooled popup before a main-village page.</summary>
    private void ResetSecondVillageParts()
    {
        SetTitleScale(TITLE_SCALE);
        SetUpgradeCurrencyArt(false);
        ReleaseModel();
        cb_selectedTile = null;
        unlockItem?.Find("CB_UnlockIcon")?.SetActive(false);
        unlockItem?.Find("UnlockIcon")?.SetActive(true);
    }

    /// <summary>The model goes back to the object pool it came from.</summary>
    private void ReleaseModel()
    {
        if (itemIcon != null)
            MyPoolManager.Despawn(itemIcon.Transform, 0f);
        itemIcon = null;
    }

    private static Dictionary<int, (float, float)> BuildSecondVillageScales()
    {
        var scales = new Dictionary<int, (float, float)>();
        foreach (var kind in new[]
                 {
                     CB.WATER_WELL, CB.TREASURY, CB.GEM_MINE, CB.WATER_JUG, CB.WAR_MACHINE, CB.CLOCK_TOWER, CB.CANNON, CB.DOUBLE_CANNON,
                     CB.PUSH_TRAP, CB.FIRE_CRACKERS, CB.MINE, CB.CRUSHER, CB.DECORATION_TEST, CB.DECORATION_TEST2, CB.OBSTACLE_TEST, CB.OBSTACLE_TEST2,
                 })
            scales[(int)kind] = (3f, 0f);
        scales[(int)CB.GOLD_CHEST] = (3f, 40f);
        scales[(int)CB.BUILDER_BARRACK] = (3f, -15f);
        scales[(int)CB.ARMY_CAMP] = (2.7f, -5f);
        scales[(int)CB.STAR_LAB] = (2.6f, -30f);
        scales[(int)CB.BUILDER_HALL] = (2.7f, -27f);
        scales[(int)CB.ARCHER_TOWER] = (3f, -25f);
        scales[(int)CB.WALLS] = (10f, 0f);
        return scales;
    }
}
