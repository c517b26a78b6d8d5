namespace Qalaa.Game.Village.Objects;

/// <summary>
/// Refreshes the health bars of the objects hit in a frame once its updates are done: one object of the
/// engine running the game, made when the first bar waits.
/// </summary>
public sealed class HealthBarRefresh : Behaviour
{
    private static HealthBarRefresh? instance;
    private static GameEngine? owner;

    /// <summary>Makes the refresher if the running engine has none.</summary>
    public static void Ensure()
    {
        var engine = GameEngine.Current;
        if (instance is not null && !instance.IsDestroyed && ReferenceEquals(owner, engine))
            return;
        owner = engine;
        instance = new GameObject(nameof(HealthBarRefresh)).AddComponent<HealthBarRefresh>();
    }

    protected override void LateUpdate() => TileObject.RefreshWaitingBars();
}
