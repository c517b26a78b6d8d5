using Qalaa.Engine.Tweens;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// Base of every dialog: a 0.2 s bounce and fade to open (0.97, 1.1, 1.0) and to close
/// (1.1, 0.97), the dim behind it, the waiting list while another popup opens, the back key, and
/// hooks that derived popups override for their set-up and clean-up. The popup host
/// <see cref="UIPopup"/> creates popups and keeps the lists; the tween ends reach the popup by
/// method name, so the most derived override of each step runs.
/// </summary>
public class Popup : Behaviour
{
    private const float BOUNCE_STEP_SECONDS = 0.1f;
    private const float FADE_SECONDS = 0.2f;
    private static readonly Vector3 smallScale = new(0.97f, 0.97f, 1f);
    private static readonly Vector3 bigScale = new(1.1f, 1.1f, 1f);

    /// <summary>The popup's root; each popup sets it to its own transform when it is set up.</summary>
    public Transform? thisTransform;

    /// <summary>The panel whose alpha fades the whole popup; looked up on the root when missing.</summary>
    public Panel? thisPanel;

    /// <summary>The top-middle strip of the background ("BackgroundTop/TopMiddle"), when the popup has one.</summary>
    public TextureWidget? topMiddle;

    /// <summary>When false the host's close-all stops at this popup.</summary>
    public bool canClose = true;

    private bool opening;

    /// <summary>The popup is in its opening animation.</summary>
    public bool IsOpening => opening;

    private GameObject RootObject => thisTransform != null ? thisTransform.GameObject : GameObject;

    public virtual void Init()
    {
    }

    public virtual void Init(object[] data)
    {
    }

    public virtual void Init(DataObject? data, object[] bData)
    {
    }

    public virtual bool ShouldShowDim() => true;

    /// <summary>Finds the title strip and paints it with the shared strip art.</summary>
    protected void BindTitleStrip()
    {
        topMiddle = GameObject.Find("BackgroundTop/TopMiddle")?.GetComponent<TextureWidget>();
        if (topMiddle != null && App.AtlasManager.Instance.topMiddle is { } strip)
            topMiddle.texture = strip;
    }

    /// <summary>The button at the path, its message sent to this popup's method; the button, found or not.</summary>
    protected GameObject? BindButton(string path, string functionName)
    {
        var button = GameObject.Find(path);
        if (button?.GetComponent<UIButtonMessage>() is { } message)
        {
            message.target = GameObject;
            message.functionName = functionName;
        }
        return button;
    }

    /// <summary>As <see cref="BindButton"/>, for the button's message itself; none where the path holds no button.</summary>
    protected UIButtonMessage? BindMessage(string path, string functionName) => BindMessage(GameObject, path, functionName);

    /// <summary>The button message at the path, sent to the owner's method; for windows that are not popups too.</summary>
    internal static UIButtonMessage? BindMessage(GameObject owner, string path, string functionName)
    {
        if (owner.Find(path)?.GetComponent<UIButtonMessage>() is not { } message)
            return null;
        message.target = owner;
        message.functionName = functionName;
        return message;
    }

    /// <summary>Opens with the bounce, or waits in the host's list while another popup opens.</summary>
    public virtual void Open()
    {
        HideUnnecessaryObjectsWhenOpenPopup();
        if (UIPopup.isOpeningPopup)
        {
            UIPopup.Enqueue(this);
            return;
        }
        if (thisPanel == null)
            thisPanel = FindPanel();
        UIPopup.isOpeningPopup = true;
        opening = true;
        HUDFlyTextManager.OnPopupOpens();
        if (!UIPopup.listOpeningPopup.Contains(this))
            UIPopup.listOpeningPopup.Add(this);
        RootObject.Transform.LocalScale = smallScale;
        if (thisPanel != null && thisPanel.alpha > 0f)
            thisPanel.alpha = 0f;
        GameObject.SetActive(true);
        RootObject.SetActive(true);
        BounceUpAnimation();
        Global.isAnimatingPopup = true;
        // The match search shows over the map without the dim.
        if (ShouldShowDim() && this is not Battle.Fight.UIPopupEnterFightScreen)
            UIPopup.Instance.ShowDim();
    }

    /// <summary>End of the opening: the host marks the popup open and starts the next waiting one.</summary>
    public virtual void HandleOpenPopupCallback()
    {
        opening = false;
        Global.isAnimatingPopup = false;
        Global.isClosingPopup = false;
        UIPopup.Instance.HandleOpenPopupCallback(this);
    }

    /// <summary>End of the closing: touches go back to the map when no popup is left, without the finger that closed it.</summary>
    public virtual void HandleClosePopupCallback()
    {
        if (UIManager.IsShopOpen() || UIPopup.listOpeningPopup.Count > 0)
        {
            Global.openingPopup = true;
        }
        else
        {
            Global.openingPopup = false;
            Global.isAnimatingPopup = false;
            Global.shouldUpdateTouch = true;
        }
        UIPopup.Instance.HandleClosePopupCallback(this);
        if (TouchController.Instance != null)
            TouchController.Instance.Destroy();
    }

    /// <summary>Closes with the reverse bounce; the last popup to close takes the dim with it.</summary>
    public virtual void ClosePopup()
    {
        if (UIPopup.listQueuePopup.Remove(this) && !UIPopup.listOpeningPopup.Contains(this))
        {
            Utils.Log("Popup: " + GameObject.Name + " was closed while it waited to open; it stays closed");
            // One made for its turn stands as its template left it until it opens: it must not stay on the screen.
            GameObject.SetActive(false);
            return;
        }
        if (opening)
            EndOpeningEarly();
        var host = UIPopup.Instance;
        // A hidden popup would never finish its close animation; one already closed has nothing to close.
        if (!GameObject.ActiveInHierarchy)
        {
            if (!UIPopup.listOpeningPopup.Contains(this))
                return;
            if (!host.isCloseAll)
                UIPopup.listOpeningPopup.Remove(this);
            HandleClosePopupCallback();
            EventClosePopup();
            if (UIPopup.listOpeningPopup.Count == 0)
                host.HideDim();
            return;
        }
        Global.isClosingPopup = true;
        if (!host.isCloseAll)
            UIPopup.listOpeningPopup.Remove(this);
        thisPanel = FindPanel();
        BounceDownAnimation();
        EventClosePopup();
        if (UIPopup.listOpeningPopup.Count == 0)
            host.HideDim();
    }

    public virtual void ClosePopupByBtnBack() => ClosePopup();

    public virtual void CloseAll(bool noAnimation)
    {
        if (noAnimation)
            CloseNoAnimation(false, false, false);
        else
            ClosePopup();
    }

    /// <summary>Gives back what the popup holds when the UI is torn down.</summary>
    public virtual void Destroy()
    {
    }

    public virtual void BackToPopupSettings()
    {
        CloseNoAnimation(false, true, false);
        var settings = UIPopup.Instance.popupSettings;
        if (settings != null)
            settings.OpenNoAnimation();
    }

    /// <summary>Shows the popup at once, listed as open whatever else is opening.</summary>
    public virtual void OpenNoAnimation()
    {
        if (thisPanel == null)
            thisPanel = FindPanel();
        HideUnnecessaryObjectsWhenOpenPopup();
        Global.openingPopup = true;
        HUDFlyTextManager.OnPopupOpens();
        if (!UIPopup.listOpeningPopup.Contains(this))
            UIPopup.listOpeningPopup.Add(this);
        RootObject.Transform.LocalScale = Vector3.One;
        if (thisPanel != null)
            thisPanel.alpha = 1f;
        GameObject.SetActive(true);
        RootObject.SetActive(true);
        HandleOpenPopupCallback();
        if (ShouldShowDim())
            UIPopup.Instance.ShowDim();
    }

    /// <summary>Hides the popup at once; it leaves the open list with shouldRemove, and the dim goes with hideDim once none is open.</summary>
    public virtual void CloseNoAnimation(bool hideDim, bool shouldRemove, bool hideDimImmediate)
    {
        if (UIPopup.listQueuePopup.Remove(this))
            Utils.Log("Popup: " + GameObject.Name + " was closed while it waited to open; it stays closed");
        if (opening)
            EndOpeningEarly();
        Tweener.StopAll(GameObject);
        Tweener.StopAll(RootObject);
        HandleClosePopupCallback();
        if (thisPanel != null)
            thisPanel.alpha = 0f;
        GameObject.SetActive(false);
        EventClosePopup();
        var open = UIPopup.listOpeningPopup;
        if (shouldRemove)
        {
            if (open.Count == 0)
            {
                Global.openingPopup = false;
                Global.shouldUpdateTouch = true;
            }
            open.Remove(this);
        }
        if (hideDim && open.Count == 0)
        {
            if (!UIManager.IsShopOpen())
            {
                Global.openingPopup = false;
                Global.shouldUpdateTouch = true;
            }
            if (hideDimImmediate)
                UIPopup.Instance.HideDimImmediate();
            else
                UIPopup.Instance.HideDim();
        }
    }

    /// <summary>Runs when a closing starts.</summary>
    public virtual void EventClosePopup()
    {
    }

    /// <summary>A popup covers the chat's tip box and, in the home village, the hint arrows of the buttons.</summary>
    public static void HideUnnecessaryObjectsWhenOpenPopup()
    {
        if (Social.Clan.UIClanChat.Instance is { } chat && chat != null)
            chat.HideTipbox();
        if (Global.isOnCB)
            return;
        if (UI.Village.UIObjectInfo.Instance is { } info && info != null)
        {
            info.HideHighlightArrowForClan();
            info.HideHighlightArrowForTrain();
            info.HideHighLightArrowForCBTutorial();
        }
        if (UIManager.Instance != null)
            UIManager.Instance.HideHighlightArrow();
    }

    public void BounceUpAnimation()
    {
        Tweener.StopAll(GameObject);
        Tweener.StopAll(RootObject);
        TweenScale.Begin(RootObject, BOUNCE_STEP_SECONDS, bigScale).SetOnFinished(GameObject, nameof(BounceUpAnimationCallback));
        FadePanel(1f);
    }

    public void BounceUpAnimationCallback()
        => TweenScale.Begin(RootObject, BOUNCE_STEP_SECONDS, Vector3.One).SetOnFinished(GameObject, nameof(HandleOpenPopupCallback));

    public void BounceDownAnimation()
    {
        TweenScale.Begin(RootObject, BOUNCE_STEP_SECONDS, bigScale).SetOnFinished(GameObject, nameof(BounceDownAnimationCallback));
        FadePanel(0f);
    }

    public void BounceDownAnimationCallback()
        => TweenScale.Begin(RootObject, BOUNCE_STEP_SECONDS, smallScale).SetOnFinished(GameObject, nameof(HandleClosePopupCallback));

    /// <summary>The alpha tweens' step: the whole popup fades through its panel.</summary>
    public void DoUpdatePanelAlpha(float value)
    {
        if (thisPanel != null)
            thisPanel.alpha = value;
    }

    private void FadePanel(float to)
    {
        var from = thisPanel != null ? thisPanel.alpha : 0f;
        TweenValue.Begin(GameObject, FADE_SECONDS, from, to).OnUpdate(GameObject, nameof(DoUpdatePanelAlpha));
    }

    private Panel? FindPanel() => RootObject.GetComponent<Panel>();

    /// <summary>
    /// A close that comes while the popup is still opening stops the opening's tweens, so the
    /// opening's end would never come: its bookkeeping is done now instead, so that the opening
    /// flags clear and the next waiting popup is not left waiting.
    /// </summary>
    private void EndOpeningEarly()
    {
        opening = false;
        Global.isAnimatingPopup = false;
        UIPopup.Instance.HandleOpenPopupCallback(this);
    }
}
