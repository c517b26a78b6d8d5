using System.Collections;

namespace Qalaa.Game.Battle.Spells;

/// <summary>Makes a spell's sprite pulse between 0.8 and full alpha, without end.</summary>
public sealed class FadeSpell : Behaviour
{
    private const float LOW_ALPHA = 0.8f;

    /// <summary>Alpha per second; one rise or fall takes 1.25 s at the default.</summary>
    public float fadingSpeed = 0.16f;

    public float alpha = LOW_ALPHA;

    private SpriteRenderer? sprite;

    protected override void Start()
    {
        sprite = GameObject.GetComponent<SpriteRenderer>();
        StartCoroutine(Pulse());
    }

    private IEnumerator Pulse()
    {
        alpha = LOW_ALPHA;
        while (true)
        {
            while (alpha < 1f)
            {
                alpha += Time.deltaTime * fadingSpeed;
                Apply();
                yield return null;
            }
            while (alpha > LOW_ALPHA)
            {
                alpha -= Time.deltaTime * fadingSpeed;
                Apply();
                yield return null;
            }
            alpha = LOW_ALPHA;
            Apply();
        }
    }

    private void Apply()
    {
        if (sprite is not null)
            sprite.Color = Color.White.WithAlpha(alpha);
    }
}
