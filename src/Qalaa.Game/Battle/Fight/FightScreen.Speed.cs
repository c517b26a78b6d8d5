namespace Qalaa.Game.Battle.Fight;

// The replay's play speed.
public sealed partial class FightScreen
{
    /// <summary>The next play speed, 1 to 2 to 4 and back to 1.</summary>
    public static int NextPlaySpeed(int speed) => speed switch
    {
        1 => 2,
        2 => 4,
        _ => 1,
    };

    public void EventChangeSpeed()
    {
        var next = NextPlaySpeed((int)BattleReplay.playSpeed);
        // Through the replay player so the spell areas and puppets keep pace with the new speed.
        if (battleReplay != null)
            battleReplay.SetSpeed(next);
        else
            BattleReplay.playSpeed = next;
        uiManager?.UpdatePlaySpeed(next.ToString(CultureInfo.InvariantCulture) + "x");
    }

    /// <summary>The village's people keep pace with the replay.</summary>
    public override void PlayerFaster(float factor) => builderManager?.PlayFaster(factor);
}
