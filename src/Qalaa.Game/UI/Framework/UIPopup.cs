using Qalaa.Engine;
using Qalaa.Engine.Tweens;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The popup host of a screen's UI. For now what the popup base needs of it: the open list, the
/// waiting list, the opening flag, the dim layer behind popups ("DimPanel/DimBg" beside the host,
/// a tap on it closes all popups) and the ends of openings and closings. Popups live under its
/// child "UIPopup".
/// </summary>
public sealed class UIPopup : Behaviour
{
    public const float DIM_ALPHA = 0.7f;
    public const float DIM_SECONDS = 0.3f;
    private const string CLOSE_ALL = "CloseAll";
    private const string DIM_PATH = "DimPanel/DimBg";
    private const string POPUP_PARENT = "UIPopup";

    private static UIPopup? mInstance;

    /// <summary>Every popup now open, oldest first.</summary>
    public static readonly List<Popup> listOpeningPopup = [];

    /// <summary>Popups asked to open while another popup was in its opening, in the order asked.</summary>
    public static readonly List<Popup> listQueuePopup = [];

    /// <summary>A popup is in its opening animation.</summary>
    public static bool isOpeningPopup;

    public Transform? thisTransform;

    /// <summary>The dim layer is shown or fading in.</summary>
    public bool dimOpened;

    /// <summary>A close-all pass is walking the open list; closing popups leave their entries to it.</summary>
    public bool isCloseAll;

    /// <summary>Taps on the dim do not close popups.</summary>
    public bool DisableDim2Close;

    /// <summary>The settings popup, once made.</summary>
    public Popup? popupSettings;

    public GameObject? dimBackground;
    public Widget? dimBackgroundSprite;

    /// <summary>The parent of every popup object.</summary>
    public GameObject? popupParent;

    /// <summary>The live host: the one set up last, else one in the scene, else a bare host without a dim.</summary>
    public static UIPopup Instance
    {
        get
        {
            if (mInstance != null)
                return mInstance;
            mInstance = FindObjectOfType<UIPopup>() ?? new GameObject(nameof(UIPopup)).AddComponent<UIPopup>();
            return mInstance;
        }
    }

    /// <summary>Binds the host to its screen's UI and empties the lists; no popup shows afterwards.</summary>
    public void Init()
    {
        Clear();
        thisTransform = Transform;
        mInstance = this;
        GameObject.SetActive(true);
        popupParent = GameObject.Find(POPUP_PARENT);
        dimBackground = GameObject.Parent?.Find(DIM_PATH);
        dimBackgroundSprite = dimBackground?.GetComponent<Widget>();
        if (dimBackground == null || dimBackgroundSprite == null)
            Utils.LogError("UIPopup: the UI has no dim layer " + DIM_PATH + " beside " + GameObject.Path + "; popups open without a dim");
        dimOpened = false;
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
        if (popupParent == null)
            return;
        for (var i = 0; i < popupParent.ChildCount; i++)
            popupParent.GetChild(i).SetActive(false);
    }

    /// <summary>Empties the open list and the queue and clears the opening flag.</summary>
    /// <summary>The popups asked for, oldest first; the popup registry comes later.</summary>
    public static readonly List<PopupType> opened = [];

    /// <summary>The data handed with each entry of <see cref="opened"/>.</summary>
    public static readonly List<object[]?> openedData = [];

    /// <summary>Opens a popup of the kind with the caller's data.</summary>
    public static void SetContent(PopupType type, object? data, object[]? args)
    {
        opened.Add(type);
        openedData.Add(args);
        // The popups themselves come with the popup registry; until then a request opens nothing.
        if (reportedKinds.Add(type))
            Utils.Log("UIPopup: no popup of kind " + type + " yet; nothing opens");
    }

    private static readonly HashSet<PopupType> reportedKinds = [];

    /// <summary>The host goes with its screen's UI: nothing stays open or waiting.</summary>
    public void Destroy()
    {
        Clear();
        if (ReferenceEquals(mInstance, this))
            mInstance = null;
    }

    public static void Clear()
    {
        listOpeningPopup.Clear();
        listQueuePopup.Clear();
        isOpeningPopup = false;
    }

    /// <summary>A popup asked to open while another opens waits its turn; every waiting popup opens in order.</summary>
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

    /// <summary>Fades the dim in to 0.7 in 0.3 s; nothing when it is shown already.</summary>
    public void ShowDim()
    {
        if (dimOpened)
            return;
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

    /// <summary>End of the dim's fade-out. (The selected object's bar comes back here once the object bar exists.)</summary>
    public void HideDimCallback()
    {
        if (dimBackground != null)
            dimBackground.SetActive(false);
        Global.stopShowObjectInfoAfterHideDim = false;
    }

    public void DoUpdateDimAlpha(float updateVal)
    {
        if (dimBackgroundSprite != null)
            dimBackgroundSprite.alpha = updateVal;
    }

    /// <summary>
    /// Closes every open popup with its animation, oldest first, stopping at one that cannot close
    /// (it and the later ones stay open, with the dim). A popup that was waiting to open opens afterwards.
    /// </summary>
    public void CloseAll()
    {
        if (listOpeningPopup.Count == 0)
            return;
        isCloseAll = true;
        var walked = new List<Popup>(listOpeningPopup);
        var closed = 0;
        var stopped = false;
        foreach (var popup in walked)
        {
            if (!popup.canClose)
            {
                stopped = true;
                break;
            }
            popup.CloseAll(false);
            closed++;
        }
        if (stopped)
            listOpeningPopup.RemoveAll(walked.GetRange(0, closed).Contains);
        else
        {
            listOpeningPopup.Clear();
            HideDim();
        }
        isCloseAll = false;
        OpenNextWaiting();
    }

    private void SetDimMessage(string methodName)
    {
        if (dimBackground != null && dimBackground.GetComponent<UIButtonMessage>() is { } button)
            button.functionName = methodName;
    }
}
