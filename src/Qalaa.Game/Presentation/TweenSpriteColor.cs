namespace Qalaa.Game.Presentation;

/// <summary>
/// Runs the colour of an object's sprites (or of its renderers' materials) to a colour, advancing once
/// a frame, and sends its completion message by name when it ends. At most one per object; it removes
/// itself when it ends, when it is cancelled and when its object is disabled.
/// </summary>
public sealed class TweenSpriteColor : Behaviour
{
    public const float TIME_EPSILON = 1e-5f;

    public GameObject? completeHandler;
    public GameObject? currentObject;
    public string onComplete = "";
    public List<Renderer> sprites = [];
    public List<MeshRenderer> mats = [];
    public float totalElapsedSeconds;
    public float percent;
    public float duration;
    public Color startColor;
    public Color endColor;
    public Color tmpColor;
    public bool start;
    public bool isBaseSprite;
    public bool isTweeningQuad;
    public bool isDestroyed;

    /// <summary>The wall piece the object draws on, when it draws on one; its corner colours take the tint.</summary>
    public ShadowClient? obstacle;

    /// <summary>Starts on sprites or on a wall piece; the start colour is the piece's, else the first sprite's.</summary>
    public void StartSprites(List<Renderer> targets, ShadowClient? layerClient, Color color, float seconds, GameObject? handler, string message, bool isBSprite)
    {
        Begin(handler, message, seconds, color);
        isBaseSprite = isBSprite;
        isTweeningQuad = false;
        sprites = targets;
        mats = [];
        obstacle = layerClient;
        startColor = layerClient is not null ? layerClient.vertexColors[0] : SpriteTint.Get(targets[0]);
        Run();
    }

    /// <summary>Starts on the materials of renderers; the start colour is the first material's.</summary>
    public void StartQuads(List<MeshRenderer> targets, Color color, float seconds, GameObject? handler, string message)
    {
        Begin(handler, message, seconds, color);
        isTweeningQuad = true;
        mats = targets;
        sprites = [];
        obstacle = null;
        startColor = targets[0].Material?.Color ?? Color.White;
        Run();
    }

    /// <summary>Removes the tween at once, leaving the colour where it is; no message.</summary>
    public void Discard()
    {
        start = false;
        isDestroyed = true;
        DestroyImmediate(this);
    }

    protected override void Update()
    {
        if (!start)
            return;
        var dt = Time.deltaTime;
        totalElapsedSeconds += dt;
        percent += dt / duration;
        Apply(Color.Lerp(startColor, endColor, Math.Clamp(percent, 0f, 1f)), true);
        // Frame times are floats: a tween due this frame must not wait for the next.
        if (totalElapsedSeconds >= duration - TIME_EPSILON)
            Complete();
    }

    protected override void OnDisable()
    {
        if (!isDestroyed)
            Discard();
    }

    private void Begin(GameObject? handler, string message, float seconds, Color color)
    {
        completeHandler = handler;
        currentObject = GameObject;
        onComplete = message ?? "";
        duration = seconds;
        endColor = color;
        totalElapsedSeconds = 0f;
        percent = 0f;
        isDestroyed = false;
    }

    private void Run()
    {
        if (duration <= 0f)
        {
            Apply(endColor, false);
            Complete();
            return;
        }
        start = true;
    }

    private void Apply(Color color, bool markChanged)
    {
        tmpColor = color;
        if (isTweeningQuad)
        {
            foreach (var quad in mats)
                if (quad != null && quad.Material is { } material)
                    material.Color = color;
            return;
        }
        if (obstacle != null)
        {
            Array.Fill(obstacle.vertexColors, color);
            obstacle.isChanged |= markChanged;
            return;
        }
        foreach (var sprite in sprites)
            if (sprite != null)
                SpriteTint.Set(sprite, color);
    }

    private void Complete()
    {
        if (isDestroyed)
            return;
        start = false;
        isDestroyed = true;
        if (obstacle != null)
            obstacle.isChanged = false;
        var handler = completeHandler;
        var message = onComplete;
        DestroyImmediate(this);
        if (handler != null && message.Length > 0)
            handler.SendMessage(message);
    }
}
