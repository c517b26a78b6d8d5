namespace Qalaa.Game.SecondVillage.Layouts;

/// <summary>
/// The second village's layout list scrolls as the main village's does, and not while its own editor carries a
/// building out of the list.
/// </summary>
public class CB_UIDragScrollViewCustom : UIDragScrollViewCustom
{
    protected override bool IsCarryingBuilding() => UI.CB_EditVillageUI.Instance is { isDraggingBuilding: true };
}
