namespace Qalaa.Game.Presentation;

/// <summary>The limiter's counter of one effect kind at one spot: three slots, each busy until its time.</summary>
public sealed class EffectCount
{
    public const int maxNum = 3;

    public EffectReference.Type eType;
    public Vector3 ePos;

    /// <summary>For each slot, the game time until which it is busy; 0 for a slot never used.</summary>
    public float[] addTime = new float[maxNum];

    public int currentAdd;

    public EffectCount(EffectReference.Type type, Vector3 position, float holdTime) => Restart(type, position, holdTime);

    /// <summary>Counts anew from one copy at the spot; a spare counter is reused this way.</summary>
    public void Restart(EffectReference.Type type, Vector3 position, float holdTime)
    {
        Array.Clear(addTime);
        eType = type;
        ePos = position;
        addTime[0] = Time.time + holdTime;
        currentAdd = 1;
    }

    /// <summary>True when a slot's time has passed; that slot is filled next.</summary>
    public bool IsAbleToAdd()
    {
        for (var i = 0; i < maxNum; i++)
            if (addTime[i] < Time.time)
            {
                currentAdd = i;
                return true;
            }
        return false;
    }

    public void UpdateAdding(float holdTime)
    {
        addTime[currentAdd] = Time.time + holdTime;
        currentAdd = (currentAdd + 1) % maxNum;
    }

    /// <summary>True when every used slot's time has passed.</summary>
    public bool IsExpired()
    {
        foreach (var time in addTime)
            if (time != 0f && time >= Time.time)
                return false;
        return true;
    }
}
