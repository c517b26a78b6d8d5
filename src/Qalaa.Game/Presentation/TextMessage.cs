namespace Qalaa.Game.Presentation;

/// <summary>A floating text that rises and fades, then goes back to its pool at full alpha for its next use.</summary>
public sealed class TextMessage : Behaviour
{
    /// <summary>How fast the text rises: 1.2 units a frame at 60 frames a second, whatever the frame rate.</summary>
    public const float RISE_PER_SECOND = 72f;

    public const float FADE_SECONDS = 0.6f;

    public float existTime = 0.7f;

    /// <summary>The game time at which the text ends.</summary>
    public float startTime;

    public bool isDespawn = true;

    private float shownAt;

    public void Init()
    {
        shownAt = Time.time;
        startTime = shownAt + existTime;
        isDespawn = false;
        SetAlpha(1f);
    }

    protected override void Update()
    {
        if (isDespawn)
            return;
        if (Time.time > startTime)
        {
            Despawn();
            return;
        }
        Transform.Position += new Vector3(0f, 0f, RISE_PER_SECOND * Time.deltaTime);
        SetAlpha(1f - Math.Clamp((Time.time - shownAt) / FADE_SECONDS, 0f, 1f));
    }

    public void Despawn()
    {
        isDespawn = true;
        MyPoolManager.Despawn(Transform, 0f);
        SetAlpha(1f);
    }

    private void SetAlpha(float alpha)
    {
        foreach (var text in GameObject.GetComponentsInChildren<TextRenderer>(true))
            text.Color = text.Color with { A = alpha };
    }
}
