using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Army;

/// <summary>The "Army" popup. For now a titled panel with a close button; its own screen comes with its subsystem.</summary>
public class UIPopupArmyTraining : PlaceholderPopup
{
    public enum TabType
    {
        TAB_ARMY = 0,
        TAB_TRAIN_TROOPS = 1,
        TAB_CREATE_SPELL = 2,
    }

    /// <summary>A queue entry was added or grew; the placeholder has no queue tab to show it in.</summary>
    public virtual void OnAddTrainingUnit(TrainingTroopData entry, bool addedToExistQueueItem, bool shouldReposition, bool shouldRenameAllOther)
    {
    }
}
