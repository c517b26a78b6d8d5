namespace Qalaa.Game.Presentation;

/// <summary>An effect that ends by the real-time clock, so a paused game does not keep it on screen for ever.</summary>
public sealed class EffectObject : Behaviour
{
    private const float CHECK_PERIOD = 0.01f;

    /// <summary>The real time at which the effect ends.</summary>
    public float startTime;

    public bool isDespawn;

    public void Init(float effectDuration)
    {
        isDespawn = false;
        startTime = (float)Time.realtimeSinceStartup + effectDuration;
        CancelInvoke(nameof(CheckExpire));
        InvokeRepeating(nameof(CheckExpire), effectDuration, CHECK_PERIOD);
    }

    public void CheckExpire()
    {
        if (isDespawn || Time.realtimeSinceStartup <= startTime)
            return;
        Return();
    }

    /// <summary>Scales the time left; the checks keep their schedule.</summary>
    public void AdjustTime(float fasterFactor)
    {
        var now = (float)Time.realtimeSinceStartup;
        startTime = now + (startTime - now) * fasterFactor;
    }

    public void BattleEnd()
    {
        if (!isDespawn)
            Return();
    }

    private void Return()
    {
        isDespawn = true;
        CancelInvoke(nameof(CheckExpire));
        MyPoolManager.Despawn(Transform, 0f);
    }
}
