namespace Qalaa.Game.Village.Buildings;

/// <summary>How full a collector or storage shows itself: step 0 (empty) to 5 (at least 80 %).</summary>
public static class FillStep
{
    /// <summary>The step of a fill percentage; no number (a capacity of 0) shows as empty.</summary>
    public static int From(float percent) => percent switch
    {
        float.NaN => 0,
        <= 0f => 0,
        < 20f => 1,
        < 40f => 2,
        < 60f => 3,
        < 80f => 4,
        _ => 5,
    };

    public static bool OnFightScreen()
    {
        var director = Director.Instance;
        return director != null ? director.IsFightScreen() || director.IsCBFightScreen() : Global.isOnFightScreen;
    }

    /// <summary>A campaign or clan-war fight takes its loot from the fight's data, not the defender's amounts.</summary>
    public static bool IsCampaignOrWar() => FightScreen.isCampaign || FightScreen.isWar;
}
