using Qalaa.Engine;
using Qalaa.Game.Presentation;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Battle.Units;

/// <summary>The touchable part of a tappable unit: a hero, the merchant, the ship, the prize eagle.</summary>
public class UnitSelector : TouchableObject
{
    /// <summary>The unit's own transform.</summary>
    public Transform? unitTransform;

    /// <summary>The renderer whose drawn bounds are the touch area; the figure moves, so they are read each frame.</summary>
    public Renderer? touchRenderer;

    public virtual bool IsSelected() => false;

    /// <summary>True when the unit was deselected.</summary>
    public virtual bool UnSelect() => true;

    /// <summary>Makes a figure's view tappable: a press calls its "OnPress", through the village's object manager.</summary>
    public static TSelector Attach<TSelector>(VornaCharacter view, Renderer? touchArea) where TSelector : UnitSelector, new()
    {
        var selector = view.GameObject.GetComponent<TSelector>() ?? view.GameObject.AddComponent<TSelector>();
        selector.unitTransform = view.Transform;
        selector.handlerEvent = view.GameObject;
        selector.touchRenderer = touchArea;
        selector.shouldCalculateTouchPosition = true;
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
        StartCoroutine(PressUnlessABuildingTookIt(touch, Core.Global.frameId));
    }

    private System.Collections.IEnumerator PressUnlessABuildingTookIt(Presentation.UniTouch? touch, int pressFrameId)
    {
        yield return null;
        if (ObjectManager.Instance?.currentObject is { } selected && selected != null && selected.markedFrameId == pressFrameId)
            yield break;
        base.HandleButtonPress(touch);
    }

    public override void SetTouchPosition()
    {
        if (touchRenderer != null && RendererBounds.Of(touchRenderer) is { } bounds)
            thisBounds = bounds;
        base.SetTouchPosition();
    }

    protected override void OnDestroy()
    {
        ObjectManager.Instance?.unitSelectors.Remove(this);
        base.OnDestroy();
    }
}
