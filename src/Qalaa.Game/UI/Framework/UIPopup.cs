using Qalaa.Engine.Tweens;
using Qalaa.Game.Story;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The popup host of a screen's UI and the registry of every dialog: the open list, the waiting
/// list, the opening flag, the dim layer behind popups ("DimPanel/DimBg" beside the host, a tap on it
/// closes all popups), the tutorial's dim, the confirm and not-enough hosts, the popups made from
/// templates, the lookups by kind and the close-all passes. Popups live under its child "UIPopup".
/// </summary>
public sealed partial class UIPopup : Behaviour
{
    public const float DIM_ALPHA = 0.7f;
    public const float DIM_SECONDS = 0.3f;
    public const float TUTORIAL_DIM_ALPHA = 0.5f;
    public const string HOST_TEMPLATE = "popup-host";
    private const string CLOSE_ALL = "CloseAll";
    private const string DIM_PATH = "DimPanel/DimBg";
    private const string TUTORIAL_DIM_PATH = "DimPanel/TutorialDimBg";
    private const string POPUP_PARENT = "UIPopup";
    private const string CONFIRM_HOST = "UIPopup/PopupConfirm";
    private const string NOT_ENOUGH_HOST = "UIPopup/PopupNotEnough";

    // A host left by an earlier engine in this process is not the live one.
    private static readonly Engine.EngineLocal<UIPopup> mInstance = new();

    /// <summary>Every popup now open, oldest first.</summary>
    public static readonly List<Popup> listOpeningPopup = [];

    /// <summary>Popups asked to open while another popup was in its opening, in the order asked.</summary>
    public static readonly List<Popup> listQueuePopup = [];

    /// <summary>A popup is in its opening animation.</summary>
    public static bool isOpeningPopup;

    public Transform? thisTransform;

    /// <summary>The text the next error popup shows.</summary>
    public string errorContent = "";

    /// <summary>The dim layer is shown or fading in.</summary>
    public bool dimOpened;

    /// <summary>A close-all pass is walking the open list; closing popups leave their entries to it.</summary>
    public bool isCloseAll;

    /// <summary>Taps on the dim do not close popups.</summary>
    public bool DisableDim2Close;

    /// <summary>The tutorial dim is shown or fading in.</summary>
    public bool showingTutorialDim;

    public GameObject? tutorialDim;
    public GameObject? dimBackground;
    public Widget? dimBackgroundSprite;

    /// <summary>The parent of every popup object.</summary>
    public GameObject? popupParent;

    /// <summary>The shared hosts of the two families.</summary>
    public GameObject? popupConfirm;
    public GameObject? popupNotEnough;

    /// <summary>The live host: the one set up last, else one in the scene, else a host of its own with a dim and both family hosts.</summary>
    public static UIPopup Instance
    {
        get
        {
            if (mInstance.Value is { } live)
                return live;
            var host = FindObjectOfType<UIPopup>() ?? CreateStandalone();
            mInstance.Value = host;
            return host;
        }
    }

    /// <summary>Binds the host to its screen's UI and empties the lists; no popup shows afterwards.</summary>
    public void Init()
    {
        Clear();
        thisTransform = Transform;
        mInstance.Value = this;
        GameObject.SetActive(true);
        popupParent = GameObject.Find(POPUP_PARENT);
        dimBackground = GameObject.Parent?.Find(DIM_PATH);
        tutorialDim = GameObject.Parent?.Find(TUTORIAL_DIM_PATH);
        dimBackgroundSprite = dimBackground?.GetComponent<Widget>();
        if (dimBackground == null || dimBackgroundSprite == null)
            Utils.LogError("UIPopup: the UI has no dim layer " + DIM_PATH + " beside " + GameObject.Path + "; popups open without a dim");
        dimOpened = false;
        showingTutorialDim = false;
        if (dimBackground != null)
        {
            Tweener.StopAll(dimBackground);
            dimBackground.SetActive(false);
            if (dimBackground.GetComponent<UIButtonMessage>() is { } button)
            {
                button.target = GameObject;
                button.functionName = CLOSE_ALL;
            }
        }
        if (tutorialDim != null && ChapterManager.IsTutorialCompleted())
            tutorialDim.SetActive(false);
        popupConfirm = GameObject.Find(CONFIRM_HOST);
        popupNotEnough = GameObject.Find(NOT_ENOUGH_HOST);
        // The family hosts draw with the framework's own shapes.
        if (popupConfirm != null)
            UIFrameworkArt.Apply(popupConfirm);
        if (popupNotEnough != null)
            UIFrameworkArt.Apply(popupNotEnough);
        if (popupParent == null)
            return;
        for (var i = 0; i < popupParent.ChildCount; i++)
            popupParent.GetChild(i).SetActive(false);
    }

    /// <summary>Empties the open list and the queue and clears the opening flag.</summary>
    public static void Clear()
    {
        listOpeningPopup.Clear();
        listQueuePopup.Clear();
        isOpeningPopup = false;
        opened.Clear();
        openedData.Clear();
    }

    /// <summary>
    /// A popup asked to open while another opens waits its turn. Every waiting popup is kept and
    /// opens in order, one opening after the other, so that no request (an error, an account
    /// question) is lost.
    /// </summary>
    public static void Enqueue(Popup popup)
    {
        if (listQueuePopup.Contains(popup))
        {
            Utils.Log("UIPopup: " + popup.GameObject.Name + " already waits to open");
            return;
        }
        listQueuePopup.Add(popup);
        Utils.Log("UIPopup: " + popup.GameObject.Name + " waits while another popup opens (" + listQueuePopup.Count + " waiting)");
    }

    /// <summary>End of a popup's opening: it counts as open, and the first waiting popup opens now; the others keep waiting.</summary>
    public void HandleOpenPopupCallback(Popup popup)
    {
        Global.openingPopup = true;
        var root = popup.thisTransform ?? popup.Transform;
        root.LocalScale = System.Numerics.Vector3.One;
        isOpeningPopup = false;
        // A close-all pass opens the waiting popup once it has closed the others.
        if (!isCloseAll)
            OpenNextWaiting();
    }

    /// <summary>End of a popup's closing.</summary>
    public void HandleClosePopupCallback(Popup popup)
    {
        popup.GameObject.SetActive(false);
        isOpeningPopup = false;
        Global.isClosingPopup = false;
    }

    private static void OpenNextWaiting()
    {
        while (listQueuePopup.Count > 0 && !isOpeningPopup)
        {
            var next = listQueuePopup[0];
            listQueuePopup.RemoveAt(0);
            if (next == null)
            {
                Utils.LogWarning("UIPopup: a waiting popup was destroyed before its turn; the next one opens");
                continue;
            }
            next.Open();
        }
    }

    /// <summary>Fades the dim in to 0.7 in 0.3 s; nothing when it is shown already. The selected object's bar hides.</summary>
    public void ShowDim()
    {
        if (dimOpened)
            return;
        HideSelectedObjectBar();
        dimOpened = true;
        if (dimBackground == null)
            return;
        dimBackground.SetActive(true);
        Tweener.StopAll(dimBackground);
        DoUpdateDimAlpha(0f);
        var tween = TweenValue.Begin(dimBackground, DIM_SECONDS, 0f, DIM_ALPHA);
        tween.onValue = DoUpdateDimAlpha;
        tween.SetOnFinished(ShowDimCallback);
    }

    /// <summary>End of the dim's fade-in: from now a tap on it closes all popups, unless that is switched off.</summary>
    public void ShowDimCallback() => SetDimMessage(DisableDim2Close ? "" : CLOSE_ALL);

    /// <summary>Fades the dim out in 0.3 s from where it stands; taps on it do nothing meanwhile.</summary>
    public void HideDim()
    {
        dimOpened = false;
        SetDimMessage("");
        if (dimBackground == null || !dimBackground.ActiveInHierarchy)
        {
            HideDimCallback();
            return;
        }
        Tweener.StopAll(dimBackground);
        var from = dimBackgroundSprite != null ? dimBackgroundSprite.alpha : 0f;
        var tween = TweenValue.Begin(dimBackground, DIM_SECONDS, from, 0f);
        tween.onValue = DoUpdateDimAlpha;
        tween.SetOnFinished(HideDimCallback);
    }

    public void HideDimImmediate()
    {
        dimOpened = false;
        SetDimMessage("");
        if (dimBackground != null)
            Tweener.StopAll(dimBackground);
        HideDimCallback();
    }

    /// <summary>End of the dim's fade-out: the selected object's bar comes back unless that was switched off once.</summary>
    public void HideDimCallback()
    {
        if (dimBackground != null)
            dimBackground.SetActive(false);
        ShowSelectedObjectBar();
        Global.stopShowObjectInfoAfterHideDim = false;
    }

    public void DoUpdateDimAlpha(float updateVal)
    {
        if (dimBackgroundSprite != null)
            dimBackgroundSprite.alpha = updateVal;
    }

    /// <summary>Taps on the fully shown dim close all popups again.</summary>
    public void EnableDimFunction()
    {
        SetDimMessage(CLOSE_ALL);
        DisableDim2Close = false;
    }

    /// <summary>Taps on the dim do nothing, for flows that must not be dismissed.</summary>
    public void DisableDimFunction()
    {
        SetDimMessage("");
        DisableDim2Close = true;
    }

    /// <summary>Fades the tutorial's dim in to 0.5; nothing when it shows already.</summary>
    public void ShowTutorialDim()
    {
        if (showingTutorialDim)
            return;
        showingTutorialDim = true;
        if (tutorialDim == null)
            return;
        Tweener.StopAll(tutorialDim);
        var sprite = tutorialDim.GetComponent<Widget>();
        var tween = TweenValue.Begin(tutorialDim, DIM_SECONDS, 0f, TUTORIAL_DIM_ALPHA);
        tween.onValue = value => { if (sprite != null) sprite.alpha = value; };
        tutorialDim.SetActive(true);
    }

    public void HideTutorialDim()
    {
        if (!showingTutorialDim)
            return;
        showingTutorialDim = false;
        if (tutorialDim == null)
            return;
        Tweener.StopAll(tutorialDim);
        var sprite = tutorialDim.GetComponent<Widget>();
        var tween = TweenValue.Begin(tutorialDim, DIM_SECONDS, sprite != null ? sprite.alpha : TUTORIAL_DIM_ALPHA, 0f);
        tween.onValue = value => { if (sprite != null) sprite.alpha = value; };
        tween.SetOnFinished(HideTutorialDimFinished);
    }

    /// <summary>A show that came during the fade-out wins.</summary>
    public void HideTutorialDimFinished()
    {
        if (!showingTutorialDim && tutorialDim != null)
            tutorialDim.SetActive(false);
    }

    private void SetDimMessage(string methodName)
    {
        if (dimBackground != null && dimBackground.GetComponent<UIButtonMessage>() is { } button)
            button.functionName = methodName;
    }

    private static void HideSelectedObjectBar()
    {
        if (Global.isOnCB)
        {
            SecondVillage.UI.CB_UIObjectInfo.HideForPopup();
            return;
        }
        if (ObjectManager.Instance is { } manager && manager.currentObject is { } selected && UIObjectInfo.Instance != null)
            UIObjectInfo.Instance.HideImmediately(selected);
    }

    private static void ShowSelectedObjectBar()
    {
        if (Global.isOnCB)
        {
            SecondVillage.UI.CB_UIObjectInfo.ShowAfterPopup();
            return;
        }
        var bar = UIObjectInfo.Instance;
        if (bar == null || Global.openingShopOrCampaign)
            return;
        if (ObjectManager.Instance is { } manager && manager.currentObject is { } selected)
        {
            if (bar.isShowing)
                return;
            if (selected.uiObjectInfo.Count == 0)
                selected.SetButtonsInfo();
            if (selected.state == TileObject.State.SELECTING && !Global.stopShowObjectInfoAfterHideDim)
                bar.Show(selected, false);
        }
        else if (bar.isShowShipInfo)
        {
            bar.isShowShipInfo = false;
            bar.ShowShipInfo(null, false);
        }
    }

    /// <summary>A host for a UI without one: the shared popup layer template, outside any screen.</summary>
    private static UIPopup CreateStandalone()
    {
        Resources.AddAssembly(typeof(UIPopup).Assembly);
        var layer = UITemplates.Instantiate(HOST_TEMPLATE);
        var host = layer.Find("PopupHost")!.AddComponent<UIPopup>();
        host.Init();
        return host;
    }
}
