using Qalaa.Engine;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The main-screen UI manager. For now only what the popups and the screen dim ask of it: the
/// shop flag, the loading indicator and the building hint arrow (none is shown yet).
/// </summary>
public sealed class UIManager : Behaviour
{
    public static UIManager? Instance;

    /// <summary>The full-screen shop is open.</summary>
    public bool isShopOpening;

    /// <summary>The loading indicator object, when the screen's UI has one.</summary>
    public GameObject? loadingIndicator;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    public void ShowLoadingIndicator()
    {
        if (loadingIndicator != null)
            loadingIndicator.SetActive(true);
    }

    /// <summary>Hides the building hint arrow; no hint arrow exists yet.</summary>
    public void HideHighlightArrow()
    {
    }

    /// <summary>Whether the shop is open now; false while there is no UI manager.</summary>
    public static bool IsShopOpen() => Instance != null && Instance.isShopOpening;
}
