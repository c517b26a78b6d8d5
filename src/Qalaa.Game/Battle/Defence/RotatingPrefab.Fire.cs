using System.Collections;
using Qalaa.Game.Battle.Units;
using Effect = Qalaa.Game.Data.EffectReference.Type;

namespace Qalaa.Game.Battle.Defence;

/// <summary>Firing: the clip, the projectile's launch and the launch effect.</summary>
public partial class RotatingPrefab
{
    /// <summary>At most one launch effect in this many seconds.</summary>
    public const float SHOOT_EFFECT_PERIOD = 0.5f;
    public const float SHOOT_EFFECT_SECONDS = 2.5f;

    /// <summary>How high above the turret the fire tower's flame leaves.</summary>
    public const float FIRE_TOWER_HEIGHT = 18f;

    // Shots waiting out the launch delay, by the game time they leave; one routine launches them all.
    private readonly List<double> delayedShots = new(4);
    private Launcher? shotLauncher;

    private static readonly EngineLocal<List<Effect>> shootEffects = new();

    /// <summary>The most launch effects kept in <see cref="recentShootEffects"/>: a long battle shows thousands.</summary>
    public const int RECENT_SHOOT_EFFECTS = 64;

    /// <summary>
    /// The launch effects this engine showed, by kind, for the screen and the tests; a new engine starts with none, and
    /// with room for as many as are kept (grown launch by launch, the list was garbage in a fight's first launches).
    /// </summary>
    public static List<Effect> recentShootEffects => shootEffects.Value ??= new(RECENT_SHOOT_EFFECTS);

    /// <summary>Plays the current direction's firing clip and launches the shot.</summary>
    public virtual void Fire()
    {
        fireAnimation?.Play();
        CancelInvoke();
        StartFiring();
    }

    /// <summary>One projectile: after the launch delay, from the launch point toward the aim point.</summary>
    protected void StartFiring()
    {
        if (bulletDelay <= 0f)
        {
            Shoot();
            return;
        }
        var launcher = OwnLauncher();
        // A launcher stopped with the object's routines took its waiting shots with it.
        if (!launcher.IsRunning)
        {
            delayedShots.Clear();
            StopCoroutine(launcher);
            RunCoroutine(launcher.Restart());
        }
        if (launcher.IsRunning)
            delayedShots.Add(Time.timeAsDouble + bulletDelay);
    }

    private void StopShots() => delayedShots.Clear();

    private void LaunchDueShots()
    {
        // The same slack as the scheduler's own waits: sums of frame times drift below round numbers.
        var now = Time.timeAsDouble + 1e-6;
        while (delayedShots.Count > 0 && delayedShots[0] <= now)
        {
            delayedShots.RemoveAt(0);
            Shoot();
        }
    }

    // A copied turret copies the field too; the launcher must be its own.
    private Launcher OwnLauncher() =>
        shotLauncher is { } own && ReferenceEquals(own.Turret, this) ? own : shotLauncher = new Launcher(this);

    private void LauncherStopped() => shotLauncher?.Stopped();

    /// <summary>
    /// The one routine that launches a turret's delayed shots, a step a frame: one object started again after a
    /// stop, so that a defence's first shot makes no routine. Running while it has stepped this frame or the last
    /// since its start, and neither the turret's disabling nor a failed launch stopped it.
    /// </summary>
    private sealed class Launcher(RotatingPrefab turret) : IEnumerator
    {
        private bool begun;
        private bool running;
        private int lastStep;

        public RotatingPrefab Turret => turret;

        public object? Current => null;

        public bool IsRunning => running && lastStep >= Time.frameCount - 1;

        public Launcher Restart()
        {
            (begun, running) = (false, false);
            return this;
        }

        public void Stopped() => running = false;

        public bool MoveNext()
        {
            lastStep = Time.frameCount;
            if (!begun)
            {
                (begun, running) = (true, true);
                return true;
            }
            var launched = false;
            try
            {
                turret.LaunchDueShots();
                launched = true;
            }
            finally
            {
                if (!launched)
                    running = false;
            }
            return true;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private void Shoot()
    {
        if (building == null)
            return;
        var shot = TakeBullet();
        var at = Transform.Position;
        if (defensiveType == BulletPrefab.DefensiveType.FIRE_TOWER)
            at.Z += FIRE_TOWER_HEIGHT;
        if (bulletStartPosTransform != null)
            at = bulletStartPosTransform.Position;
        shot.Transform.Position = new Vector3(at.X, ZDepthMap.Get(ZDepthMap.Type.FIGHT_BULLET), at.Z);
        shot.SetShootCurve(bulletCurve, multiplySpeed, defensiveType);
        shot.SetVariables(hitDamage, dType, dRadius, pTarget, pBonus, mortalBullet, building.soldierManager);
        if (defensiveType == BulletPrefab.DefensiveType.AIR_SWEEPER)
            shot.SetAirDistance(24f, 2f, 15f);
        shot.SetReplayUnit(FightScreen.isReplay ? bUnit : null);
        building.PlaySound("Attack");
        var aim = IsJaveline() ? new Vector3(targetPos.X, 5f, targetPos.Z + 10f) : targetPos with { Y = targetPos.Y + 5f };
        if (defensiveType == BulletPrefab.DefensiveType.FIRE_TOWER && isMultipleShooting)
        {
            LaunchQueued(shot);
            return;
        }
        bullet = shot;
        if (defensiveType == BulletPrefab.DefensiveType.EAGLE_ARTILLERY)
            aim = ArtilleryShot(shot, aim);
        FaceFlight(shot, aim);
        shotsFired++;
        shot.Reset(aim, targetObj, bulletSpeed, bulletName);
        ShootEffect(shot.Transform.Position);
    }

    /// <summary>The eagle artillery's decoy or real shell: where it starts and where it flies.</summary>
    protected virtual Vector3 ArtilleryShot(CurveBulletPrefab shot, Vector3 aim) => aim;

    /// <summary>The fire tower's extra target: the flame goes where it walks next, or back unlaunched when it fell.</summary>
    private void LaunchQueued(CurveBulletPrefab shot)
    {
        if (FightScreen.isReplay)
        {
            LaunchQueuedReplay(shot);
            return;
        }
        var queued = listSoldiers.Count > 0 ? listSoldiers[0] : null;
        if (listSoldiers.Count > 0)
            listSoldiers.RemoveAt(0);
        if (queued == null || queued.IsDie())
        {
            GiveBack(shot);
            return;
        }
        bullet = shot;
        shotsFired++;
        shot.Reset(queued.GetNextMovePos(building), queued, bulletSpeed, bulletName);
    }

    /// <summary>The same for a replay's queued puppet.</summary>
    private void LaunchQueuedReplay(CurveBulletPrefab shot)
    {
        var queued = listSoldiersReplay.Count > 0 ? listSoldiersReplay[0] : null;
        if (listSoldiersReplay.Count > 0)
            listSoldiersReplay.RemoveAt(0);
        if (queued is null || queued == null || queued.IsDie())
        {
            GiveBack(shot);
            return;
        }
        bullet = shot;
        shotsFired++;
        shot.SetReplayUnit(queued);
        shot.Reset(queued.GetNextMovePos(), null, bulletSpeed, bulletName);
    }

    /// <summary>The launch effect a defence of the kind shows; the auto cannon's only where it has its muzzle point.</summary>
    public static Effect? ShootEffectKind(BulletPrefab.DefensiveType type, bool hasEffectStart) => type switch
    {
        BulletPrefab.DefensiveType.JAVELINE_LAUNCHER => Effect.JavelinLauncherFireProjectile,
        BulletPrefab.DefensiveType.CATAPULT => Effect.CatapultFireProjectile,
        BulletPrefab.DefensiveType.ROCK_THROWER => Effect.RockThrowerFireProjectile,
        BulletPrefab.DefensiveType.AUTO_CANNON when hasEffectStart => Effect.AutoCannonFireProjectile,
        BulletPrefab.DefensiveType.FIRE_TOWER => Effect.FireTowerProjectile,
        BulletPrefab.DefensiveType.EAGLE_ARTILLERY => Effect.MW2_MotarFire1,
        _ => null,
    };

    /// <summary>The launch effects one defence shows at once: one every half second, each for 2.5 s.</summary>
    public static readonly int LAUNCH_EFFECTS_AHEAD = (int)MathF.Ceiling(SHOOT_EFFECT_SECONDS / SHOOT_EFFECT_PERIOD);

    /// <summary>The hits one defence firing every so many seconds shows at once, each for <see cref="BulletPrefab.HIT_EFFECT_SECONDS"/>.</summary>
    public static int HitsShownAtOnce(float shotPeriod) =>
        shotPeriod > 0f ? (int)MathF.Ceiling(BulletPrefab.HIT_EFFECT_SECONDS / shotPeriod) + 1 : LAUNCH_EFFECTS_AHEAD;

    /// <summary>Plain shots one defence keeps ahead: about as many as it has in the air at once.</summary>
    public const int PLAIN_SHOTS_AHEAD = 2;

    /// <summary>Room for shots in the air at once under one defence: a full fight's peak is 4, an archer tower's javelins.</summary>
    public const int SHOTS_IN_FLIGHT_AHEAD = 8;

    /// <summary>A drawn shot's pool keeps no more idle copies than this.</summary>
    public const int SHOTS_CULL_ABOVE = 20;

    /// <summary>
    /// As the fight is set up: the copies of its launch effect it can show at once (an air sweeper's gusts) and its
    /// shots are made ahead, drawn or plain, so that its firing in the fight makes none.
    /// Defences of a kind and level share their drawn shots' pool: each adds its own to it.
    /// </summary>
    public void MakeAheadForFight()
    {
        foreach (var step in MakeAheadForFightSteps())
            step();
    }

    /// <summary>
    /// As <see cref="MakeAheadForFight"/>, in small steps for the fight's make-ahead spread over frames: an effect's
    /// copy a step, then the rest. A kind's first defence drew its effects and shots, 2-13 ms in one piece.
    /// </summary>
    public IEnumerable<Action> MakeAheadForFightSteps()
    {
        if (ShootEffectKind(defensiveType, effectStartPosTransform != null) is { } effect)
        {
            foreach (var step in EffectManager.MakeAheadSteps(effect, LAUNCH_EFFECTS_AHEAD))
                yield return step;
        }
        else if (defensiveType == BulletPrefab.DefensiveType.AIR_SWEEPER)
            yield return MakeGustsAhead;
        // Its hits' pool is shared with the defences of its kind: each adds what its own shots show at once.
        if (CurveBulletPrefab.HitEffectOf(defensiveType, mortalBullet) is { } hit)
            foreach (var step in EffectManager.MakeAheadSteps(hit, HitsShownAtOnce(attackSpeed)))
                yield return step;
        yield return MakeShotsAhead;
    }

    private void MakeShotsAhead()
    {
        // A launcher's and a turn's first start named its kind of routine, mid-fight.
        KnowRoutine(OwnLauncher());
        MakeTurnAhead();
        // The launch effects' list, with its room, before the fight's first launch.
        _ = recentShootEffects;
        DelayedCallsAhead.Find(typeof(CurveBulletPrefab));
        // Its shots fly under the defence's object, whose child list grew as they were added.
        var parent = (Transform.Parent ?? Transform).GameObject;
        parent.EnsureChildRoom(parent.ChildCount + SHOTS_IN_FLIGHT_AHEAD);
        if (bulletPath.Length > 0)
        {
            var (entry, path) = BulletEntry();
            ObjectVisualTemplates.MakePieceAhead(bulletName, entry, path, SHOTS_CULL_ABOVE, PLAIN_SHOTS_AHEAD);
            return;
        }
        while (plainShots.Count < PLAIN_SHOTS_AHEAD)
        {
            var shot = MakePlainShot(Transform.Parent ?? Transform);
            shot.onFinished = null;
            shot.GameObject.SetActive(false);
            plainShots.Push(shot);
        }
    }

    /// <summary>The launch effect of the kind at the point, at most one every half second.</summary>
    public virtual void ShootEffect(Vector3 pos)
    {
        if (Time.time < lastShootEffect)
            return;
        lastShootEffect = Time.time + SHOOT_EFFECT_PERIOD;
        var kind = ShootEffectKind(defensiveType, effectStartPosTransform != null);
        if (defensiveType == BulletPrefab.DefensiveType.AIR_SWEEPER)
        {
            AirSweeperEffect(pos);
            return;
        }
        if (kind is not { } effect)
            return;
        if (effect == Effect.AutoCannonFireProjectile)
            pos = effectStartPosTransform!.Position;
        if (recentShootEffects.Count >= RECENT_SHOOT_EFFECTS)
            recentShootEffects.RemoveAt(0);
        recentShootEffects.Add(effect);
        EffectManager.Add(effect, pos, SHOOT_EFFECT_SECONDS, EffectManager.DEFAULT_DEPTH, EffectManager.DEFAULT_EMIT_SIZE, default);
    }

    /// <summary>A projectile from the kind's pool, or a plain one when the kind has no projectile art.</summary>
    private CurveBulletPrefab TakeBullet()
    {
        var parent = Transform.Parent ?? Transform;
        if (bulletPath.Length > 0
            && TakePooledBullet(bulletName, BulletEntry().Entry, BulletEntry().Path, SHOTS_CULL_ABOVE, parent, GameObject.Layer) is { } drawn)
            return drawn;
        while (plainShots.TryPop(out var kept))
            if (!kept.IsDestroyed)
            {
                kept.GameObject.SetActive(true);
                kept.Transform.SetParent(parent, true);
                kept.GameObject.Layer = GameObject.Layer;
                kept.onFinished = returnPlain;
                return kept;
            }
        return MakePlainShot(parent);
    }

    private CurveBulletPrefab MakePlainShot(Transform parent)
    {
        var plain = new GameObject("Missile");
        plain.Transform.SetParent(parent, true);
        plain.Layer = GameObject.Layer;
        var art = new GameObject("Art", plain);
        // Sprites face the camera once turned flat onto the ground plane.
        art.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.Sprite = ShapeTextures.White;
        sprite.Size = new Vector2(7f);
        sprite.Color = Color.FromHex("2B2B2B");
        sprite.SortingOrder = 500;
        var made = plain.AddComponent<CurveBulletPrefab>();
        returnPlain ??= ReturnPlainShot;
        made.onFinished = returnPlain;
        return made;
    }

    // Plain shots, of kinds without projectile art, are kept hidden for the next rather than made for each.
    private readonly Stack<CurveBulletPrefab> plainShots = new(PLAIN_SHOTS_AHEAD * 2);
    private Action<CurveBulletPrefab>? returnPlain;

    private void ReturnPlainShot(CurveBulletPrefab shot)
    {
        shot.onFinished = null;
        if (shot.IsDestroyed)
            return;
        if (IsDestroyed)
        {
            EngineObject.Destroy(shot.GameObject);
            return;
        }
        shot.GameObject.SetActive(false);
        plainShots.Push(shot);
    }

    // A shot's pool entry and template path, named once per level and path rather than for every shot.
    private (int Level, string From, string Entry, string Path) bulletEntry = (int.MinValue, "", "", "");

    private (string Entry, string Path) BulletEntry()
    {
        if (bulletEntry.Level != level || !ReferenceEquals(bulletEntry.From, bulletPath))
            bulletEntry = (level, bulletPath, "Missile_lvl" + level, bulletPath + level);
        return (bulletEntry.Entry, bulletEntry.Path);
    }

    /// <summary>
    /// A drawn projectile of a turret of either village from its kind's pool, under the parent and in the layer, going
    /// back to the pool when it lands; none when the pool gives none, or a piece without one.
    /// </summary>
    public static CurveBulletPrefab? TakePooledBullet(string name, string entry, string path, int keptAbove, Transform parent, int layer)
    {
        if (ObjectVisualTemplates.SpawnPiece(name, entry, path, 1, keptAbove) is not { } pooled)
            return null;
        pooled.SetParent(parent.GameObject, true);
        pooled.Layer = layer;
        if (pooled.GetComponent<CurveBulletPrefab>() is { } drawn)
        {
            drawn.onFinished = returnBullet;
            return drawn;
        }
        ObjectVisualTemplates.Despawn(pooled);
        return null;
    }

    private static void GiveBack(CurveBulletPrefab shot) => (shot.onFinished ?? returnBullet)(shot);

    // Made with the class: the compiler's own cache of the method's delegate was made at the fight's first drawn shot.
    internal static readonly Action<CurveBulletPrefab> returnBullet = ReturnBullet;

    private static void ReturnBullet(CurveBulletPrefab shot)
    {
        shot.onFinished = null;
        ObjectVisualTemplates.Despawn(shot.GameObject);
    }

    /// <summary>Straight shots point along their flight; balls and orbs look the same every way.</summary>
    private static void FaceFlight(CurveBulletPrefab shot, Vector3 aim)
    {
        var from = shot.Transform.Position;
        var heading = MathF.Atan2(aim.Z - from.Z, aim.X - from.X) * 180f / MathF.PI;
        shot.Transform.LocalEulerAngles = new Vector3(0f, -heading, 0f);
    }
}
