using Qalaa.Game.SecondVillage.Buildings.Visuals;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's firecrackers: they do not turn, and fire three in quick succession at each shot.</summary>
public class CB_Firecrackers : CB_DefensiveBuilding
{
    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT, B.DAMAGE_PER_HIT];

    public override void UpdateSubData() => soundName = "FireTower";

    /// <summary>In the layout editor only the removal, for a built one.</summary>
    public override void SetButtonsInfoEditMode()
    {
        uiObjectInfo.Clear();
        if (level > 0)
            uiObjectInfo.Add(UIObjectInfo.ButtonType.REMOVE_IN_EDIT_MODE);
    }
}
