namespace Qalaa.Game.App.Dev;

/// <summary>A figure of the crowd screen walking a circle, its run clip turned to the way it goes.</summary>
public sealed class CrowdWalker : Behaviour
{
    private static readonly string[] octants = ["Center", "Up", "Top", "Up", "Center", "Down", "Bottom", "Down"];

    public Vector3 centre;
    public float radius = 40f;
    public float angle;

    /// <summary>Radians a second; negative turns the other way.</summary>
    public float speed = 0.5f;

    public string clipPrefix = "";

    private SpriteClipAnimator? animator;
    private int shownOctant = -1;

    // The clip names of the eight ways, made once: a crowd turning builds no strings a frame.
    private string[]? clipNames;
    private string namedPrefix = "";

    protected override void Update()
    {
        angle += speed * Time.deltaTime;
        Transform.Position = new Vector3(centre.X + MathF.Cos(angle) * radius, Transform.Position.Y, centre.Z + MathF.Sin(angle) * radius);
        var heading = MathF.Atan2(MathF.Cos(angle) * speed, -MathF.Sin(angle) * speed);
        var octant = (int)MathF.Round(heading / (MathF.PI / 4f)) & 7;
        // Named on the first frame, not on the first turn, which may come in the middle of a measure.
        ClipNames();
        if (octant == shownOctant)
            return;
        shownOctant = octant;
        animator ??= GetComponent<SpriteClipAnimator>();
        if (animator is null)
            return;
        animator.Play(ClipNames()[octant]);
        animator.FlipX = octant is > 2 and < 6;
    }

    private string[] ClipNames()
    {
        if (clipNames is null || namedPrefix != clipPrefix)
        {
            namedPrefix = clipPrefix;
            clipNames = [.. octants.Select(way => clipPrefix + "Run_" + way)];
        }
        return clipNames;
    }
}
