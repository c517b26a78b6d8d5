namespace Qalaa.Game.Army;

/// <summary>One item of a spell factory's older queue.</summary>
public sealed class OldQueueData(int type, int quantity)
{
    public int type = type;
    public int quantity = quantity;
}
