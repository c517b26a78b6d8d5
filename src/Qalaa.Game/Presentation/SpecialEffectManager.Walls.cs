namespace Qalaa.Game.Presentation;

// Walls and obstacle pictures are batched quads: their grey look is a copy in the grey layer that fades in.
public sealed partial class SpecialEffectManager
{
    public readonly List<ShadowClient> Walls = [];
    public bool startGrayScaleWalls;
    public bool isGrayScaleWalls;
    public bool startGrayScaleGroup;

    private float wallFadeStart = float.NaN;

    public void GrayScaleWallsOn(ShadowClient wall, float transition, float lookDuration)
    {
        duration = lookDuration;
        animateSecond = transition;
        wall.freezeDuration = Time.time + lookDuration;
        Walls.Insert(0, wall);
        wall.UpdateFreezeEffect();
        startGrayScaleWalls = true;
    }

    public void SetAlphaGrayScaleWalls(float value)
    {
        foreach (var wall in Walls)
            wall.SetAlphaGrayScaleWalls(value);
    }

    /// <summary>Quads whose time has passed leave the grey layer; the others stay.</summary>
    public void RemoveGrayscaleWall()
    {
        for (var i = Walls.Count - 1; i >= 0; i--)
            if (Walls[i].freezeDuration < Time.time)
            {
                Walls[i].RemoveGrayscaleWall();
                Walls.RemoveAt(i);
            }
    }

    private void UpdateWalls()
    {
        if (startGrayScaleWalls)
        {
            // Each newly frozen quad fades all frozen quads in again from nothing.
            startGrayScaleWalls = false;
            isGrayScaleWalls = true;
            wallFadeStart = Time.unscaledTime;
        }
        if (!float.IsNaN(wallFadeStart))
        {
            var t = animateSecond <= 0f ? 1f : Math.Clamp((Time.unscaledTime - wallFadeStart) / animateSecond, 0f, 1f);
            SetAlphaGrayScaleWalls(t);
            if (t >= 1f)
                wallFadeStart = float.NaN;
        }
        if (isGrayScaleWalls)
            RemoveGrayscaleWall();
    }
}
