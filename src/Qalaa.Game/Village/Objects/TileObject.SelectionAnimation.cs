using Qalaa.Engine.Tweens;

namespace Qalaa.Game.Village.Objects;

/// <summary>The selection pulse and glow, the working glow, and the short flashes of an edit-mode move.</summary>
public partial class TileObject
{
    private const float NO_TIME = 0f;

    private static readonly Color greyGlow = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color blueGlow = new(0.5215f, 0.619f, 1f, 1f);
    private static readonly Color workingGlow = new(0.75f, 0.75f, 0.75f, 1f);
    private static readonly Color invalidRed = new(1f, 0f, 0f, 1f);

    /// <summary>The selection pulse: out to the larger scale and back, once.</summary>
    public void AnimateScale() => PulseScale(scaleAnimateSeconds, false);

    /// <summary>The selection glow, repeating until the selection ends; none on the darker grounds.</summary>
    public void AnimateSelecting()
    {
        isAnimateSelecting = true;
        if (SelectionGlow() is { } glow)
            TintTo(glow, colorAnimateSeconds, nameof(AnimateSelectingFadeIn), false);
    }

    public void AnimateSelectingFadeIn() => TintTo(currentColor, colorAnimateSeconds, nameof(AnimateSelecting), false);

    public virtual void StopAnimateSelecting()
    {
        if (Global.loadPrefabInBackground)
            return;
        TintTo(currentColor, NO_TIME, "", false);
        isAnimateSelecting = false;
        if (isAnimateActive)
            AnimateWhenActive();
    }

    /// <summary>The working glow of a building that is busy; it waits while the selection glow runs.</summary>
    public void AnimateWhenActive()
    {
        isAnimateActive = true;
        if (isAnimateSelecting)
            return;
        TintTo(workingGlow, colorAnimateWhenActive, nameof(AnimateWhenActiveCallback), false);
    }

    public void AnimateWhenActiveCallback() => TintTo(currentColor, colorAnimateWhenActive, nameof(AnimateWhenActive), false);

    public void StopAnimateWhenActive()
    {
        if (isAnimateSelecting)
            return;
        isAnimateActive = false;
        TintTo(currentColor, NO_TIME, "", false);
    }

    public void AnimateScaleForEditMode()
    {
        if (isAnimateScaleForEditMode)
            return;
        PulseScale(invalidEdiModeAnimateSeconds, true);
    }

    public void AnimateScaleForEditModeOnComplete() => isAnimateScaleForEditMode = false;

    /// <summary>A short flash of a colour and back.</summary>
    public void AnimateColor(Color color) => TintTo(color, invalidEdiModeAnimateSeconds, nameof(AnimateColorFadeIn), true);

    public void AnimateColorFadeIn() => TintTo(currentColor, invalidEdiModeAnimateSeconds, "", true);

    /// <summary>Flashes red and pulses: the object stands in the way of a move.</summary>
    public void ShowInvalidAnim()
    {
        AnimateColor(invalidRed);
        AnimateScaleForEditMode();
    }

    /// <summary>Walls, obstacles and graves tint their whole picture at once; the others their art and its children.</summary>
    private bool IsMeshTinted(bool forColorFlash) =>
        type == Type.WALL || IsGrave() || (IsObstacle() && !(forColorFlash && Global.isOnCB));

    private void TintTo(Color color, float seconds, string completion, bool forColorFlash)
    {
        var handler = GameObject;
        if (IsMeshTinted(forColorFlash))
        {
            if (child != null)
                SpriteManager.TweenColorMeshTo(child, color, seconds, handler, completion, false);
            return;
        }
        if (buildingPrefab?.buildingAssets is { } assets && assets != null)
            SpriteManager.ColorTo(assets, color, seconds, handler, completion, true, true);
    }

    /// <summary>The glow of the ground the village stands on: grey on the first two, blue on the third, none elsewhere.</summary>
    private Color? SelectionGlow() => BackgroundType() switch
    {
        Floor.BG_Type.LEVEL1 or Floor.BG_Type.LEVEL2 => greyGlow,
        Floor.BG_Type.LEVEL3 => blueGlow,
        _ => null,
    };

    private Floor.BG_Type BackgroundType() => floor is not null ? floor.GetCurrentBackgroundType() : Global.floorType;

    private void PulseScale(float legSeconds, bool forEditMode)
    {
        if (buildingPrefab?.buildingAssets is { } assets && assets != null)
        {
            Tweener.StopAll(assets);
            assets.Transform.LocalPosition = minPosition;
            assets.Transform.LocalScale = minScale;
            var back = minScale;
            TweenScale.Begin(assets, legSeconds, maxScale).SetOnFinished(() => TweenScale.Begin(assets, legSeconds, back));
            buildingPrefab.SubAnimateScale(maxScale, legSeconds);
            return;
        }
        if (!(IsObstacle() || type == Type.WALL || IsGrave()) || child == null)
            return;
        if (forEditMode)
        {
            isAnimateScaleForEditMode = true;
            SpriteManager.PingPongScaleTo(child, legSeconds, scaleSizePingPong, GameObject, nameof(AnimateScaleForEditModeOnComplete));
        }
        else
        {
            SpriteManager.PingPongScaleTo(child, legSeconds, scaleSizePingPong, null, "");
        }
    }
}
