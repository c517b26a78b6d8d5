namespace Qalaa.Game.Army;

/// <summary>The army and training screen. For now only its tabs, by which it is opened.</summary>
public static class UIPopupArmyTraining
{
    public enum TabType
    {
        TAB_ARMY = 0,
        TAB_TRAIN_TROOPS = 1,
        TAB_CREATE_SPELLS = 2,
    }
}
