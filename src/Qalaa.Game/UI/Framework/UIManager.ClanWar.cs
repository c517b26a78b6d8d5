using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;
using Qalaa.Game.Story;
using Qalaa.Protocol;

namespace Qalaa.Game.UI.Framework;

/// <summary>From the village to the clan-war map: the entry's refusals, the map request and its answer.</summary>
public partial class UIManager
{
    /// <summary>A clan member reaches the war map, and a leader starts a war from it.</summary>
    public static bool ClanWarBuilt => true;

    /// <summary>The leaderboard's war tournament tab.</summary>
    public static bool WarTournamentBuilt => true;

    /// <summary>The profile's war opt-in button.</summary>
    public static bool WarPreferenceBuilt => true;

    public GameObject? uiClanWarObject;

    public UIKavelWarMap? uiClanWar;

    public void OpenClanWar() => OpenClanWar(-1);

    public void OpenClanWar(int warId)
    {
        if ((ChapterManager.IsRunning && ChapterManager.Instance is { IsResuming: true }) || Global.isAnimatingPopup
            || UIDraggableChatPanel.Instance is { isAnimating: true } || !Global.isScreenLoaded || isShopOpening || isUICampOpen)
            return;
        if (AccountManager.IsInClan())
            GetWarMap(warId);
        else
            WarWarning("Need_To_Join_Clan_Before");
    }

    public void OpenOldClanWar(int warId)
    {
        if ((ChapterManager.IsRunning && ChapterManager.Instance is { IsResuming: true }) || Global.isAnimatingPopup
            || UIDraggableChatPanel.Instance is { isAnimating: true } || !Global.isScreenLoaded)
            return;
        if (AccountManager.IsInClan())
            GetOldWarMap(warId);
        else
            WarWarning("Need_To_Join_Clan_Before");
    }

    public void GetWarMap(int warId)
    {
        LoadingTransition.Instance?.FadeOutNoImpulseCamera();
        KavelWarManager.Ensure().isViewingOldWar = warId != -1;
        SFSConnector.Self?.GetWarMap(warId, false, this, nameof(GetWarMapCallback), nameof(GetWarMapErrorCallback));
    }

    public void GetOldWarMap(int warId)
    {
        LoadingTransition.Instance?.FadeOutNoImpulseCamera();
        KavelWarManager.Ensure().isViewingOldWar = true;
        SFSConnector.Self?.GetWarMap(warId, true, this, nameof(GetWarMapCallback), nameof(GetWarMapErrorCallback));
    }

    public void GetWarMapCallback(DataObject warMapData)
    {
        UIClanChat.Instance?.StopMoveToRequestTroop();
        if (Qalaa.Game.Village.Map.ObjectManager.Instance is { currentObject: { } selected } objects)
        {
            selected.UnSelect(false, false, false, false);
            objects.currentObject = null;
        }
        Global.openingShopOrCampaign = true;
        if (uiClanWar == null || uiClanWar.clanwarPopup == null)
        {
            // Made once under the UI panel, then hidden and shown again.
            var made = HudTemplates.Instantiate(Global.uiPrefabPath + "ClanWar/" + UIKavelWarMap.TEMPLATE, uiPanel);
            if (made == null)
                return;
            made.Name = UIKavelWarMap.TEMPLATE;
            made.Transform.LocalPosition = Vector3.Zero;
            made.SetActive(true);
            uiClanWarObject = made;
            tempUIPrefab = made;
            uiClanWar = made.GetComponent<UIKavelWarMap>();
            uiClanWar?.Init(made);
        }
        if (uiClanWar == null)
            return;
        SetPopup(uiClanWar.clanwarPopup);
        uiClanWar.Open(warMapData);
        if (Global.isOnGameScreen && !Global.isViewingOther && GameScreen.shouldWaitForWarMapOpen)
        {
            GameScreen.shouldWaitForWarMapOpen = false;
            (Director.Instance?.CurrentScreen as GameScreen)?.StartFadeInGameScreen();
        }
    }

    /// <summary>No map: the clouds open again, and a village that waited for the map starts all the same.</summary>
    public void GetWarMapErrorCallback(DataObject error)
    {
        Log.Info("get war map error: " + error.GetInt("errorCode"));
        LoadingTransition.Instance?.FadeInNoImpulseCamera();
        Global.openingShopOrCampaign = false;
        if (Global.isOnGameScreen && GameScreen.shouldWaitForWarMapOpen)
        {
            GameScreen.shouldWaitForWarMapOpen = false;
            (Director.Instance?.CurrentScreen as GameScreen)?.StartFadeInGameScreen();
        }
    }

    /// <summary>Takes the clan's current war off its map; the main UI keeps the button that calls it hidden.</summary>
    public void RemoveWar() =>
        SFSConnector.Self?.RemoveWar(AccountManager.clanId, KavelWarManager.Instance?.warId ?? 0, this, nameof(RemoveWarCallback), nameof(RemoveWarCallback));

    public void RemoveWarCallback()
    {
    }

    private static void WarWarning(string key) =>
        HUDRoot.Instance?.AddFlyText(Vector3.Zero, Localization.Get(key), Color.Red, 2f, 1.5f, false, 1f, 0f, 0.5f, 0f, true);
}
