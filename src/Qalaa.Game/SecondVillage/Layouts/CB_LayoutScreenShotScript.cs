using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.Village.Map.Layouts;

namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>
/// One slot's card in the second village's layouts popup: the home village's card on the second village's store and
/// buildings, locked until the builder hall is high enough, naming that level when locked or tapped.
/// </summary>
public class CB_LayoutScreenShotScript : LayoutScreenShotScrip
{
    public new const string EMPTY_FLOOR = "CB_EmptyFloor";
    public const string REQUIRE_KEY = "CB_PopupEditLayout_LayoutBuilderHallRequire";

    public static new readonly Color activeTextColor = new(249f / 255f, 1.0177778f, 114f / 255f, 1f);

    public CB_UIPopupEditVillage? cb_popupEditVillage;

    public void Init(CB_UIPopupEditVillage owner, bool isSelected, bool empty, int slot, int movableCount, bool blocked)
    {
        cb_popupEditVillage = owner;
        InitCard(isSelected, empty, slot, movableCount, blocked);
    }

    public override bool PassLevelRequired() =>
        CB_UIPopupEditVillage.IsLayoutOpen(index, HUDUser.Instance is { } player && player != null ? player.GetBuilderHallLevel() : 1);

    public override bool IsActiveLayout() => CB_UIPopupEditVillage.IsActiveLayout(index);

    /// <summary>The home village's war layout is 4 to 6, so no card of this village is it.</summary>
    public override bool IsActiveWarLayout() => index == (HUDUser.Instance?.warLayout ?? 4);

    protected override Dictionary<string, BuildingPosition?>? StoredLayout(int slot) => CB_UIPopupEditVillage.GetLayoutByIndex(slot);

    protected override ObjectManager? VillageObjects => CB_ObjectManager.Instance;

    protected override bool Counts(TileObject obj) => obj.CanMoveInEditMode() && !obj.IsWallMover();

    // A slot never stored reads as not placed, not as empty.
    protected override bool MissingLayoutIsEmpty => false;

    /// <summary>The builder hall level that opens the slot; 0 for a slot beyond the table.</summary>
    public static new int RequiredLevel(int slot)
    {
        var table = Core.GameConstants.CB_LAYOUT_OPEN_BY_TOWN_HALL_LEVEL;
        return slot - 1 < table.Length ? table[slot - 1] : 0;
    }

    protected override int LevelNeeded() => RequiredLevel(index);

    // A locked card names the level that opens it, so the player knows the slot is there to be earned.
    protected override string RequireText() =>
        StringProcessor.GetProcessString(REQUIRE_KEY, ["level"], [LevelNeeded().ToString(System.Globalization.CultureInfo.InvariantCulture)]);

    protected override (string Text, float Seconds) LockedNotice() => (RequireText(), 2f);

    protected override void SelectInPopup() => cb_popupEditVillage?.SetSelectedLayout(this);

    protected override Color ActiveTextColor => activeTextColor;

    /// <summary>The empty floor is painted once for both villages' cards.</summary>
    protected override bool IsSharedPicture(string name) => name is EMPTY_FLOOR or LayoutScreenShotScrip.EMPTY_FLOOR;

    protected override Texture? StoredPicture() => CB_UIPopupEditVillage.screenShots[index - 1];

    public override System.Numerics.Vector3 GetCenterPos(BuildingPosition position) => CB_UIPopupEditVillage.GetCenterPos(position);
}
