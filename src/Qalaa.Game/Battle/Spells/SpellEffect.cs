namespace Qalaa.Game.Battle.Spells;

/// <summary>
/// The visible half of a cast: the area effect at the drop point, given back to its pool once its time is up
/// (on the real-time clock, faster in a faster replay) or when the battle ends.
/// </summary>
public sealed class SpellEffect : Behaviour
{
    /// <summary>The name prefix of an effect on its way back to the pool.</summary>
    public const string DESPAWN_PREFIX = "01_";

    public double startTime;
    public bool isDespawn;
    public float effectDuration;
    public List<EffectPlayer> childs = [];

    // An area's name on its way back, joined once a name: each end of a cast renamed its effect with a new text.
    private static readonly Dictionary<string, string> despawnNames = new(StringComparer.Ordinal);

    /// <summary>The name an area of this name takes as it goes back to its pool.</summary>
    public static string DespawnName(string name)
    {
        if (!despawnNames.TryGetValue(name, out var prefixed))
            despawnNames[name] = prefixed = DESPAWN_PREFIX + name;
        return prefixed;
    }

    public void Init(float eDuration)
    {
        isDespawn = false;
        effectDuration = eDuration;
        startTime = Time.realtimeSinceStartup;
    }

    /// <summary>True exactly when this call ended the effect.</summary>
    public bool CheckExpire()
    {
        if (isDespawn)
            return false;
        var speed = Math.Max(1f, BattleReplay.playSpeed);
        if (Time.realtimeSinceStartup <= startTime + effectDuration / speed)
            return false;
        EndNow();
        return true;
    }

    public void BattleEnd()
    {
        if (isDespawn)
            return;
        // The emitters go back with the object, which hides them as a whole.
        childs = [.. GameObject.GetComponentsInChildren<EffectPlayer>(true)];
        EndNow();
    }

    /// <summary>Keeps the time left in step with a new play speed.</summary>
    public void AdjustTime(float fasterFactor)
    {
        var now = Time.realtimeSinceStartup;
        startTime = now + (startTime - now) * fasterFactor;
    }

    protected override void Update()
    {
        if (FightScreen.isReplay)
            CheckExpire();
    }

    private void EndNow()
    {
        isDespawn = true;
        GameObject.Name = DespawnName(GameObject.Name);
        CancelInvoke(nameof(CheckExpire));
        MyPoolManager.Despawn(Transform, 0f);
    }
}
