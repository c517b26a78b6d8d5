using Qalaa.Engine;
using Qalaa.Game.UI.Village;

namespace Qalaa.Game.UI.Framework;

/// <summary>The main UI's record of its full-screen panels and its popup host, as the openers and panels use them.</summary>
public partial class UIManager
{
    /// <summary>The full-screen panel shown now, and the one it was opened over.</summary>
    public GameObject? currentPopup;
    public GameObject? prevPopup;

    /// <summary>The panel node of <see cref="currentPopup"/>.</summary>
    public GameObject? thisPanel;

    /// <summary>A visit, scout, attack or replay request is in flight.</summary>
    public bool isSendingRequest;

    /// <summary>The popup host of this UI; the live host when none was given.</summary>
    public UIPopup? uiPopup;

    /// <summary>The parent of the full-screen panels; the manager's own object when the UI names none.</summary>
    public GameObject? uiPanel;

    /// <summary>The panel object made last.</summary>
    public GameObject? tempUIPrefab;

    public UIShop? uiShop;

    public void HideLoadingIndicator()
    {
        if (loadingIndicator != null)
            loadingIndicator.SetActive(false);
    }
}
