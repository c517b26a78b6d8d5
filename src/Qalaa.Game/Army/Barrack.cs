using Qalaa.Game.Social.Leagues;
using static Qalaa.Game.Data.AchievementReference;

namespace Qalaa.Game.Army;

/// <summary>The barrack that trains the elixir troops; it offers the boost from level 4.</summary>
public class Barrack : BaseBarrack
{
    public Barrack() => levelToBoost = 4;

    /// <summary>An upgrade that may unlock the troop the next level of the unlocking achievement asks for.</summary>
    public override void FinishBuildingCallback()
    {
        base.FinishBuildingCallback();
        var unlock = UIAchievements.GetAchievement((int)AchievementType.UNLOCK);
        if (level > 8 || (level > 4 && unlock.level < 3) || (level > 1 && unlock.level == 1))
            UIAchievements.UpdateAchievement((int)AchievementType.UNLOCK, 1);
    }
}
