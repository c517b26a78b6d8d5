using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The health bars of a fight, made ahead with their widgets as the fight is set up and left hidden in their pools
/// as a fallen troop's bar is: the troops', the defending castle's troops' and the buildings' first hit in the fight
/// then take them rather than make them.
/// </summary>
public static class FightBarsAhead
{
    /// <summary>
    /// The most bars made ahead of one kind: a full army of the smallest troops with the troops the heroes call. A
    /// pool keeps that many through its culls; past its own limit a cull destroyed those made ahead.
    /// </summary>
    public const int MOST = 300;

    /// <summary>Buildings whose bars are made ahead: a bar stays with its building once hit, and a raid's first minutes hit about this many.</summary>
    public const int BUILDINGS = 16;

    // The HUD root the lists' room was made in, and the room made there so far: a troop's bar stays listed with the
    // HUD while the troop lives, a hit building's while it stands, so the fight's bars are all listed at once.
    private static WeakReference<HUDRoot>? roomRoot;
    private static int barRoom;
    private static int movingRoom;

    /// <summary>Makes a bar for each troop, up to <see cref="MOST"/>; how many were made.</summary>
    public static int Make(int troops) => Make(SoldierBaseObject.CHARACTER_HEALTH, troops);

    /// <summary>
    /// Makes that many bars of the pool's kind, up to <see cref="MOST"/>, kept idle; how many were made. The HUD's lists
    /// get room for that many more bars than those made ahead before in the same fight: grown as the bars came, they grew
    /// mid-fight.
    /// </summary>
    public static int Make(string pool, int count)
    {
        if (HUDRoot.Instance is not { } root || !MyPoolManager.HasPool(pool))
            return 0;
        MakeRoom(root, Math.Max(0, count), MovesWithMap(pool));
        if (pool == TileObject.ENEMY_HEALTH_PROGRESS)
            TileObject.MakeBarsRefreshAhead(count);
        count = Math.Clamp(count, 0, MOST);
        MyPoolManager.KeepIdle(pool, count);
        var made = new List<Transform>(count);
        for (var i = 0; i < count; i++)
        {
            if (MyPoolManager.Spawn(pool, false, true, Vector3.Zero) is not { } holder)
                break;
            made.Add(holder);
            if (holder.GetComponent<HUDSlider>() is { } bar)
            {
                bar.Init(true);
                bar.Hide();
                bar.RemoveSlider();
            }
        }
        foreach (var holder in made)
            MyPoolManager.Despawn(holder, 0f);
        return made.Count;
    }

    /// <summary>
    /// A hero's crown taken from its pool as a drop takes it, with the button its first set-up makes, and given back as
    /// a fallen hero's is; its labels are handed to <paramref name="ready"/> meanwhile. False when no crown can be had.
    /// </summary>
    public static bool ReadyCrown(Action<Label> ready)
    {
        if (HUDRoot.Instance is null || MyPoolManager.Spawn(SoldierBaseObject.HERO_CROWN, false, true, Vector3.Zero) is not { } holder)
            return false;
        if (holder.GetComponent<HUDButton>() is { } crown)
        {
            crown.Init(true, true, false);
            foreach (var label in holder.GameObject.GetComponentsInChildren<Label>(true))
                ready(label);
            crown.RemoveButton();
        }
        MyPoolManager.Despawn(holder, 0f);
        return true;
    }

    /// <summary>A building's bar is listed as one that moves with the map; a troop's is drawn where its troop is.</summary>
    private static bool MovesWithMap(string pool) => pool is TileObject.ENEMY_HEALTH_PROGRESS or TileObject.HEALTH_PROGRESS;

    private static void MakeRoom(HUDRoot root, int bars, bool moving)
    {
        if (roomRoot is null || !roomRoot.TryGetTarget(out var last) || !ReferenceEquals(last, root))
        {
            roomRoot = new WeakReference<HUDRoot>(root);
            barRoom = root.sliderList.Count;
            movingRoom = root.dynamicObjects.Count;
        }
        barRoom += bars;
        root.sliderList.EnsureCapacity(barRoom);
        root.MakeNoticeRoom(barRoom);
        if (!moving)
            return;
        movingRoom += bars;
        root.dynamicObjects.EnsureCapacity(movingRoom);
    }
}
