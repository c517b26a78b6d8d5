using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.Battle.Defence;

/// <summary>
/// The turret's firing animation: its current clip puts the launch points at that frame's muzzle;
/// played, the barrel kicks back and a muzzle flash shows, then both settle.
/// </summary>
public sealed class TurretFireAnimation : Behaviour
{
    public const float DURATION = 0.3f;
    private const float FLASH_SECONDS = 0.08f;

    public TurretFireClip? clip;

    /// <summary>What kicks back: the turret's sprites.</summary>
    public Transform? kicked;

    /// <summary>The launch points that follow the muzzle.</summary>
    public List<Transform> muzzleParts = [];

    public GameObject? flash;

    public bool IsPlaying => clip is { speed: > 0f };

    /// <summary>Takes a clip and holds it on its first picture: the launch points go to its muzzle.</summary>
    public void Hold(TurretFireClip? aClip)
    {
        clip = aClip;
        if (aClip is null)
            return;
        aClip.time = 0f;
        aClip.speed = 0f;
        foreach (var part in muzzleParts)
            if (part != null)
                part.LocalPosition = aClip.muzzle;
        if (flash != null)
            flash.Transform.LocalPosition = aClip.muzzle with { Y = flash.Transform.LocalPosition.Y };
        Show(0f);
    }

    public void Play()
    {
        if (clip is null)
            return;
        clip.time = 0f;
        clip.speed = 1f;
        Show(0f);
    }

    /// <summary>Stops the clip and puts the barrel back where it rests.</summary>
    public void Stop()
    {
        if (clip is not null)
        {
            clip.speed = 0f;
            clip.time = 0f;
        }
        Show(DURATION);
    }

    protected override void Update()
    {
        if (clip is not { speed: > 0f } playing)
            return;
        playing.time += Time.deltaTime * playing.speed;
        if (playing.time >= DURATION)
        {
            playing.speed = 0f;
            playing.time = 0f;
            Show(DURATION);
            return;
        }
        Show(playing.time);
    }

    private void Show(float time)
    {
        var kick = clip is null || time >= DURATION ? 0f : 1f - time / DURATION;
        if (kicked != null)
            kicked.LocalPosition = ((clip?.recoil ?? Vector3.Zero) * kick) with { Y = kicked.LocalPosition.Y };
        if (flash != null)
            flash.SetActive(clip is { speed: > 0f } && time < FLASH_SECONDS);
    }
}
