using System.Collections;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Battle.Defence;

/// <summary>Arming, aiming, the frame-by-frame turn, the idle turns and the frame shown.</summary>
public partial class RotatingPrefab : ITurningTurret
{
    /// <summary>Arms the turret once its template is in: its kind, its parts, then the idle turns.</summary>
    public override void SetWeapon(bool isForce)
    {
        CancelInvoke();
        StopTurn();
        isShooting = false;
        bulletName = GameObject.Name + "_Bullet";
        bulletPath = buildingName + "/Effects/Missile_lvl";
        rotatingPrefabAnimationClips = buildingAssets?.GetComponent<RotatingPrefabAnimationClips>();
        SubStart();
        if (!isForce && rotatingPrefabAnimationClips is { } clips)
        {
            isMultipleShooting = false;
            mirrorTransform = clips.mirrorTransform;
            if (defensiveType != BulletPrefab.DefensiveType.JAVELINE_LAUNCHER)
                bulletStartPosTransform = clips.bulletStartPosTransform;
            if (defensiveType == BulletPrefab.DefensiveType.AUTO_CANNON)
                effectStartPosTransform = clips.effectStartPosTransform;
            objectsToRotate = clips.objectsToRotate;
            fireAnimation = clips.fireAnimation;
            currentFrame = 0;
            clipAnimations = clips.clipAnimations;
        }
        ResetAnimators();
        // Armed with the village it stands in, a fight's among them: its idle turns' first calls looked their method up.
        DelayedCallsAhead.Find(GetType());
        ScheduleRandomRotate();
    }

    /// <summary>Aims at a point: the fire tower fires at once, every other turret turns to the point's frame and then fires.</summary>
    public override void SetNewTargetPos(Vector3 gTargetPos)
    {
        if (defensiveType == BulletPrefab.DefensiveType.FIRE_TOWER || totalFrames < 1)
        {
            isShooting = true;
            targetPos = gTargetPos;
            Fire();
            return;
        }
        rotateTime = 0f;
        StopTurn();
        targetPos = gTargetPos;
        isShooting = true;
        var own = Transform.Position;
        var a = AimAngle(gTargetPos.X - own.X, gTargetPos.Z - own.Z);
        var frame = FrameOf(a, totalFrames, onlyFireOnEvenFrames);
        rotateTime = TurnSeconds(currentFrame, frame, timePerRotationFrame);
        angle = a;
        StartTurn(frame);
    }

    /// <summary>
    /// The aiming angle in degrees, in (0, 450]: +x gives 270, +z 360, −z 180 and −x exactly 450; a
    /// target toward −x and +z gives less than 90.
    /// </summary>
    public static float AimAngle(float dx, float dz)
    {
        var a = MathF.Atan2(dz, dx) * 180f / MathF.PI + 270f;
        if (dx < 0f && dz > 0f)
            a -= 360f;
        return a;
    }

    /// <summary>The ring frame of an angle, to the nearest frame (a half to the even one), wrapped once.</summary>
    public static int FrameOf(float a, int frames, bool evenOnly)
    {
        var f = evenOnly
            ? 2 * (int)Math.Round(a / (2f * 360f / frames), MidpointRounding.ToEven)
            : (int)Math.Round(a / (360f / frames), MidpointRounding.ToEven);
        if (f >= frames)
            f -= frames;
        return f;
    }

    /// <summary>
    /// The time a turn between two frames is reported to take: the plain difference and two steps more, not the
    /// shorter way the turn takes, so a turn the short way across the ring's seam reports more time than it takes.
    /// </summary>
    public static float TurnSeconds(int fromFrame, int toFrame, float perFrame) => perFrame * (Math.Abs(toFrame - fromFrame) + 2);

    /// <summary>The difference to the target frame the short way round the ring; one step goes its sign.</summary>
    public static int ShortWay(int fromFrame, int toFrame, int frames)
    {
        var d = toFrame - fromFrame;
        var half = frames / 2;
        if (d < -half)
            d += frames;
        else if (d > half)
            d -= frames;
        return d;
    }

    /// <summary>The frame one step from another, wrapped round the ring.</summary>
    public static int StepFrame(int frame, int d, int frames) => ((frame + Math.Sign(d)) % frames + frames) % frames;

    /// <summary>
    /// Shows a ring frame on every turret sprite and holds the direction's fire clip; a flipped frame (the second
    /// half of a mirrored ring) shows the first half's frame, flipped in the mirror. Not mirrored, none flips.
    /// </summary>
    public static void ShowRingFrame(int frame, bool? flipped, int frames, Transform? mirror, SpriteAnimator[] sprites,
        TurretFireAnimation? fire, TurretFireClip[] clips)
    {
        var shown = frame;
        if (flipped is { } flip)
        {
            if (flip)
                shown = frames - frame;
            if (mirror != null)
                mirror.LocalScale = flip ? new Vector3(-1f, 1f, 1f) : Vector3.One;
        }
        // Each sprite keeps its frames' common prefix; frame k is the prefix, "_" and k.
        foreach (var sprite in sprites)
            if (sprite != null)
                sprite.SetFrame(sprite.spriteName, shown);
        if (fire is { } clip && shown < clips.Length)
        {
            clip.clip = clips[shown];
            clip.Hold(clip.clip);
        }
    }

    /// <summary>The idle turn: toward a random inner frame of the ring, without firing, then again after a pause.</summary>
    public void RandomRotate()
    {
        if (defensiveType is BulletPrefab.DefensiveType.FIRE_TOWER or BulletPrefab.DefensiveType.AIR_SWEEPER)
            return;
        if (GameObject.ActiveInHierarchy && !isShooting && totalFrames > 2)
        {
            CancelInvoke(RANDOM_ROTATE);
            StopTurn();
            StartTurn(turnRandom.Next(1, totalFrames - 1));
        }
        ScheduleRandomRotate();
    }

    /// <summary>Shows a frame of the ring on every turret sprite; the second half of a mirrored ring is the first half flipped.</summary>
    public virtual void SetRotationFrame(int toFrame)
    {
        if (buildingSprite == null || !buildingSprite.GameObject.ActiveInHierarchy || toFrame >= totalFrames)
            return;
        if (mirrorTransform == null && rotatingPrefabAnimationClips is { } clips)
        {
            mirrorTransform = clips.mirrorTransform;
            objectsToRotate = clips.objectsToRotate;
        }
        ShowRingFrame(currentFrame, mirrorImage ? totalFrames / 2 < currentFrame && currentFrame < totalFrames : null, totalFrames,
            mirrorTransform, objectsToRotate, fireAnimation, clipAnimations);
    }

    private void StartTurn(int toFrame)
    {
        turn = TurretTurn.Own(ref turnSteps, this).Restart(toFrame);
        RunCoroutine(turn);
    }

    private void MakeTurnAhead() =>
        TurretTurn.MakeAhead(ref turnSteps, this, objectsToRotate.Length > 0 ? objectsToRotate : rotatingPrefabAnimationClips?.objectsToRotate ?? []);

    /// <summary>The ring's frame names of a turret of either village, made ahead: each frame's was joined as the turret first turned to it.</summary>
    public static void NameRingFramesAhead(SpriteAnimator[] sprites, int totalFrames)
    {
        if (totalFrames <= 0)
            return;
        foreach (var sprite in sprites)
            if (sprite != null)
                FrameNames.Upto(sprite.spriteName, totalFrames - 1);
    }

    private void TurnEnded()
    {
        turn = null;
        if (isShooting)
            Fire();
    }

    // The one turn object of this turret (see TurretTurn).
    private TurretTurn? turnSteps;

    int ITurningTurret.CurrentFrame { get => currentFrame; set => currentFrame = value; }

    int ITurningTurret.TotalFrames => totalFrames;

    void ITurningTurret.StopFireClip() => fireAnimation?.Stop();

    void ITurningTurret.ShowRingFrame(int frame) => SetRotationFrame(frame);

    float ITurningTurret.SecondsPerFrame => timePerRotationFrame;

    void ITurningTurret.TurnEnded() => TurnEnded();
}
