/*
 * Start finds the object's sprite and launches one coroutine, which each frame shows the current
 * alpha, waits, then steps it by speed times frame time.
 */
using System.Collections;

namespace Qalaa.Game.Presentation;

/// <summary>An endless slow pulse of the object's sprite between alpha 0.8 and 1.</summary>
public sealed class FadeEffectBuilding : Behaviour
{
    public const float MIN_ALPHA = 0.8f;

    public SpriteRenderer? sprite;

    /// <summary>Alpha units per second.</summary>
    public float fadingSpeed = 0.16f;

    public float alpha = MIN_ALPHA;

    protected override void Start()
    {
        sprite = GetComponent<SpriteRenderer>();
        StartCoroutine(Pulse());
    }

    /// <summary>
    /// At 0.16 per second the 0.2 range takes 1.25 seconds each way.
    /// </summary>
    private IEnumerator Pulse()
    {
        while (true)
        {
            // Drops the last fall's undershoot, so each rise starts at exactly 0.8.
            alpha = MIN_ALPHA;
            while (alpha < 1f)
            {
                Show();
                yield return null;
                alpha += fadingSpeed * Time.deltaTime;
            }
            while (alpha > MIN_ALPHA)
            {
                Show();
                yield return null;
                alpha -= fadingSpeed * Time.deltaTime;
            }
        }
    }

    private void Show()
    {
        // White overwrites any tint on the sprite.
        if (sprite != null)
            sprite.Color = new Color(1f, 1f, 1f, alpha);
    }
}
