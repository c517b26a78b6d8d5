namespace Qalaa.Game.Battle.Defence;

/// <summary>The firing clock and the reach test of a defence, the same in both villages.</summary>
public static class DefenceFire
{
    /// <summary>Time after a lost target before the next one can be taken.</summary>
    public const float RETARGET_DELAY = 0.3f;

    /// <summary>A target found: the first shot waits for the attack speed, at most a second, once a fight.</summary>
    public static void Engage(IFiringDefence defence)
    {
        if (!defence.IsAttackTrigger)
        {
            defence.IsAttackTrigger = true;
            defence.LastShotFired = Time.time + Math.Min(1f, defence.AttackSpeed);
        }
        defence.IsAttack = true;
        defence.PlaySound("Active");
        defence.PrepareFight();
    }

    /// <summary>One frame: a shot whenever the clock passed the last one, until the target is lost.</summary>
    public static void Frame(IFiringDefence defence, float elapsedTime)
    {
        if (Time.time <= defence.LastShotFired || defence.IsFrozen)
            return;
        if (!defence.IsOnFightScreen)
        {
            defence.IdleFrame(elapsedTime);
            return;
        }
        if (!defence.IsAttack || defence.FiresOnce)
            return;
        if (defence.IsTargetDie() || defence.IsStopFire())
        {
            defence.IsAttack = false;
            defence.LastShotFired = Time.time + RETARGET_DELAY;
            defence.LetTargetGo();
            return;
        }
        defence.LastShotFired = Time.time + defence.ShotPeriod;
        defence.Shooting();
        defence.LastShotFired += defence.RotateTime;
    }

    public static float SquaredTiles(int ax, int ay, int bx, int by)
    {
        var dx = (float)(bx - ax);
        var dy = (float)(by - ay);
        return dx * dx + dy * dy;
    }

    public static float SquaredTiles(Tile a, Tile b) => SquaredTiles(a.xPos, a.yPos, b.xPos, b.yPos);

    /// <summary>A range starting at one tile leaves out the eight tiles round the centre; a target exactly at the end is kept.</summary>
    public static bool IsOutOfRange(float squared, float rangeStart, float rangeEnd)
    {
        var tooClose = rangeStart == 1f ? squared <= 2f : squared < rangeStart * rangeStart;
        return tooClose || squared > rangeEnd * rangeEnd;
    }
}
