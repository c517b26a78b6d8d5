namespace Qalaa.Game.Battle.Fight;

/// <summary>The star-bonus popup. For now only the reasons it is opened with.</summary>
public static class UIPopupStarBonus
{
    public enum StarBonusEnum
    {
        WIN_5_STAR = 0,
    }
}
