using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Story;

namespace Qalaa.Game.App;

/// <summary>What the village lets go of when the director switches away from it.</summary>
public sealed partial class GameScreen
{
    public override void Destroy()
    {
        UIObjectInfo.currentObj = null;
        GameData.Instance?.StopRepeatSave();
        uiManager?.Destroy();
        unitTrainingManager?.Destroy();
        floor?.Reset();
        armyTrainingManager?.Destroy();
        shouldWaitForWarMapOpen = false;
        // Every object ends what it was doing (a defence's aim, a trap's state) before the pool takes it back.
        objectManager?.EndFightSection();
        objectManager?.Destroy();
        builderManager?.Destroy();
        if (gameCamera != null)
            HUDRoot.Instance?.Reset();
        ChapterManager.Reset();
        CB_Tutorial.Reset();
        GemTracking.Clear();
        // The battle logs are fetched again on the next village: a fight or a visit may have added to them.
        Social.Leagues.UIInbox.ResetStatic();
        // A daily claim still in flight when the village goes does not keep the next village's chest shut.
        Social.Leagues.UIPopupDailyRewards.isSendingRequest = false;
    }
}
