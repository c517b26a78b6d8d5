namespace Qalaa.Game.Battle.Units;

/// <summary>The touchable part of a tappable unit: a hero, the merchant, the ship, the prize eagle.</summary>
public class UnitSelector : TouchableObject
{
    /// <summary>The unit's own transform.</summary>
    public Transform? unitTransform;

    /// <summary>The renderer whose drawn bounds are the touch area; the figure moves, so they are read each frame.</summary>
    public Renderer? touchRenderer;

    /// <summary>Seconds the hero's range circles take to open; closing takes half of it.</summary>
    public const float TIME_SCALE = 0.3f;

    public bool isSelected;

    /// <summary>Radii in tiles of the hero's inner and outer range circles; negative for none.</summary>
    public float rangeStart;
    public float rangeEnd = -1f;

    /// <summary>The frame in which the hero was selected.</summary>
    public int markedFrameId = -1;

    /// <summary>The hero on the same figure; none for the merchant, the eagle and the boat.</summary>
    public UnitHero? unitHero;

    public GameObject? endRangeCircle;
    public GameObject? startRangeCircle;

    public virtual bool IsSelected() => isSelected;

    /// <summary>
    /// True when the unit was deselected. A hero stays selected through the floor press of the tap that
    /// selected it; the other figures take no selection.
    /// </summary>
    public virtual bool UnSelect()
    {
        if (unitHero == null)
            return true;
        if (markedFrameId == Core.Global.frameId || !isSelected)
            return false;
        HideAttackRange();
        isSelected = false;
        return true;
    }

    /// <summary>Binds the selector to the hero on the same figure and to its altar; the range is the hero's search radius.</summary>
    public virtual void Init(float endRange)
    {
        cameraUseToDetectTouch = Village.Map.ObjectManager.Instance?.floor?.cameraUseToDetectTouch ?? Camera.Main;
        rangeEnd = endRange;
        unitHero = GetComponent<UnitHero>();
        unitTransform = unitHero?.homeObject?.Transform;
        handlerEvent = GameObject;
        shouldCalculateTouchPosition = true;
    }

    public virtual bool IsMerchant() => false;

    public virtual bool IsPrizeEagle() => false;

    /// <summary>Makes a figure's view tappable: a press calls its "OnPress", through the village's object manager.</summary>
    public static TSelector Attach<TSelector>(VornaCharacter view, Renderer? touchArea) where TSelector : UnitSelector, new()
    {
        var selector = view.GameObject.GetComponent<TSelector>() ?? view.GameObject.AddComponent<TSelector>();
        selector.unitTransform = view.Transform;
        selector.handlerEvent = view.GameObject;
        selector.touchRenderer = touchArea;
        selector.shouldCalculateTouchPosition = true;
        // A pooled figure comes back to a village built anew, whose camera is not the one its first start took.
        selector.cameraUseToDetectTouch = ObjectManager.Instance?.floor?.cameraUseToDetectTouch;
        if (ObjectManager.Instance is { } manager && !manager.unitSelectors.Contains(selector))
            manager.AddUnitSelector(selector);
        return selector;
    }

    public static UnitSelector Attach(VornaCharacter view, Renderer? touchArea) => Attach<UnitSelector>(view, touchArea);

    /// <summary>
    /// A tap on a walking figure counts only if no building took the same tap: the figures are offered the
    /// touches first, and a visitor passing in front of a building must not swallow the player's tap on it.
    /// </summary>
    public override void HandleButtonPress(Presentation.UniTouch? touch)
    {
        if (!GameObject.ActiveInHierarchy)
            return;
        if (unitHero != null)
        {
            PressHero();
            return;
        }
        StartCoroutine(PressUnlessABuildingTookIt(touch, Core.Global.frameId));
    }

    /// <summary>A tap on the hero selects its altar, so the altar's buttons show, and draws the hero's reach.</summary>
    private void PressHero()
    {
        if (unitHero?.homeObject is not { } altar || altar.IsMoving() || Core.Global.isEditMode)
            return;
        isSelected = !isSelected;
        if (isSelected)
        {
            markedFrameId = Core.Global.frameId;
            ShowAttackRange();
            altar.forcedRecalculatePath = true;
            altar.UnSelect(false, false, false, false);
            altar.StoreOldTile();
            altar.SetState(Village.Objects.TileObject.State.SELECTING);
        }
        else
        {
            HideAttackRange();
            altar.UnSelect(false, true, false, false);
        }
    }

    public void ShowAttackRange()
    {
        if (rangeEnd >= 0f)
            endRangeCircle = ShowRing(endRangeCircle, Battle.Defence.DefensiveBuilding.END_RING_NAME, rangeEnd, Color.White);
        if (rangeStart >= 0f)
            startRangeCircle = ShowRing(startRangeCircle, Battle.Defence.DefensiveBuilding.START_RING_NAME, rangeStart,
                Battle.Defence.DefensiveBuilding.startRingColour);
    }

    public void HideAttackRange()
    {
        HideRing(endRangeCircle, nameof(DespawnEndRange));
        HideRing(startRangeCircle, nameof(DespawnStartRange));
    }

    public void DespawnEndRange() => endRangeCircle = RemoveRing(endRangeCircle);

    public void DespawnStartRange() => startRangeCircle = RemoveRing(startRangeCircle);

    private GameObject? ShowRing(GameObject? old, string name, float radius, Color colour)
    {
        RemoveRing(old);
        if (radius <= 0f || Village.Map.ObjectManager.Instance?.floor is not { } floor || floor == null)
            return null;
        var ring = Battle.Defence.DefensiveBuilding.BuildRangeRing(floor, name, radius);
        ring.SetParent(GameObject, false);
        var position = Transform.Position;
        ring.Transform.Position = position with { Y = Village.Map.ZDepthMap.Get(Village.Map.ZDepthMap.Type.UNIT_SHADOW) };
        ring.Transform.LocalScale = new System.Numerics.Vector3(0.5f, 1f, 0.5f);
        SpriteManager.QuadColorTo(ring, colour, TIME_SCALE, null, "");
        Engine.Tweens.TweenScale.Begin(ring, TIME_SCALE, System.Numerics.Vector3.One).method = Engine.Tweens.Ease.OutBack;
        return ring;
    }

    private void HideRing(GameObject? ring, string despawn)
    {
        if (ring == null || ring.IsDestroyed)
            return;
        Engine.Tweens.Tweener.StopAll(ring);
        SpriteManager.Cancel(ring);
        Engine.Tweens.TweenScale.Begin(ring, TIME_SCALE / 2f, new System.Numerics.Vector3(0.5f, 1f, 0.5f)).method = Engine.Tweens.Ease.InQuad;
        SpriteManager.QuadColorTo(ring, new Color(1f, 1f, 1f, 0f), TIME_SCALE / 2f, GameObject, despawn);
    }

    private static GameObject? RemoveRing(GameObject? ring)
    {
        if (ring != null && !ring.IsDestroyed)
            GameObject.Destroy(ring);
        return null;
    }

    private System.Collections.IEnumerator PressUnlessABuildingTookIt(Presentation.UniTouch? touch, int pressFrameId)
    {
        yield return null;
        if (ObjectManager.Instance?.currentObject is { } selected && selected != null && selected.markedFrameId == pressFrameId)
            yield break;
        Press(touch);
    }

    /// <summary>The press that no building took: the figure's own handler.</summary>
    protected virtual void Press(Presentation.UniTouch? touch) => base.HandleButtonPress(touch);

    public override void SetTouchPosition()
    {
        if (unitHero != null)
        {
            // A tile wide at the hero's feet and two tiles high: the figure itself.
            var position = Transform.Position;
            thisBounds = new Bounds(position + new System.Numerics.Vector3(-0.5f * Floor.tileWidth, 0f, 0f),
                position + new System.Numerics.Vector3(0.5f * Floor.tileWidth, 0f, 2f * Floor.tileHeight));
        }
        else if (touchRenderer != null && RendererBounds.Of(touchRenderer) is { } bounds)
        {
            thisBounds = bounds;
        }
        base.SetTouchPosition();
    }

    protected override void OnDestroy()
    {
        ObjectManager.Instance?.unitSelectors.Remove(this);
        base.OnDestroy();
    }
}
