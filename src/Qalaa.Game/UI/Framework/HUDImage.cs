/*
 * Puts one icon over a map object and keeps it listed with the current HUD root. Init must run
 * first: it either has the root copy a template under this holder or registers the preset sprite,
 * then lifts the holder to HUD height. The other methods work on that sprite and do nothing, or
 * return a default, while there is none. Init leaves isActive alone, so IsActive reports the last
 * Show or Hide.
 */
using Qalaa.Engine.Tweens;

namespace Qalaa.Game.UI.Framework;

/// <summary>An icon over a map object (the unit in training, the hint arrow).</summary>
public class HUDImage : HUDObject
{
    /// <summary>UI template used on the first village's village screen.</summary>
    public string ImagePrefab = "";

    /// <summary>UI template used on every other screen.</summary>
    public string cb_imagePrefab = "";

    /// <summary>
    /// Becomes the sprite's local scale when Init lists it; a later change goes through
    /// ChangeSpriteScale.
    /// </summary>
    public Vector3 size = Vector3.One;

    /// <summary>The icon; preset when the holder's template holds it.</summary>
    public SpriteWidget? sprite;

    public Transform? thisTransform;

    public void Init(bool isAlwayVisible = true)
    {
        var template = HudTemplates.Find(Global.isOnGameScreen ? ImagePrefab : cb_imagePrefab);
        // A missing template matters only without a preset sprite, which needs none.
        if (template is null && sprite is null)
            Log.Error("imagePrefab null in " + GameObject.Name);
        LayFlat();
        if (RootToRegister() is not { } root)
            return;
        if (sprite is null)
        {
            if (template is null)
                return;
            sprite = root.AddImage(GameObject, template, size, isAlwayVisible);
        }
        else
            root.RegisterImage(sprite, size, isAlwayVisible);
        thisTransform = Transform;
        if (Global.isOnFightScreen || Global.isOnGameScreen || Global.isOnCB_GameScreen)
            sprite.atlas = HudArt.Atlas;
        LiftTo(HUD_HEIGHT);
    }

    /// <summary>
    /// For an icon made from a template this is the holder itself, since the copy is placed
    /// directly under it.
    /// </summary>
    private GameObject? SpriteParent => sprite?.GameObject.Parent;

    public void Show()
    {
        SpriteParent?.SetActive(true);
        isActive = true;
    }

    public void Hide()
    {
        if (sprite is not null)
            SpriteParent?.SetActive(false);
        isActive = false;
    }

    public void ChangeSprite(string spriteName)
    {
        if (sprite is not null && sprite.spriteName != spriteName)
            sprite.spriteName = spriteName;
    }

    public void ChangeColor(Color aColor)
    {
        if (sprite is not null)
            sprite.color = aColor;
    }

    /// <summary>
    /// Call after Init, because listing the image sets its depth anew from the root's bases.
    /// </summary>
    public void SetDepth(int depth)
    {
        if (sprite is not null)
            sprite.depth = depth;
    }

    public Vector3 GetSpriteScale() => sprite?.Transform.LocalScale ?? Vector3.One;

    public void ChangeSpriteScale(Vector3 scale)
    {
        if (sprite is not null)
            sprite.Transform.LocalScale = scale;
    }

    public TweenScale? GetTweenScaleComponent() => sprite?.GetComponent<TweenScale>();

    public bool IsActive() => isActive;

    public void RemoveImage() => HUDRoot.Instance?.RemoveImage(sprite);

    protected override void OnDestroy()
    {
        if (sprite is not null)
            HUDRoot.Instance?.RemoveImage(sprite);
    }
}
