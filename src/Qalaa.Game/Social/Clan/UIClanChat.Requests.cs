using Qalaa.Game.Army;
using Qalaa.Game.Social.Leagues;
using Qalaa.Protocol;

namespace Qalaa.Game.Social.Clan;

/// <summary>The troop requests of the clan list: opening the donation popup from a row, and the answer of a donation.</summary>
public sealed partial class UIClanChat
{
    public const int ACHIEVEMENT_DONATE_TROOPS = 14;
    public const int ACHIEVEMENT_SHARING_IS_CARING = 23;

    /// <summary>Other members' requests in the clan list, in the order they were set up.</summary>
    public readonly List<DragRowChatExtend> requestTroopRows = [];

    /// <summary>The row whose donation popup is open.</summary>
    public DragRowChatExtend? currentChatClanData;

    public void AddRequestTroops(DragRowChatExtend row)
    {
        if (!requestTroopRows.Contains(row))
            requestTroopRows.Add(row);
    }

    public void RemoveRequestTroops(DragRowChatExtend row) => requestTroopRows.Remove(row);

    /// <summary>A request row's donate button; its parameters are the row and the request.</summary>
    public void ShowDonateTroops(UIButtonMessage button) => ShowDonateTroops(button.inputParams);

    public void ShowDonateTroops(object[]? parameters)
    {
        HideTipbox();
        if (Global.isViewingOther || Battle.Fight.FightScreen.isReplay || Global.isOnCB_GameScreen)
        {
            FlyText(Localization.Get("Return_Home_To_Donate"), Color.Red);
            return;
        }
        if (parameters is not [DragRowChatExtend row, JsonObject request] || UIManager.Instance is not { } ui || ui == null || Global.isAnimatingPopup)
        {
            Log.Info("donate: the row's button is not ready (" + (parameters?.Length ?? -1) + " parameters, a popup animating: " + Global.isAnimatingPopup + ")");
            return;
        }
        GameData.Instance?.SaveChangesOnly(false, false);
        currentChatClanData = row;
        var at = row.clanChatDataScript?.chatMessagePanel?.Find(DragRowChatExtend.REQUEST_PART + "/BtnDonate")?.Transform.Position ?? System.Numerics.Vector3.Zero;
        ui.OpenPopupDonateTroops(at, request);
    }

    /// <summary>The server moved the unit: the donor's army gives it up, gains the experience, and the popup follows.</summary>
    public void DonateUnitCallback(DataObject answer) => Donated(answer);

    /// <summary>A confirmed donation, whether or not a chat panel is there to show it.</summary>
    public static void Donated(DataObject answer)
    {
        var unitType = ApplyDonation(answer);
        if (UIPopupDonateTroops.Instance is { } popup && popup != null)
        {
            if (SoldierReference.IsSoldier(unitType))
                popup.totaldonateUnits++;
            else
                popup.totaldonateSpells++;
            popup.SetContent(false, unitType);
            if (popup.IsExhausted(answer.GetInt("numUnitsDonated")))
                UIPopup.Instance.CloseAll();
        }
    }

    /// <summary>What a confirmed donation changes in the donor's own village; the unit type.</summary>
    public static int ApplyDonation(DataObject answer)
    {
        var unitType = answer.GetInt("unitType");
        var troop = SoldierReference.IsSoldier(unitType);
        HUDUser.Instance?.AddExperience(troop ? SoldierReference.GetUnitHouseSpace(unitType) : 0);
        var screen = Director.Instance?.CurrentScreen;
        // Without a screen there are no camps to walk out of, but the unit still leaves the army.
        if (screen == null && UnitTrainingManager.GetUnit(unitType) > 0)
            UnitTrainingManager.IncrementUnit(unitType, -1);
        if (troop)
        {
            UIAchievements.UpdateAchievement(ACHIEVEMENT_DONATE_TROOPS, SoldierReference.GetUnitHouseSpace(unitType));
            screen?.DonateUnit(unitType, false);
            // Camp room was freed: every barrack takes up its queue again.
            if (BarrackManager.Instance is { } barracks && barracks != null)
                foreach (var barrack in barracks.listBarracks)
                    barrack.ResumeTraining();
        }
        else
        {
            UIAchievements.UpdateAchievement(ACHIEVEMENT_SHARING_IS_CARING, SpellReference.GetHousingSpace(unitType));
            screen?.DonateUnit(unitType, true);
        }
        FlyText(Localization.Get("FlyText_TroopSent"), Color.Green);
        return unitType;
    }

    public const string JUMP_BUTTONS_TEMPLATE = "Prefabs/Screens/UI/Clans/RequestJumpButtons";
    private const float JUMP_FADE_SECONDS = 0.2f;
    private const float JUMP_SECONDS = 0.5f;
    private const float LONG_JUMP_SECONDS = 2f;
    private const float LONG_JUMP = 2000f;

    public UIButtonMessage? btnShowRequestTroopUp, btnShowRequestTroopDown;
    public float panelHeight, distance;

    /// <summary>The two jump buttons go into the panel's container once; they start hidden.</summary>
    public void InitRequestButtons()
    {
        if (GameObject.Find("Container") is not { } container)
            return;
        if (container.Find("RequestJumpButtons") is not { } buttons)
        {
            buttons = UITemplates.Instantiate(JUMP_BUTTONS_TEMPLATE, container);
            buttons.Name = "RequestJumpButtons";
            UIFrameworkArt.Apply(buttons);
            foreach (var node in buttons.GetComponentsInChildren<Transform>(true))
                node.GameObject.Layer = container.Layer;
        }
        btnShowRequestTroopUp = buttons.Find("BtnShowRequestUp")?.GetComponent<UIButtonMessage>();
        btnShowRequestTroopDown = buttons.Find("BtnShowRequestDown")?.GetComponent<UIButtonMessage>();
        foreach (var button in new[] { btnShowRequestTroopUp, btnShowRequestTroopDown })
            if (button != null)
            {
                button.target = GameObject;
                button.GameObject.SetActive(false);
            }
    }

    /// <summary>Whether a request row stands out of the clan list's view, above or below.</summary>
    public bool IsOutPanelView(DragRowChatExtend row, bool isUp)
    {
        if (draggablePanelExtend?.draggablePanel?.GetComponent<Panel>() is not { } panel)
            return false;
        var region = panel.finalClipRegion;
        var scale = panel.Transform.LossyScale;
        var centre = panel.Transform.Position.Y + (region.Y - panel.clipOffset.Y) * scale.Y;
        panelHeight = region.W * 0.5f * scale.Y;
        var height = row.visibleCheckSprite?.height ?? 0;
        distance = row.Transform.Position.Y - height * 0.5f * row.Transform.LossyScale.Y - centre;
        return isUp ? distance > panelHeight : distance < -panelHeight;
    }

    /// <summary>The first open request out of view on that side, scanning from the top down for up and from the bottom up for down.</summary>
    public DragRowChatExtend? CanMoveToRequest(bool isUp)
    {
        var rows = isUp ? requestTroopRows : Enumerable.Reverse(requestTroopRows);
        foreach (var row in rows)
        {
            if (row == null || (row.donateEnough && row.donateSpellEnough))
                continue;
            if (IsOutPanelView(row, isUp))
                return row;
        }
        return null;
    }

    public void EventShowRequestTroopUp() => JumpToRequest(true);

    public void EventShowRequestTroopDown() => JumpToRequest(false);

    private void JumpToRequest(bool isUp)
    {
        if (isMovingToRequest || CanMoveToRequest(isUp) is null || draggablePanelExtend?.draggablePanel is not { } view)
            return;
        HideTipbox();
        isMovingToRequest = true;
        view.direction = isUp ? MoveDirection.UP : MoveDirection.DOWN;
        StartCoroutine(MoveBy(view, -distance / Math.Max(0.0001f, view.Transform.LossyScale.Y)));
    }

    private System.Collections.IEnumerator MoveBy(UIScrollView view, float offset)
    {
        var seconds = Math.Abs(offset) > LONG_JUMP ? LONG_JUMP_SECONDS : JUMP_SECONDS;
        var moved = 0f;
        for (var elapsed = 0f; elapsed < seconds && isMovingToRequest;)
        {
            yield return null;
            elapsed = Math.Min(seconds, elapsed + Time.unscaledDeltaTime);
            var target = offset * elapsed / seconds;
            view.MoveRelative(new System.Numerics.Vector2(0f, target - moved));
            moved = target;
        }
        view.RestrictWithinBounds(false);
        EventFinishMoveToRequest();
    }

    /// <summary>Both jump buttons as the open requests out of view say.</summary>
    public void EventFinishMoveToRequest()
    {
        isMovingToRequest = false;
        ShowHideFastRequestBtn(true, CanMoveToRequest(true) != null, true);
        ShowHideFastRequestBtn(false, CanMoveToRequest(false) != null, true);
    }

    public void OnChatStoppedMoving() => EventFinishMoveToRequest();

    public void ShowHideFastRequestBtn(bool isUp, bool isActive, bool shouldAnimate)
    {
        if (Global.isViewingOther || Global.isOnFightScreen)
        {
            HideFastRequestBtn(true);
            HideFastRequestBtn(false);
            return;
        }
        if (isActive && currentChat == Type.GLOBAL_CHAT)
            return;
        if ((isUp ? btnShowRequestTroopUp : btnShowRequestTroopDown)?.GameObject is not { } button)
            return;
        if (!shouldAnimate)
        {
            button.SetActive(isActive);
            return;
        }
        if (isActive && !button.ActiveSelf)
        {
            button.SetActive(true);
            if (button.GetComponent<Widget>() is { } widget)
                widget.alpha = 0f;
            Engine.Tweens.TweenAlpha.Begin(button, JUMP_FADE_SECONDS, 1f);
        }
        else if (!isActive && button.ActiveSelf)
            StartCoroutine(FadeOut(button));
    }

    private static System.Collections.IEnumerator FadeOut(GameObject button)
    {
        Engine.Tweens.TweenAlpha.Begin(button, JUMP_FADE_SECONDS, 0f);
        yield return new WaitForSeconds(JUMP_FADE_SECONDS);
        button.SetActive(false);
    }

    public void HideFastRequestBtn(bool isUp) => (isUp ? btnShowRequestTroopUp : btnShowRequestTroopDown)?.GameObject.SetActive(false);
}
