using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Presentation;

/// <summary>The one entry point of the map's colour effects: set a colour at once, or run it to a colour and be told by name.</summary>
public sealed class SpriteManager : Behaviour
{
    public static SpriteManager? Instance;

    /// <summary>Sets the colour at once: base sprites of the object and its active children, or every plain sprite under it.</summary>
    public static void SetColor(GameObject? obj, Color color, bool isBaseSprite)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        var sprites = isBaseSprite ? SpriteTint.BaseSprites(obj, false) : SpriteTint.PlainSprites(obj);
        foreach (var sprite in sprites)
            SpriteTint.Set(sprite, color);
    }

    /// <summary>
    /// Runs the object's sprite colour, or the wall piece its parent draws, to a colour; with neither
    /// there is no tween and no message.
    /// </summary>
    public static void ColorTo(GameObject? obj, Color color, float duration, GameObject? onCompleteTarget, string onComplete, bool isBSprite, bool includeChildren)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        var layerClient = obj.Parent is { } parent ? FirstLayerClient(parent) : null;
        var sprites = !isBSprite ? SpriteTint.PlainSprites(obj)
            : includeChildren ? SpriteTint.BaseSprites(obj, true)
            : SpriteTint.OwnBaseSprite(obj);
        if (sprites.Count == 0 && layerClient is null)
            return;
        Tween<TweenSpriteColor>(obj).StartSprites(sprites, layerClient, color, duration, onCompleteTarget, onComplete, isBSprite);
    }

    /// <summary>Runs the colour of the materials of the object's renderers (its active children included).</summary>
    public static void QuadColorTo(GameObject? obj, Color color, float duration, GameObject? onCompleteTarget, string onComplete)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        var quads = SpriteTint.Quads(obj);
        if (quads.Count == 0)
            return;
        Tween<TweenSpriteColor>(obj).StartQuads(quads, color, duration, onCompleteTarget, onComplete);
    }

    /// <summary>Runs the corner colours of the object's own wall piece; isBSprite is kept for the callers and not read.</summary>
    public static void TweenColorMeshTo(GameObject? obj, Color color, float duration, GameObject? onCompleteTarget, string onComplete, bool isBSprite)
    {
        if (obj is null || obj.IsDestroyed || FirstLayerClient(obj) is not { } layerClient)
            return;
        Tween<TweenMeshColor>(obj).StartTween(layerClient, color, duration, onCompleteTarget, onComplete);
    }

    /// <summary>Pulses the size of the object's last wall piece out by the factor and back.</summary>
    public static void PingPongScaleTo(GameObject? obj, float duration, float scale, GameObject? onCompleteTarget, string onComplete)
    {
        if (obj is null || obj.IsDestroyed)
            return;
        // A pulse already running is dropped without its message.
        foreach (var running in obj.GetComponents<TweenValue>())
            running.Stop();
        if (LastLayerClient(obj) is not { } layerClient)
            return;
        Tween<TweenScaleMesh>(obj).StartTween(layerClient, duration, scale, onCompleteTarget, onComplete);
    }

    /// <summary>Stops the object's colour tween where it stands; no message is sent.</summary>
    public static void Cancel(GameObject obj) => obj.GetComponent<TweenSpriteColor>()?.Discard();

    protected override void Awake() => Instance = this;

    /// <summary>The object's tween of that kind, reused when it runs (restarting from where it stands, its message dropped), else added.</summary>
    private static T Tween<T>(GameObject obj) where T : Behaviour, new()
    {
        var tween = obj.GetComponent<T>();
        if (tween is TweenSpriteColor { isDestroyed: true })
            tween = null;
        return tween ?? obj.AddComponent<T>();
    }

    private static ShadowClient? FirstLayerClient(GameObject obj) =>
        Array.Find(obj.GetComponents<ShadowClient>(), c => c.IsLayerClient());

    private static ShadowClient? LastLayerClient(GameObject obj) =>
        Array.FindLast(obj.GetComponents<ShadowClient>(), c => c.IsLayerClient());
}
