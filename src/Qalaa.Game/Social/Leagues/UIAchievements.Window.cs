/*
 * Runs the achievements window over the static listAchievement. Init binds the widgets and reads
 * the sizes that scrolling needs, so it has to come before Open, which fills the rows and picks
 * the row to scroll to. The scroll itself starts in HandleOpenPopupCallback and runs as a
 * coroutine until it reaches its target or the list's end. A claim pays through Claim and closes
 * the window, and the close callback destroys the object. Progress hooks redraw a row through the
 * static UpdateOpeningAchievementRow, which does nothing when no window is open.
 */
using System.Collections;
using Qalaa.Game.Platform;
using Qalaa.Game.Story;

namespace Qalaa.Game.Social.Leagues;

public sealed partial class UIAchievements
{
    public const float SCROLL_PAUSE = 0.1f;
    /// <summary>
    /// Comes to 0.1 seconds a row, so a scroll of 5 rows takes half a second after the pause.
    /// </summary>
    public const float SECONDS_PER_ROW = 0.4f * 0.25f;
    public const float END_MARGIN = 14f;

    public GameObject? achievementsPopup;
    public UIButtonMessage? btn;
    public UIButtonMessage? btnShowAchievements;
    public UILabel? title;
    public UIDraggableCamera? scrollView;
    public DraggableCameraExtend? wrapContent;
    public Grid? uiTable;
    public UILabel? completedNumLabel;
    /// <summary>
    /// Row to bring to the top; -1 means none.
    /// </summary>
    public int indexToMove = -1;
    public float finalOffset;
    /// <summary>
    /// Distance already scrolled. Each step moves the list by the difference from it, so it has to
    /// change together with the camera.
    /// </summary>
    public float lastOffset;
    /// <summary>
    /// Fallback row height, replaced in Init by the grid's cell height when there is a grid.
    /// </summary>
    public float itemSize = 132f;
    public float panelHeight = 440f;
    public Transform? targetToMove;
    public int maxLevel = MAX_LEVEL;
    /// <summary>
    /// Kind of the last claim button pressed, set even when the claim is then refused.
    /// </summary>
    public int type;
    /// <summary>
    /// Handle of the running scroll, kept so that ClosePopup can stop it; null once the scroll has
    /// ended.
    /// </summary>
    private Coroutine? moving;

    public override void Init()
    {
        achievementsPopup = GameObject;
        achievementsPopup.SetActive(true);
        thisTransform = Transform;
        thisPanel ??= GetComponent<Panel>();
        BindTitleStrip();
        AchievementsArt.Apply(GameObject);
        // Buttons call their handler by name; nameof makes a renamed method follow here.
        btn = Button("Anchor/Container/BtnClose", nameof(CloseAll));
        btnShowAchievements = Button("Anchor/Container/BottomPanel/BtnShowAchievements", nameof(ShowAchievement));
        // No game service on this device: its button would open nothing.
        btnShowAchievements?.GameObject.SetActive(MyGooglePlay.canSignIn);
        title = GameObject.Find("Anchor/Container/Title")?.GetComponent<UILabel>();
        // Language code 1 gets the title at 0.76 of its size, every other code at full size.
        if (title != null)
            title.Transform.LocalScale = Vector3.One * (Localization.GetLanguageCode() == 1 ? 0.38f / 0.5f : 1f);
        wrapContent = GameObject.Find("Anchor/Container/List")?.GetComponent<DraggableCameraExtend>();
        scrollView = GameObject.Find("Anchor/Container/List/ListCamera")?.GetComponent<UIDraggableCamera>();
        uiTable = GameObject.Find("Anchor/Container/List/Rows/Grid")?.GetComponent<Grid>();
        completedNumLabel = GameObject.Find("Anchor/Container/BottomPanel/CompletedNum")?.GetComponent<UILabel>();
        if (uiTable != null)
            itemSize = uiTable.cellHeight;
        // A frame without height keeps the default, because panelHeight decides where the scroll
        // must end.
        if (scrollView != null && scrollView.frameSize.Y > 0)
            panelHeight = scrollView.frameSize.Y;
    }

    public override void Open()
    {
        base.Open();
        lastOffset = 0;
        // Row data holds just the kind, with no progress or state.
        var rows = new List<JsonObject>();
        for (var i = 0; i < listAchievement.Count; i++)
            rows.Add(new JsonObject { ["type"] = listAchievement[i].type });
        wrapContent?.Init(rows.Count, rows, GameObject);
        indexToMove = FirstRowToMove();
        if (completedNumLabel != null)
            completedNumLabel.text = Utils.GetCorrectString(GetCompletedNum(), 3 * listAchievement.Count);
        if (ChapterManager.IsRunning)
            ChapterManager.Instance?.SendMessage("OnOpenUIAchievements", GameObject, false);
    }

    /// <summary>The row before the first claimable one comes to the top; a claimable row 0 lets the next one decide.</summary>
    public static int FirstRowToMove()
    {
        // With rows 0 and 4 claimable the result is 3: row 0 yields -1, which keeps the loop
        // going. With only row 0, or none, it stays -1.
        var index = -1;
        for (var i = 0; i < listAchievement.Count && index == -1; i++)
        {
            if (listAchievement[i].state == CLAIM)
                index = i - 1;
        }
        return index;
    }

    public override void HandleOpenPopupCallback()
    {
        base.HandleOpenPopupCallback();
        // Index 0 is already at the top and -1 means no target, so neither scrolls. Index 5 with
        // rows of 132 aims at 660.
        if (indexToMove > 0)
            moving = StartCoroutine(CalculateMoveRowOffset(indexToMove * itemSize));
    }

    public IEnumerator CalculateMoveRowOffset(float targetOffset)
    {
        // The threshold lies END_MARGIN short of the real end. With 20 rows of 132 and a panel of
        // 440 the end is 2200 and finalOffset 2186.
        finalOffset = listAchievement.Count * itemSize - panelHeight - END_MARGIN;
        yield return new WaitForSeconds(SCROLL_PAUSE);
        var duration = indexToMove * SECONDS_PER_ROW;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            // The fraction is capped at 1 so that a long last frame lands on the target instead of
            // passing it.
            if (!UpdateScrollViewOffset(targetOffset * Math.Min(1f, elapsed / duration)))
                yield break;
            yield return null;
        }
        moving = null;
    }

    /// <summary>One step of the scroll; false once the list reached its end.</summary>
    public bool UpdateScrollViewOffset(float momentum)
    {
        // Past the threshold the list jumps the rest of the way: with finalOffset 2186, a momentum
        // of 2190 puts it at 2200. The handle is cleared here because the coroutine then breaks
        // off before its own reset.
        if (momentum > finalOffset)
        {
            MoveList(finalOffset - lastOffset + END_MARGIN);
            lastOffset = finalOffset + END_MARGIN;
            moving = null;
            return false;
        }
        MoveList(momentum - lastOffset);
        lastOffset = momentum;
        return true;
    }

    // The list moves up as the camera over it moves down.
    private void MoveList(float by)
    {
        if (scrollView == null || by == 0)
            return;
        scrollView.Transform.LocalPosition -= new Vector3(0, by, 0);
    }

    /// <summary>Redraws the kind's row of the open window, if there is one.</summary>
    public static void UpdateOpeningAchievementRow(int achievementType)
    {
        // Hooks run in every scene, with or without a popup host: the open window is looked up in the open list only.
        if (OpenWindow() is { } open && open != null)
            open.UpdateAchievementRow(achievementType);
    }

    // The first achievements window in the open list, found without a query: a fight's falls ask at every counter moved.
    private static UIAchievements? OpenWindow()
    {
        foreach (var popup in UIPopup.listOpeningPopup)
        {
            if (popup is UIAchievements window)
                return window;
        }
        return null;
    }

    /// <summary>
    /// Reads the record afresh from the list and stops at the first row of that kind; with no grid
    /// or no such row, nothing is redrawn.
    /// </summary>
    public void UpdateAchievementRow(int achievementType)
    {
        if (uiTable == null)
            return;
        foreach (var row in uiTable.GameObject.GetComponentsInChildren<AchievementRow>(false))
        {
            if (row.type == achievementType)
            {
                row.UpdateRowData(GetAchievement(achievementType));
                return;
            }
        }
    }

    /// <summary>The claim button of a row: the reward of its kind, then the window closes.</summary>
    public void ClaimReward(UIButtonMessage? button)
    {
        // The kind has to be the first parameter and an int; any other click is ignored.
        if (button?.inputParams is not [int kind, ..])
            return;
        type = kind;
        // Claim refuses an entry that is not claimable, and the window then stays open.
        if (!Claim(kind))
            return;
        // Read after Claim, which has already added the experience. Without a HUD the animation
        // plays directly.
        if (HUDUser.Instance is { isAnimateLevelUp: true })
            UIManager.Instance?.InvokeGainPearlAnimation();
        else
            UIManager.Instance?.GainPearlAnimation();
        ClosePopup();
        // Needed for a finished entry: Claim refreshes the number through UpdateAchievement only
        // when the entry moves to a next level.
        UIManager.Instance?.DisplayAchievementNumber();
    }

    public void CloseAll() => UIPopup.Instance.CloseAll();

    public override void ClosePopup()
    {
        // Stops the scroll first, so that it does not go on moving the camera of a closing window.
        if (moving != null)
            StopCoroutine(moving);
        moving = null;
        base.ClosePopup();
        if (ChapterManager.IsRunning)
            ChapterManager.Instance?.SendMessage("OnCloseUIAchievements", GameObject, false);
    }

    /// <summary>
    /// Drops the reference held by UIPopup along with the object, so that it does not point to a
    /// destroyed window.
    /// </summary>
    public override void HandleClosePopupCallback()
    {
        base.HandleClosePopupCallback();
        targetToMove = null;
        indexToMove = -1;
        UIPopup.Instance.uiAchievements = null;
        Destroy(GameObject);
    }

    /// <summary>
    /// A missing button is logged and returned as null, so callers have to allow for null.
    /// </summary>
    private UIButtonMessage? Button(string path, string method)
    {
        if (GameObject.Find(path)?.GetComponent<UIButtonMessage>() is not { } button)
        {
            Log.Warning("UIAchievements: the window has no button " + path);
            return null;
        }
        button.SetTarget(GameObject, method);
        return button;
    }
}
