namespace Qalaa.Game.Presentation;

/// <summary>
/// A developer's aid: each time its key is typed, the smoke on the object bursts out afresh, its size
/// and how long it lasts picked within the set ranges.
/// </summary>
public sealed class RunSmokeScript : Behaviour
{
    public const int BURST = 1000;

    public float MinSize = 1f;
    public float MaxSize = 1f;
    public float MinEnergy = 1f;
    public float MaxEnergy = 1f;
    public string key = "";

    /// <summary>How many particles the last burst asked for.</summary>
    public int emitted;

    public EffectPlayer? emitter;

    protected override void Update()
    {
        if (DevKey.WentDown(key))
            Emit(Random.Shared);
    }

    public void Emit(Random random)
    {
        emitter ??= GetComponent<EffectPlayer>();
        if (emitter is null)
            return;
        var size = Pick(random, MinSize, MaxSize);
        var life = Pick(random, MinEnergy, MaxEnergy);
        emitter.Transform.LocalScale = new Vector3(size, size, size);
        Show(true);
        emitter.Play();
        emitted = BURST;
        CancelInvoke(nameof(EndBurst));
        Invoke(nameof(EndBurst), life);
    }

    public void EndBurst() => Show(false);

    private void Show(bool shown)
    {
        if (emitter is null)
            return;
        emitter.Enabled = shown;
        if (emitter.GetComponent<Renderer>() is { } renderer)
            renderer.Enabled = shown;
    }

    private static float Pick(Random random, float min, float max) => min + (float)random.NextDouble() * Math.Max(0f, max - min);
}
