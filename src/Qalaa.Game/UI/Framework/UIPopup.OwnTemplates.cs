/*
 * Turns a requested popup kind into a live popup and runs that kind's opening steps. The request
 * falls through four switches in turn, each handing kinds it does not know to the next through its
 * default, and the last one opens nothing for the rest. Nearly every case goes through Make, which
 * returns the popup already in its field or instantiates the template under popupParent, so the
 * host must have that parent first. Arguments travel as an untyped list whose layout depends on
 * the kind. A few popups can also be built hidden ahead of time through the same Make methods that
 * the requests use.
 */
using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.Buildings;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Village.Buildings;
using Qalaa.Protocol;
using static Qalaa.Game.UI.Framework.PopupTemplate;

namespace Qalaa.Game.UI.Framework;

/// <summary>
/// The kinds with a popup object of their own: made from its template the first time it is asked
/// for (its set-up then runs once), kept in its reference and reused; every request runs its
/// opening steps. A popup whose object was destroyed since is made afresh.
/// </summary>
public sealed partial class UIPopup
{
    /// <summary>
    /// These folders are for names given to Resource, which are loaded by the full path. Pool names
    /// are bare, and Instantiate's default branch puts Global.uiPrefabPath in front, so names that
    /// end there must not carry a folder root of their own.
    /// </summary>
    private const string POPUP_FOLDER = "Prefabs/Screens/UI/Popup/";
    private const string WAR_FOLDER = "Prefabs/Screens/UI/ClanWar/";
    private const string CB_POPUP_FOLDER = "CB_Prefabs/Screens/UI/Popup/";

    /// <summary>
    /// First switch of the chain. The data object is not read here; it is only carried along until
    /// SELECT_WAR_PARTICIPANT uses it in the third switch.
    /// </summary>
    private void OpenOwnTemplate(PopupType pType, DataObject? data, object[]? aData)
    {
        switch (pType)
        {
            case PopupType.SETTINGS:
            {
                var popup = Make(ref popupSettings, Pool("PopupSettings"), "PopupSettings", static p => p.Init());
                // Set after Make, so Init has already run on a new popup, and before Open. A null
                // list leaves the flag as it is; any other list must start with a bool, as the
                // cast is unchecked.
                if (aData != null)
                    popup.openNews = (bool)aData[0];
                popup.Open();
                break;
            }
            case PopupType.FRIENDS:
                Make(ref uiFriend, Pool("PopupFriends"), "PopupFriends", static p => p.Init()).Open();
                break;
            case PopupType.ACHIEVEMENTS:
                MakeAchievements().Open();
                break;
            case PopupType.ERROR:
            {
                // The screen decides the template only when the popup has to be made. Make ignores
                // the origin while the field is live, and both templates end up under the same
                // object name.
                var origin = Global.isOnFightScreen ? Pool("PopupErrorFight") : Pool("PopupError");
                var popup = Make(ref popupError, origin, "PopupError", static p => p.Init());
                // The text comes from the errorContent field, not from the argument list, so it
                // has to be stored there before this kind is requested. It is applied on every
                // request, new popup or not.
                popup.SetErrorContent(errorContent);
                popup.Open();
                break;
            }
            case PopupType.ABOUT:
                Make(ref popupAbout, Pool("PopupAbout"), "PopupAbout", static p => p.Init()).OpenNoAnimation();
                break;
            case PopupType.HELP:
                Make(ref popupHelp, Pool("PopupHelp"), "PopupHelp", static p => p.Init()).Open();
                break;
            case PopupType.LINK_DEVICE:
                Make(ref popupLinkDevice, Resource(POPUP_FOLDER + "PopupLinkDevice_NEW"), "PopupLinkDevice", static p => p.Init()).Open();
                break;
            case PopupType.INBOX:
                Make(ref uiInbox, Resource(POPUP_FOLDER + "PopupInbox"), "PopupInbox", static p => p.Init()).Open();
                break;
            case PopupType.LEADERBOARD:
                // The leaderboard replaces whatever is open instead of stacking on it, and a
                // leaderboard already showing is closed and opened again on its starting tab. Busy
                // popups are closed as well.
                CloseAllNoAnimation();
                if (IsPopupOpen(pType))
                    return;
                // The tab is chosen on each request: TOP_CLANS while Global.isOnCB is set,
                // MY_LEAGUE otherwise. Init runs only on making, so the tab has to go through
                // Open.
                Make(ref popupLeaderboard, Pool("PopupLeaderboard", true), "PopupLeaderboard", static p => p.Init())
                    .Open(Global.isOnCB ? UILeaderboard.TabType.TOP_CLANS : UILeaderboard.TabType.MY_LEAGUE);
                break;
            case PopupType.FIRST_START_SCREEN:
                Make(ref popup1stStart, Pool("Popup1stStart", true), "Popup1stStart", static p => p.Init()).OpenNoAnimation();
                break;
            case PopupType.DEFENSE_NOTICE:
                // Shown through SetContent, with no separate Open call. The list must hold a
                // JsonArray first; Item throws when the list is null or empty. With no name given,
                // the object keeps the one it was made with.
                Make(ref popupDefenseNotice, Pool("PopupDefenseNotice"), null, static p => p.Init()).SetContent((JsonArray)Item(aData, 0)!);
                break;
            case PopupType.CONNECTING_SERVER:
                Make(ref popupConnectingServer, Resource(POPUP_FOLDER + "PopupConnectingServer"), null, static p => p.Init())
                    .SetContent((string)Item(aData, 0)!);
                break;
            case PopupType.UPDATE_GAME:
                // A request while this popup is open is dropped, so Init does not run again under
                // the player. The guard relies on the kind's row in classTable having isOpen set;
                // for a kind without it, IsPopupOpen answers false and every request would pass.
                if (!IsPopupOpen(pType))
                    Make(ref popupUpdateGame, UIResource("Popup/PopupUpdateGame"), "PopupUpdateGame", null).Init(aData ?? []);
                break;
            case PopupType.VIEW_PROFILE:
                CloseAllNoAnimation();
                // The viewed user's list has to be in place before Init, so both sit in the making
                // callback. That callback captures aData and so cannot be static like the others
                // around it.
                Make(ref uiViewProfile, Resource(POPUP_FOLDER + "PopupViewProfileCB"), "PopupViewProfile", p =>
                {
                    p.viewingUserInfo = aData;
                    p.Init();
                }).Open();
                break;
            case PopupType.PROMO_IAP_SUCCESS:
                if (!IsPopupOpen(pType))
                    Make(ref popupPromoIAP, UIResource("Popup/PopupPromoIAP"), "PopupPromoIAP", null).Init(aData ?? []);
                break;
            case PopupType.CHANGE_NAME:
                if (!IsPopupOpen(pType))
                    OpenAfterInit(Make(ref popupChangeNamePanel, UIResource("Popup/PopupChangeName"), "PopupChangeName", null), aData);
                break;
            case PopupType.LINK_DEVICE_BY_EMAIL:
                Make(ref popupLinkDeviceByEmail, Resource(POPUP_FOLDER + "PopupLinkDevice"), "PopupLinkDevice", static p => p.Init()).Open();
                break;
            case PopupType.CONFIRM_REPLACE_VILLAGE:
                if (!IsPopupOpen(pType))
                    OpenAfterInit(Make(ref popupConfirmReplaceVillage, UIResource("Popup/PopupConfirmReplaceVillage"), "PopupConfirmReplaceVillage", null), aData);
                break;
            case PopupType.ADD_GAME_SERVICE_TO_VILLAGE:
                if (!IsPopupOpen(pType))
                    Make(ref popupAddGameServiceToAccount, UIResource("Popup/PopupAddGameServiceToAccount"), "PopupAddGameServiceToAccount", null).Init(aData ?? []);
                break;
            case PopupType.LOAD_VILLAGE_BY_EMAIL:
                if (!IsPopupOpen(pType))
                    OpenAfterInit(Make(ref popupLoadVillageByEmail, UIResource("Popup/PopupLoadVillageByEmail"), "PopupLoadVillageByEmail", null), aData);
                break;
            case PopupType.GAME_SERVICE_ALREADY_LINKED:
                if (!IsPopupOpen(pType))
                    OpenAfterInit(Make(ref popupGameServiceAlreadyLinked, UIResource("Popup/PopupGameServiceAlreadyLinked"), "PopupGameServiceAlreadyLinked", null), aData);
                break;
            case PopupType.SIGN_IN_REMINDER:
                Make(ref popupSignInReminder, Resource(POPUP_FOLDER + "PopupSignInReminder"), null, static p => p.Init()).Open();
                break;
            case PopupType.PROMO_DECORATION_ANDROID_SUCCESS:
                if (!IsPopupOpen(pType))
                    Make(ref popupPromoDecorationAndroid, UIResource("Popup/PopupPromoDecorationAndroid"), "PopupPromoDecorationAndroid", null).Init();
                break;
            case PopupType.DAILY_REWARD:
                // With a null callback, Init runs on every request rather than once per object, so
                // it must cope with being repeated on a live popup. The same holds for the other
                // cases that call Init on Make's result.
                Make(ref popupDailyRewards, Pool("PopupDailyRewards"), "PopupDailyRewards", null).Init();
                break;
            case PopupType.MAD_DEAL_NOTICE:
                Make(ref popupMadDealNotice, Resource(POPUP_FOLDER + "PopupMadDealNotice"), "PopupMadDealNotice", null).Init();
                break;
            default:
                // Not an error: the kind belongs to a later switch. A new case may go in any of
                // the four, but the first switch that lists a kind wins.
                OpenVillageKind(pType, data, aData);
                break;
        }
    }

    /// <summary>
    /// Second switch of the chain, for village kinds. Several cases share one popup class and must
    /// therefore set its content or static inputs on each request.
    /// </summary>
    private void OpenVillageKind(PopupType pType, DataObject? data, object[]? aData)
    {
        switch (pType)
        {
            case PopupType.INFO:
                OpenInfo(aData);
                break;
            case PopupType.UPGRADE:
                // Uses the same object as INFO, so the page is picked by the content argument and
                // not by the popup's class.
                MakeInfo().SetContent(UIPopupInfo.PopupType.UPGRADE);
                break;
            case PopupType.TRAIN_TROOPS:
                MakeTrainTroops().Open();
                break;
            case PopupType.RESEARCH:
            {
                var popup = MakeResearch();
                // Research reads its laboratory from a static, which is set before Open. An item
                // of another type becomes null here, while a missing item still throws in Item.
                UIPopupResearch.laboratory = Item(aData, 0) as Laboratory;
                popup.Open();
                break;
            }
            case PopupType.CREATE_SPELLS:
                Make(ref popupCreateSpells, Pool("PopupCreateSpells"), "PopupCreateSpells", static p => p.Init()).SetContent(false);
                break;
            case PopupType.UPGRADE_UNIT:
            {
                var popup = MakeResearch();
                // The same popup as RESEARCH, but entered through OpenUpgradeUnit and with the
                // altar as input. Unlike the laboratory above, an item of another type fails the
                // cast instead of turning into null.
                UIPopupResearch.building = (BaseHeroAltar)Item(aData, 0)!;
                popup.OpenUpgradeUnit();
                break;
            }
            case PopupType.REPLACE_LAYOUT:
                if (!IsPopupOpen(pType))
                    OpenAfterInit(Make(ref popupReplaceLayout, UIResource("Popup/PopupReplaceLayout"), "PopupReplaceLayout", null), aData);
                break;
            case PopupType.MOVE_BLOCKED_BUILDING:
                // No open check here: the kind has no row in classTable, so IsPopupOpen would
                // answer false whatever is showing. Each request runs Init and Open again.
                OpenAfterInit(Make(ref popupMoveBlockedBuilding, UIResource("Popup/PopupMoveBlockedBuilding"), "PopupMoveBlockedBuilding", null), aData);
                break;
            case PopupType.SHIELD_ACTIVE_INFO:
                Make(ref popupShieldActiveInfo, Resource(POPUP_FOLDER + "PopupShieldActiveInfo"), "PopupShieldActiveInfo", null).Init();
                break;
            case PopupType.ATTACKING_WHILE_SHIELDED:
                if (!IsPopupOpen(pType))
                    Make(ref popupAttackingWhileShielded, Resource(POPUP_FOLDER + "PopupAttackWhileShielded"), "PopupAttackWhileShielded", null).Init();
                break;
            case PopupType.STAR_BONUS:
                if (!IsPopupOpen(pType))
                    Make(ref popupStarBonus, Resource(POPUP_FOLDER + "PopupStarBonus"), "PopupStarBonus", null).Init(aData ?? []);
                break;
            case PopupType.ARMY_TRAINING:
                // The popup may already exist, hidden, from MakeArmyTrainingAhead. Since its Init
                // is run here and not while making, the set-up always uses the list of this
                // request.
                OpenAfterInit(MakeArmyTraining(), aData);
                break;
            case PopupType.TREASURY_INFO:
                if (!IsPopupOpen(pType))
                    Make(ref popupTreasuy, Resource(POPUP_FOLDER + "PopupTreasury"), "PopupTreasury", null).Init();
                break;
            case PopupType.SPELL_INFO:
                Make(ref popupSpellInfo, Pool("PopupSpellInfo"), "PopupSpellInfo", null).Init(aData ?? []);
                break;
            case PopupType.EDIT_ARMY:
                Make(ref popupConfirmEditArmy, Pool("PopupConfirmEditArmy"), "PopupConfirmEditArmy", null).Init();
                break;
            case PopupType.MERCHANT_REWARD:
                Make(ref popupMerchantReward, Resource(POPUP_FOLDER + "PopupMerchantReward"), "PopupMerchantReward", null).Init(aData ?? []);
                break;
            case PopupType.REBUILD_BOAT:
                Make(ref popupRebuildBoat, Resource(POPUP_FOLDER + "PopupRebuildBoat"), "PopupRebuildBoat", null).Init(aData ?? []);
                break;
            default:
                // Passes on data as well as the list, because the next switch has the one kind
                // that reads it.
                OpenSocialKind(pType, data, aData);
                break;
        }
    }

    /// <summary>
    /// Third switch of the chain, for clan and war kinds. Where Init stands in the making callback
    /// it gets the list the popup was made with; where it is called on Make's result it gets the
    /// list of each request.
    /// </summary>
    private void OpenSocialKind(PopupType pType, DataObject? data, object[]? aData)
    {
        switch (pType)
        {
            case PopupType.CLAN:
                OpenClan(aData);
                break;
            case PopupType.DONATE_TROOPS:
                // Init takes the list only while the popup is being made; on a live one just Open
                // runs. A null list reaches Init as an empty one.
                Make(ref popupDonateTroops, Pool("PopupDonateTroops"), null, p => p.Init(aData ?? [])).Open();
                break;
            case PopupType.KAVEL_WAR:
                // A war popup already on screen stays on the tab the player is looking at, because
                // Open below would choose the tab afresh.
                if (IsPopupOpen(pType))
                    return;
                Make(ref popupKavelWar, Pool("PopupKavelWar", true), "PopupKavelWar", static p => p.Init())
                    .Open(KavelWarManager.Instance is { warStatus: KavelWarManager.WarStatus.PREPARING }
                        ? UIKavelWar.KavelWarTabType.MY_TEAM
                        : UIKavelWar.KavelWarTabType.WAR_STATS);
                break;
            case PopupType.START_WAR:
                Make(ref popupStartWar, Resource(WAR_FOLDER + "PopupStartWar"), "PopupStartWar", static p => p.Init()).Open();
                break;
            case PopupType.SPECTATOR_MODE:
                // The making callback is the whole of this request: no Open or SetContent follows.
                // SELECT_ENEMY, RESULT and REQUEST_TROOP of the war kinds work in the same way.
                Make(ref popupSpectatorMode, Resource(WAR_FOLDER + "PopupSpectatorMode"), "PopupSpectatorMode", static p => p.Init());
                break;
            case PopupType.KAVEL_WAR_OVERVIEW:
                Make(ref popupKavelWarOverview, Resource(WAR_FOLDER + "PopupKavelWarOverview"), "PopupKavelWarOverview", static p => p.Init()).Open();
                break;
            case PopupType.KAVEL_WAR_DONATE:
                Make(ref popupKavelWarDonate, Resource(WAR_FOLDER + "PopupKavelWarDonateTroops"), "PopupKavelWarDonateTroops", p => p.Init(aData ?? [])).Open();
                break;
            case PopupType.KAVEL_WAR_SELECT_ENEMY:
                Make(ref popupKavelWarSelectEnemy, Resource(WAR_FOLDER + "PopupKavelWarSelectEnemy"), "PopupKavelWarSelectEnemy", static p => p.Init());
                break;
            case PopupType.SELECT_WAR_PARTICIPANT:
                // The only place in the chain where data is read; the other kinds take their
                // arguments from the list.
                Make(ref popupSelectWarParticipant, Resource(WAR_FOLDER + "PopupKavelWarSelectParticipant"), "PopupKavelWarSelectParticipant", p => p.Init(data)).Open();
                break;
            case PopupType.KAVEL_WAR_PREFERENCE:
                Make(ref popupKavelWarPreference, Resource(WAR_FOLDER + "PopupKavelWarPreference"), "PopupKavelWarPreference", p => p.Init(aData ?? [])).Open();
                break;
            case PopupType.KAVEL_WAR_RESULT:
                Make(ref popupKavelWarResult, Resource(WAR_FOLDER + "KavelWarResult"), "KavelWarResult", p => p.Init(aData ?? []));
                break;
            case PopupType.KAVEL_WAR_SEARCH:
                Make(ref popoupKavelWarSearch, Resource(WAR_FOLDER + "KavelWarSearch"), "KavelWarSearch", p => p.Init(aData ?? [])).Open();
                break;
            case PopupType.KAVEL_WAR_REQUEST_TROOP:
                Make(ref popupKavelWarRequestTroop, Resource(WAR_FOLDER + "PopupKavelWarRequestTroop"), "PopupKavelWarRequestTroop", p => p.Init(aData ?? []));
                break;
            case PopupType.KAVEL_WAR_CONFIRM_ATTACK:
                Make(ref popupConfirmWarAttack, Resource(WAR_FOLDER + "PopupConfirmWarAttack"), "PopupConfirmWarAttack", p => p.Init(aData ?? [])).Open();
                break;
            case PopupType.REQUEST_FRIENDLY_CHALLENGE:
                Make(ref popupFriendlyChallenge, Resource(POPUP_FOLDER + "PopupFriendlyChallenge"), "PopupFriendlyChallenge", null).Init();
                break;
            case PopupType.ATTACK_FRIENDLY:
                if (!IsPopupOpen(pType))
                    OpenAfterInit(Make(ref popupAttackFriendly, Resource(POPUP_FOLDER + "PopupAttackFriendly"), "PopupAttackFriendly", null), aData);
                break;
            default:
                OpenPresenceOrSecondVillageKind(pType, aData);
                break;
        }
    }

    /// <summary>
    /// Last switch of the chain. It no longer receives data, so a kind that needs it has to be
    /// placed in one of the earlier switches.
    /// </summary>
    private void OpenPresenceOrSecondVillageKind(PopupType pType, object[]? aData)
    {
        switch (pType)
        {
            case PopupType.PLAY_LONG_TIME:
            {
                // As with the error popup, the screen picks the template only when the popup is
                // made, and either one is named PopupPlayLongTime.
                var origin = Resource(POPUP_FOLDER + (Global.isOnFightScreen ? "PopupPlayLongTimeFight" : "PopupPlayLongTime"));
                Make(ref popupPlayLongtime, origin, "PopupPlayLongTime", null).Init();
                break;
            }
            case PopupType.HUMAN_CONFIRM:
                Make(ref popupHumanConfirm, Resource(POPUP_FOLDER + "PopupHumanConfirm"), "PopupHumanConfirm", null).Init();
                break;
            case PopupType.CLICK_PEARL_SUCCESS:
                Make(ref popupClickPearlSuccess, Resource(POPUP_FOLDER + "PopupClickPearlSuccess"), "PopupClickPearlSuccess", null).Init();
                break;
            case PopupType.TAKE_BREAK:
                Make(ref popupTakeBreak, Resource(POPUP_FOLDER + "PopupTakeBreak"), "PopupTakeBreak", null).Init();
                break;
            case PopupType.CB_VERSUS_BATTLE:
                Make(ref cb_popupVersusBattle, Resource(CB_POPUP_FOLDER + "CB_PopupVersusBattle"), "CB_PopupVersusBattle", null).Init();
                break;
            case PopupType.CB_TRAIN_TROOPS:
                Make(ref cb_popupArmyTraining, Pool("CB_PopupArmyTraining"), "CB_PopupArmyTraining", null).Init();
                break;
            case PopupType.CB_CHANGE_TROOPS:
                Make(ref cb_popupChageTroops, Resource(CB_POPUP_FOLDER + "CB_ChangeTroopView"), "CB_ChangeTroopView", null).Init(aData ?? []);
                break;
            case PopupType.CB_INFO:
                // Shares the object of the first village's INFO and UPGRADE; CB_SetContent in
                // place of SetContent is what marks the second village's version.
                MakeInfo().CB_SetContent(UIPopupInfo.PopupType.INFO);
                break;
            case PopupType.CB_INFO_LEVEL_ZERO:
                OpenInfoLevelZero(aData);
                break;
            case PopupType.CB_UPGRADE:
                MakeInfo().CB_SetContent(UIPopupInfo.PopupType.UPGRADE);
                break;
            case PopupType.CB_UNIT_INFO:
                Log.Info("Open CB_UNIT_INFO Popup 333333");
                // A null list is accepted quietly and opens nothing, while an empty list passes
                // this test and then throws in Item.
                if (aData == null)
                    return;
                var row = (CB_UnitLevelReference)Item(aData, 0)!;
                // The unit type goes in as text next to its row, with the same closing flags,
                // false and true, that OpenInfo uses for a listed troop.
                Make(ref cb_popupTrainTroops, Pool("CB_PopupTraining"), "CB_UnitInfoPopup", static p => p.Init())
                    .DoShowInfo(row.unitType.ToString(System.Globalization.CultureInfo.InvariantCulture), row, false, true);
                break;
            case PopupType.CB_UNDER_ATTACK:
            {
                var popup = Make(ref cb_popupUnderAttack, Pool("CB_PopupUnderAttack"), "CB_PopupUnderAttack", null);
                popup.Init();
                popup.Open();
                break;
            }
            case PopupType.CB_RESEARCH:
                Make(ref cb_popupResearch, Pool("CB_PopupResearch"), "CB_PopupResearch", p =>
                {
                    // Assigned before Init so that it is there during set-up. A null or empty
                    // list, or a first item of another type, gives null instead of throwing.
                    p.cb_starlab = aData is { Length: > 0 } ? aData[0] as CB_StarLab : null;
                    p.Init();
                }).Open();
                break;
            case PopupType.CB_BUILDER_INFO:
                Make(ref cb_popupBuilderInfo, Pool("CB_PopupBuilderInfo"), "CB_PopupBuilderInfo", static p => p.Init()).Open();
                break;
            default:
                // LANGUAGE, CONFIRM and numbers outside the kinds open nothing.
                break;
        }
    }

    /// <summary>A listed troop, the selected altar's hero, the rebuild of a ruined clan castle, or the object's information.</summary>
    private void OpenInfo(object[]? aData)
    {
        // The order of the tests below decides the result: a list wins over any selection, then an
        // altar, then a ruined castle, then plain information. The selection is a static, so it
        // must be set before INFO is requested without a list.
        var selected = UIPopupInfo.selectedTile;
        var altar = selected as BaseHeroAltar;
        if (aData != null)
        {
            // Any list that is not null takes this path, so an empty one throws in Item and does
            // not fall back to the selection.
            var row = (SoldierLevelReference)Item(aData, 0)!;
            MakeTrainTroops().DoShowInfo(Decimal(row.type), row, false, true);
            return;
        }
        if (altar != null)
        {
            // Checked before the popup is made, so an altar without a level row leaves no popup
            // behind. The closing flags are true and false here, the reverse of a listed troop.
            var row = altar.soldierLevelRef ?? throw new InvalidOperationException("UIPopup: the hero altar has no hero level row");
            MakeTrainTroops().DoShowInfo(Decimal(row.type), row, true, false);
            return;
        }
        if (selected == null)
            throw new InvalidOperationException("UIPopup: INFO asked for with neither a list nor a selected object");
        // Level 0 stands for the ruin: a castle at level 0 gets the rebuild popup, one at level 1
        // goes on to the information page like other objects.
        if (selected.type == TileObject.Type.CLAN_CASTLE && selected.level == 0)
        {
            Make(ref popupRebuildClanCastle, Pool("PopupRebuildClanCastle"), "PopupRebuildClanCastle", static p => p.Init()).SetContent();
            return;
        }
        MakeInfo().SetContent(UIPopupInfo.PopupType.INFO);
    }

    /// <summary>The clan popup on the tab the list asks for, else on the player's own clan, else joining or creating one.</summary>
    private void OpenClan(object[]? aData)
    {
        // List layout: item 0 is a bool choosing join over create, item 1 the wanted tab or
        // something else, and items 2 and 3 are flags passed to Open for the view and edit tabs.
        var items = aData ?? throw new InvalidOperationException("UIPopup: CLAN needs a list of at least two items");
        var popup = Make(ref popupClan, Pool("PopupClan"), "PopupClan", static p => p.Init());
        popup.GameObject.SetActive(true);
        var joinTab = (bool)items[0];
        // Anything that is not a TabType, null included, means no tab was asked for. Tabs other
        // than view and edit are also ignored below, where membership decides. For example, [true,
        // null] opens the join tab for a player without a clan and [false, null] the create tab.
        var tab = items[1] is UIClan.TabType asked ? asked : (UIClan.TabType?)null;
        if (tab == UIClan.TabType.CLAN_CASTLE_VIEW_CLAN)
        {
            // A list of two opens with the defaults false and true. A longer one must have four
            // items, since both flags are read. The edit tab below reads only item 2 and so needs
            // three.
            if (items.Length > 2)
                popup.Open(UIClan.TabType.CLAN_CASTLE_VIEW_CLAN, (bool)items[2], (bool)items[3]);
            else
                popup.Open(UIClan.TabType.CLAN_CASTLE_VIEW_CLAN, false, true);
        }
        else if (tab == UIClan.TabType.CLAN_CASTLE_EDIT_CLAN)
            popup.Open(UIClan.TabType.CLAN_CASTLE_EDIT_CLAN, (bool)items[2], true);
        else if (AccountManager.HasJoinedClan())
            popup.Open(UIClan.TabType.CLAN_CASTLE_MY_CLAN, false, true);
        else
            popup.Open(joinTab ? UIClan.TabType.CLAN_CASTLE_JOIN_CLAN : UIClan.TabType.CLAN_CASTLE_CREATE_CLAN, false, true);
    }

    /// <summary>
    /// The repair offer of a second-village building at level 0. A live popup gets the newly asked
    /// building before it opens again, so that it never offers to repair the first one it was made for.
    /// </summary>
    private void OpenInfoLevelZero(object[]? aData)
    {
        // Must be read before Make, which fills the field and would make every popup look live.
        var wasLive = cb_popupInfoLevelZero != null;
        var popup = Make(ref cb_popupInfoLevelZero, Pool("CB_PopupInfoLevelZero"), "PopupInfoLevelZero", p => p.Init(aData ?? []));
        // Init ran only when the popup was made, so a live one gets its items by direct
        // assignment. A new one already received them through the callback.
        if (wasLive)
            popup.popupItems = aData;
        popup.Open();
    }

    /// <summary>
    /// No making callback: Init waits for OpenAfterInit, so building this popup ahead does not run
    /// its set-up before there is a request.
    /// </summary>
    private UIPopupArmyTraining MakeArmyTraining() => Make(ref popupArmyTraining, Pool("PopupArmyTraining"), "PopupArmyTraining", null);

    /// <summary>
    /// Makes the army training popup's objects in an idle frame of the village, hidden until it opens: its first opening
    /// made them in the tap's frame (0.6 MB, 8 ms on a busy machine). Popups are kept once made: this one is only kept
    /// from a little earlier. Its opening's set-up runs in the tap as before.
    /// </summary>
    public void MakeArmyTrainingAhead() => MakeAhead(popupArmyTraining, MakeArmyTraining);

    /// <summary>The achievements window's objects, as the army popup's: the window is made again after it closes.</summary>
    public void MakeAchievementsAhead() => MakeAhead(uiAchievements, MakeAchievements);

    /// <summary>The information and upgrade page's objects, as the army popup's: the town hall's bar offers both.</summary>
    public void MakeInfoAhead() => MakeAhead(popupInfo, MakeInfo);

    // Hidden until asked for; the template the tutorial is told of stays the last one opened.
    private void MakeAhead<T>(T? made, Func<T> make) where T : Popup
    {
        // Leaves an existing popup alone; without this test the SetActive below would hide one
        // that the player may have open. A destroyed popup counts as null and is built again.
        if (made != null)
            return;
        // Make overwrites tempUIPrefab, so the value is saved here and put back once the hidden
        // popup exists.
        var opened = tempUIPrefab;
        // Showing it again is up to the kind's opening steps, because Make hands back a live popup
        // without touching its active state.
        make().GameObject.SetActive(false);
        tempUIPrefab = opened;
    }

    /// <summary>
    /// Init belongs to the making here, as in the three methods below, so a popup built ahead has
    /// already been set up when its request arrives. The army popup differs in this.
    /// </summary>
    private UIAchievements MakeAchievements() => Make(ref uiAchievements, Pool("PopupAchievements"), "PopupAchievements", static p => p.Init());

    private UIPopupInfo MakeInfo() => Make(ref popupInfo, Pool("PopupInfo"), "PopupInfo", static p => p.Init());

    private UIPopupTrainTroops MakeTrainTroops() => Make(ref popupTrainTroops, Pool("PopupTraining"), "PopupTraining", static p => p.Init());

    private UIPopupResearch MakeResearch() => Make(ref popupResearch, Pool("PopupResearch"), "PopupResearch", static p => p.Init());

    /// <summary>
    /// Init comes first so that Open works with this request's list. A null list becomes an empty
    /// one, so Init methods called from here need to handle zero items but not null.
    /// </summary>
    private static void OpenAfterInit(Popup popup, object[]? aData)
    {
        popup.Init(aData ?? []);
        popup.Open();
    }

    /// <summary>
    /// Gives a missing argument a readable error in place of a null or index failure: item 0 of a
    /// null list reports "item 0 of a list of 0". The element itself may still be null, and its
    /// type is left to the caller's cast.
    /// </summary>
    private static object? Item(object[]? aData, int index)
    {
        if (aData == null || index >= aData.Length)
            throw new ArgumentException($"UIPopup: the popup reads item {index} of a list of {aData?.Length ?? 0}", nameof(aData));
        return aData[index];
    }

    /// <summary>
    /// Invariant formatting keeps the text the same under every culture setting, so 12 is always
    /// "12" when used as a type key.
    /// </summary>
    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The live popup in the field, or one made now from its template under the popup parent, named
    /// (or left as made when the name is none), stored in the field, and set up once.
    /// </summary>
    private T Make<T>(ref T? field, PopupTemplate origin, string? name, Action<T>? onMaking) where T : Popup
    {
        // For a live popup the origin, name and callback are all ignored. A destroyed object
        // compares equal to null, so its field counts as empty and the popup is made again.
        if (field != null)
            return field;
        var node = Instantiate(origin) ?? throw new InvalidOperationException($"UIPopup: no template {origin.name} for {typeof(T).Name}");
        // Set only when an object is really made; a request answered by a live popup leaves the
        // previous value standing.
        tempUIPrefab = node;
        if (name != null)
            node.Name = name;
        // The defense notice gets its component added here, whereas other templates must already
        // carry theirs. The cast to T is needed because the compiler cannot tell that T is that
        // class in this branch.
        var popup = typeof(T) == typeof(UIPopupDefenseNotice)
            ? node.AddComponent<UIPopupDefenseNotice>() as T
            : node.GetComponent<T>();
        // The field is filled before the callback runs, so set-up code that asks for the same
        // popup gets this object and does not start making a second one.
        field = popup ?? throw new InvalidOperationException($"UIPopup: template {origin.name} has no {typeof(T).Name}");
        onMaking?.Invoke(field);
        return field;
    }

    /// <summary>
    /// Returns null when the pool or the templates have nothing under that name, and Make turns
    /// that into an exception naming the template and the class.
    /// </summary>
    private GameObject? Instantiate(PopupTemplate origin)
    {
        // Checked before anything is spawned, so a host without a parent leaves no loose object in
        // the scene.
        var parent = popupParent ?? throw new InvalidOperationException("UIPopup: the host has no popup parent " + POPUP_PARENT);
        GameObject? node;
        switch (origin.origin)
        {
            case Origin.Pool:
                node = MyPoolManager.Spawn(origin.name, origin.keepPrefabPosition, true, Vector3.Zero)?.GameObject;
                break;
            case Origin.Resource:
                node = HudTemplates.Instantiate(origin.name);
                break;
            default:
                // This route hands the parent to HudTemplates and returns at once, so the
                // attaching and resetting below apply only to the pool and resource routes.
                return HudTemplates.Instantiate(Global.uiPrefabPath + origin.name, parent);
        }
        if (node == null)
            return null;
        // Attach first, then reset: the local values are relative to the parent, so setting them
        // earlier would measure them against something else. Zero position, no rotation and scale
        // one clear whatever the template or an earlier use left on the object, and the layer
        // follows the parent's.
        node.SetParent(parent, false);
        node.Transform.LocalPosition = Vector3.Zero;
        node.Transform.LocalRotation = Quaternion.Identity;
        node.Transform.LocalScale = Vector3.One;
        node.Layer = parent.Layer;
        return node;
    }
}
