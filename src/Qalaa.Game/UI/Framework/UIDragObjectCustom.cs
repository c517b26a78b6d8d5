using System.Numerics;
using Qalaa.Engine;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The drag component of a list entry. For now it only tells when the entry is pulled out of its list:
/// once the finger has gone far enough from where it pressed, the entry stays in the list and its bounce-back
/// callbacks run once, with at most one finger down.
/// </summary>
public class UIDragObjectCustom : Behaviour
{
    /// <summary>How far, in screen pixels, a drag must go before it leaves the list.</summary>
    public const float LEAVE_DISTANCE = 60f;

    /// <summary>The list area the entry belongs to.</summary>
    public GameObject? contentRect;

    private readonly List<Action> onBounceBack = [];
    private Vector3 restPosition;
    private Vector2 dragged;
    private bool bouncedBack;

    public void SetOnBounceBack(Action callback)
    {
        onBounceBack.Clear();
        onBounceBack.Add(callback);
    }

    public void RemoveOnBounceBack(Action callback) => onBounceBack.Remove(callback);

    /// <summary>The entry's present place becomes its rest place.</summary>
    public void CachedPosition() => restPosition = Transform.LocalPosition;

    private void OnPress(bool pressed)
    {
        dragged = Vector2.Zero;
        bouncedBack = false;
        if (!pressed)
            Transform.LocalPosition = restPosition;
    }

    private void OnDrag(Vector2 delta)
    {
        if (!Enabled || bouncedBack)
            return;
        Core.Global.isDraggingInEditMode = true;
        dragged += delta;
        if (dragged.Length() < LEAVE_DISTANCE || Input.TouchCount > 1)
            return;
        bouncedBack = true;
        Transform.LocalPosition = restPosition;
        foreach (var callback in onBounceBack.ToList())
            callback();
    }
}
