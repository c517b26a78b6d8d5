using Qalaa.Engine.Tweens;
using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Map;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The main UI covered and uncovered by full-screen panels, the chat button, the map camera, the
/// selected object's button bar, the building hint arrows and the clan-war button.
/// </summary>
public partial class UIManager
{
    public const float MAIN_BACKGROUND_ALPHA = 0.5f;
    public const float MAIN_BACKGROUND_FADE = 0.3f;
    public const float HIGHLIGHT_ARROW_SECONDS = 3f;

    /// <summary>A full-screen panel covers the main UI: the map stops, counts jump to their end, the main UI goes.</summary>
    public void DisableUI()
    {
        if (Global.isOnCB)
        {
            CB_DisableUI();
            return;
        }
        Cover();
        ObjectManager.Instance?.CancelPurchase();
        DisableChatPanel();
        if (HUDUser.Instance is { } player)
        {
            if (player.isAnimatingGold)
                player.DisplayFinalGold();
            if (player.isAnimatingWater)
                player.DisplayFinalWater();
            if (player.isAnimatingDarkWater)
                player.DisplayFinalDarkWater();
        }
        mainUI?.SetActive(false);
    }

    public void CB_DisableUI()
    {
        Cover();
        CB_ObjectManager.Instance?.CancelPurchase();
        DisableChatPanel();
        if (HUDUser.Instance is { } player)
        {
            player.CB_DisplayFinalGold();
            player.CB_DisplayFinalWater();
        }
        mainUI?.SetActive(false);
    }

    private void Cover()
    {
        Global.openingShopOrCampaign = true;
        DisableFloorCamera();
        if (mainBackground == null)
            return;
        mainBackground.SetActive(true);
        SetAlpha(mainBackground, MAIN_BACKGROUND_ALPHA);
    }

    /// <summary>The panel is gone: the map, the chat button and the main UI come back, the background fades unless a camp panel closed.</summary>
    public void EnableUI(bool fromCampPanel)
    {
        Global.openingShopOrCampaign = false;
        EnableFloorCamera();
        if (mainBackground != null)
        {
            if (fromCampPanel)
                HideMainBackground();
            else
            {
                mainBackground.SetActive(true);
                var fade = TweenAlpha.Begin(mainBackground, MAIN_BACKGROUND_FADE, 0f);
                fade.from = MAIN_BACKGROUND_ALPHA;
                fade.SetOnFinished(GameObject, nameof(HideMainBackground));
            }
        }
        EnableChatPanel();
        mainUI?.SetActive(true);
        RepositionTopRight();
        if (Global.isOnCB)
            return;
        HUDUser.Instance?.CompleteExpUpdate();
        if (ObjectManager.Instance?.currentObject is not { } selected || (uiObjectInfo != null && uiObjectInfo.IsShowing()))
            return;
        var isNull = selected.type == TileObject.Type.NULL;
        if ((!isNull && selected.isValidPosition) || (isNull && selected.isInValidTile))
            ShowButtonsInfo(selected);
    }

    public void EnableUINoTween(bool fromCampPanel)
    {
        Global.openingShopOrCampaign = false;
        EnableFloorCamera();
        EnableChatPanel();
    }

    public void HideMainBackground() => mainBackground?.SetActive(false);

    public void EnableChatPanel()
    {
        if (chatContainer != null && ChatButton() is { } button)
            button.SetActive(true);
    }

    public void DisableChatPanel()
    {
        if (chatContainer == null)
            return;
        ChatButton()?.SetActive(false);
        UIClanChat.Instance?.HideTipbox();
    }

    private GameObject? ChatButton() => UIClanChat.Instance?.btnOpenChat ?? openChatBtn;

    public void EnableFloorCamera()
    {
        if (mainCamera != null)
            mainCamera.Enabled = true;
    }

    public void DisableFloorCamera()
    {
        if (mainCamera != null)
            mainCamera.Enabled = false;
    }

    /// <summary>The bottom buttons the battle popup took off, so that its closing gives back those and no others.</summary>
    private readonly List<GameObject> coveredByBattlePopup = [];

    private bool isCoveredByBattlePopup;

    public void DisableMainUIWhenOpenPopupBattle()
    {
        // A second opening before the first closed keeps what the first found shown.
        if (!isCoveredByBattlePopup)
        {
            coveredByBattlePopup.Clear();
            foreach (var group in new[] { bottomLeft, bottomRight })
                for (var i = 0; group != null && i < group.ChildCount; i++)
                    if (group.GetChild(i).ActiveSelf)
                        coveredByBattlePopup.Add(group.GetChild(i));
            isCoveredByBattlePopup = true;
        }
        SetChildrenActive(bottomLeft, false);
        SetChildrenActive(bottomRight, false);
    }

    public void EnableMainUIWhenOpenPopupBattle()
    {
        var tutorial = CB_Tutorial.IsRunning;
        if (isCoveredByBattlePopup)
        {
            foreach (var button in coveredByBattlePopup)
                if (button != null && !(tutorial && button.Parent == bottomLeft))
                    button.SetActive(true);
        }
        else
        {
            // Never covered: every bottom button but those the village does not show.
            if (!tutorial)
                SetChildrenActive(bottomLeft, true);
            SetChildrenActive(bottomRight, true);
            CB_MainUI.HideVillageParts();
        }
        coveredByBattlePopup.Clear();
        isCoveredByBattlePopup = false;
    }

    /// <summary>Shows the context buttons of a selected object.</summary>
    public void ShowButtonsInfo(TileObject obj)
    {
        buttonsInfoObject = obj;
        if (Global.isOnCB)
            SecondVillageBar()?.CB_Show(obj as SecondVillage.Buildings.CB_BaseBuilding, false);
        else
            uiObjectInfo?.Show(obj, false);
    }

    public void ShowShipButtonsInfo(Ship ship)
    {
        if (uiObjectInfo == null)
            return;
        uiObjectInfo.ship = ship;
        uiObjectInfo.ShowShipInfo(null, true);
    }

    public void HideButtonsInfo(TileObject obj)
    {
        if (ReferenceEquals(buttonsInfoObject, obj))
            buttonsInfoObject = null;
        if (Global.isOnCB)
            SecondVillageBar()?.Hide(obj, false);
        else
            uiObjectInfo?.Hide(obj, false);
    }

    public void HideButtonsInfoImmediately(TileObject obj)
    {
        if (ReferenceEquals(buttonsInfoObject, obj))
            buttonsInfoObject = null;
        if (Global.isOnCB)
            SecondVillageBar()?.HideImmediately(obj);
        else
            uiObjectInfo?.HideImmediately(obj);
    }

    /// <summary>The second village's bar while it exists.</summary>
    private SecondVillage.UI.CB_UIObjectInfo? SecondVillageBar() => cb_uiObjectInfo is { } bar && bar != null ? bar : null;

    /// <summary>Points at the first barrack not upgrading for 3 s; at the train button instead when that barrack is selected.</summary>
    public TileObject? ShowBarrackHighlightArrow()
    {
        var barracks = UnitTrainingManager.listBarracks;
        if (barracks.Count == 0)
            return null;
        foreach (var barrack in barracks)
        {
            if (barrack == null || barrack.isUpgrading)
                continue;
            if (barrack.IsSelected())
            {
                uiObjectInfo?.ShowHighlightArrowForTrain();
                return null;
            }
            showHighlightArrow = barrack;
            barrack.ShowBuildingHintArrow(true);
            Invoke(nameof(HideHighlightArrow), HIGHLIGHT_ARROW_SECONDS);
            return barrack;
        }
        return null;
    }

    public void HideHighlightArrow()
    {
        if (showHighlightArrow == null)
            return;
        showHighlightArrow.ShowBuildingHintArrow(false);
        showHighlightArrow = null;
    }

    /// <summary>The clan-war button in colour for a clan member with the attacks badge, greyed without a clan.</summary>
    public void FindAndHandleClanWarButton()
    {
        if (Global.isOnCB_GameScreen)
            return;
        btnClanWar ??= GameObject.Find(BTN_CLAN_WAR_PATH);
        if (btnClanWar == null)
            return;
        if (AccountManager.IsInClan() && ClanWarBuilt)
            GrayScaleWidget.SetNormal(btnClanWar, true, true);
        else
        {
            remainingWarAttacksNotice?.SetActive(false);
            GrayScaleWidget.SetGrayScale(btnClanWar, true, true);
        }
    }

    private static void SetChildrenActive(GameObject? group, bool active)
    {
        if (group == null)
            return;
        for (var i = 0; i < group.ChildCount; i++)
            group.GetChild(i).SetActive(active);
    }

    private static void SetAlpha(GameObject target, float alpha)
    {
        foreach (var widget in target.GetComponents<Widget>())
            widget.alpha = alpha;
    }
}
