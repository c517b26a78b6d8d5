namespace Qalaa.Game.Data;

/// <summary>The village guard: a protection that begins when the shield ends.</summary>
public sealed class VillageGuardData(long duration, string startTime)
{
    /// <summary>Length of the guard in milliseconds.</summary>
    public long duration = duration;

    /// <summary>When the guard begins (the shield's end); none for "null".</summary>
    public DateTime? startTime = Utils.ConvertStringToTime(startTime);
}
