using System.Collections;

namespace Qalaa.Game.Village.Map;

/// <summary>
/// An invisible quad at the place of something that is only worth showing once it is in view: the
/// first time the quad comes on screen the thing is switched on; leaving the view never hides it,
/// disabling the check does.
/// </summary>
public class VisibleCheck : Behaviour
{
    public const string CHECK_VISIBLE = "CheckVisible";

    /// <summary>What is shown and hidden.</summary>
    public GameObject? baseObject;

    public VisibleManager? visibleManager;
    public bool forceVisible;
    public bool isDespawned;
    public bool isVisible;

    private bool seen;

    public virtual void Init(VisibleManager aVisibleManager, GameObject? aBaseObject)
    {
        isDespawned = false;
        visibleManager = aVisibleManager;
        baseObject = aBaseObject;
        isVisible = false;
    }

    public virtual void InitComic(VisibleManager aVisibleManager, GameObject? aBaseObject, string strValue, int textWidth, int textHeight)
    {
    }

    public virtual IEnumerator CheckVisible()
    {
        yield return new WaitForEndOfFrame();
    }

    public virtual void Show()
    {
        if (baseObject != null)
            baseObject.SetActive(true);
    }

    public virtual void Hide()
    {
        if (baseObject != null)
            baseObject.SetActive(false);
    }

    /// <summary>The quad came into a camera's view.</summary>
    public virtual void OnBecameVisible()
    {
        isVisible = true;
        Show();
    }

    /// <summary>The quad left the view: only a forced display brings back what something else switched off.</summary>
    public virtual void OnBecameInvisible()
    {
        if (forceVisible && baseObject != null && !baseObject.ActiveSelf)
            Show();
    }

    /// <summary>The engine has no visibility events of its own, so the check looks once a frame.</summary>
    protected override void LateUpdate()
    {
        var now = ScreenVisibility.IsQuadOnScreen(Transform, GameObject.Layer);
        if (now == seen)
            return;
        seen = now;
        if (now)
            OnBecameVisible();
        else
            OnBecameInvisible();
    }

    protected override void OnEnable() => StartCoroutine(CHECK_VISIBLE);

    protected override void OnDisable()
    {
        StopCoroutine(CHECK_VISIBLE);
        if (baseObject != null)
            Hide();
        isVisible = false;
        seen = false;
    }

    protected override void OnDestroy()
    {
        if (visibleManager == null || isDespawned)
            return;
        visibleManager.Remove(GameObject.InstanceId, Transform);
        isDespawned = true;
    }
}
