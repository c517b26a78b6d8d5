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

    /// <summary>Seconds into the current clip.</summary>
    public float time;

    /// <summary>0 holds the clip on its first picture; 1 plays it.</summary>
    public float speed;

    /// <summary>What kicks back: the turret's sprites.</summary>
    public Transform? kicked;

    /// <summary>The launch points that follow the muzzle.</summary>
    public List<Transform> muzzleParts = [];

    public GameObject? flash;

    public bool IsPlaying => speed > 0f;

    /// <summary>Takes a clip and holds it on its first picture: the launch points go to its muzzle.</summary>
    public void Hold(TurretFireClip? aClip)
    {
        clip = aClip;
        time = 0f;
        speed = 0f;
        if (aClip is null)
            return;
        foreach (var part in muzzleParts)
            if (part != null)
                part.LocalPosition = aClip.muzzle with { Y = part.LocalPosition.Y };
        if (flash != null)
            flash.Transform.LocalPosition = aClip.muzzle with { Y = flash.Transform.LocalPosition.Y };
        Show();
    }

    public void Play()
    {
        if (clip is null)
            return;
        time = 0f;
        speed = 1f;
        Show();
    }

    /// <summary>Stops the clip and puts the barrel back where it rests.</summary>
    public void Stop()
    {
        speed = 0f;
        time = DURATION;
        Show();
    }

    protected override void Update()
    {
        if (speed <= 0f)
            return;
        time += Time.deltaTime * speed;
        if (time >= DURATION)
            speed = 0f;
        Show();
    }

    private void Show()
    {
        var kick = clip is null || speed <= 0f ? 0f : 1f - time / DURATION;
        if (kicked != null)
            kicked.LocalPosition = ((clip?.recoil ?? Vector3.Zero) * kick) with { Y = kicked.LocalPosition.Y };
        if (flash != null)
            flash.SetActive(speed > 0f && time < FLASH_SECONDS);
    }
}
