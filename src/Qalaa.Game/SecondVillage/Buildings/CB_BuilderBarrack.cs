using Qalaa.Game.Core;
using B = Qalaa.Game.UI.Village.UIPopupInfo.BarType;

namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The second village's barrack, whose levels unlock its troops and which offers the army popup.</summary>
public class CB_BuilderBarrack : CB_BaseBuilding
{
    /// <summary>Whether the barrack shows that a camp trains.</summary>
    public bool isTrainingAnimation;

    protected override IReadOnlyList<B> InfoBarKinds => [B.HIT_POINT];

    public override void SetButtonsInfo()
    {
        base.SetButtonsInfo();
        if (Global.isOnCB_GameScreen && CB_ArmyCamp.ShowsTrainButton)
            uiObjectInfo.Add(Game.UI.Village.UIObjectInfo.ButtonType.TRAIN_TROOPS);
    }

    public void EnableTrainingAnimation() => isTrainingAnimation = true;

    public void DisableTrainingAnimation() => isTrainingAnimation = false;
}
