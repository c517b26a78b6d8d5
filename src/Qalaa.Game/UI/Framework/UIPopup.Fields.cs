/*
 * Holds one nullable reference per popup class, which lets a popup object be made once and then
 * found again. Most are passed by ref to Make, which returns a live popup as it stands and fills
 * the field when it is null or its object has been destroyed. A filled reference therefore says
 * only that the popup exists, not that it is showing; the open list answers that. Destroy walks a
 * chosen set of these references to release what those popups hold.
 */
using Qalaa.Game.Army;
using Qalaa.Game.SecondVillage.Army;
using Qalaa.Game.SecondVillage.Battle;
using Qalaa.Game.SecondVillage.UI;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.Social.War;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.UI.Framework;

/// <summary>The popups made from templates, one reference each, and the family components on the shared hosts.</summary>
public sealed partial class UIPopup
{
    /// <summary>The kind last asked of <see cref="SetContent"/>, also when it was refused.</summary>
    public PopupType type;

    /// <summary>The popup object made most recently from a template.</summary>
    public GameObject? tempUIPrefab;

    /// <summary>
    /// These two are found while open by searching the open list for their class, not through these
    /// references, and RemoveFamilyComponent destroys the component on its host without touching
    /// the field.
    /// </summary>
    public UIPopupConfirm? scrPopupConfirm;
    public UIPopupNotEnough? scrPopupNotEnough;

    public UIPopupSetting? popupSettings;
    public UIFriend? uiFriend;
    public UIAchievements? uiAchievements;
    /// <summary>
    /// Made from one of two templates, depending on the screen at the time; both fill this one
    /// reference.
    /// </summary>
    public UIPopupError? popupError;
    public UIPopupAbout? popupAbout;
    public UIPopupHelp? popupHelp;
    public UIPopupLinkDevice_NEW? popupLinkDevice;
    public UIInbox? uiInbox;
    public UILeaderboard? popupLeaderboard;
    public UIPopup1stStart? popup1stStart;
    public UIPopupDefenseNotice? popupDefenseNotice;
    public UIConnectingServer? popupConnectingServer;
    public UIPopupUpdateGame? popupUpdateGame;
    public UIViewProfile? uiViewProfile;
    public UIPopupPromoIAP? popupPromoIAP;
    public ChangeNamePanel? popupChangeNamePanel;
    public UIPopupLinkDevice? popupLinkDeviceByEmail;
    public UIPopupConfirmReplaceVillage? popupConfirmReplaceVillage;
    public UIPopupAddGameServiceToAccount? popupAddGameServiceToAccount;
    public UIPopupLoadVillageByEmail? popupLoadVillageByEmail;
    public UIPopupGameServiceAlreadyLinked? popupGameServiceAlreadyLinked;
    public UIPopupSignInReminder? popupSignInReminder;
    public UIPopupPromoDecorationAndroid? popupPromoDecorationAndroid;
    public UIPopupDailyRewards? popupDailyRewards;
    public UIPopupMadDealNotice? popupMadDealNotice;

    /// <summary>
    /// Shared by INFO, UPGRADE, CB_INFO and CB_UPGRADE, so each request must set the content again
    /// before the popup is right for its kind.
    /// </summary>
    public UIPopupInfo? popupInfo;
    /// <summary>
    /// Serves TRAIN_TROOPS and also INFO when a listed troop or a hero altar is shown.
    /// </summary>
    public UIPopupTrainTroops? popupTrainTroops;
    public UIPopupRebuildClanCastle? popupRebuildClanCastle;
    /// <summary>
    /// Serves both RESEARCH and UPGRADE_UNIT, which differ in the static they set and the opening
    /// method they call.
    /// </summary>
    public UIPopupResearch? popupResearch;
    public UIPopupCreateSpells? popupCreateSpells;
    public UIPopupReplaceLayout? popupReplaceLayout;
    public UIPopupMoveBlockedBuilding? popupMoveBlockedBuilding;
    public UIPopupShieldActiveInfo? popupShieldActiveInfo;
    public UIPopupAttackingWhileArmored? popupAttackingWhileShielded;
    public UIPopupStarBonus? popupStarBonus;
    public UIPopupArmyTraining? popupArmyTraining;
    public UIPopupTreasury? popupTreasuy;
    public UIPopupSpellInfo? popupSpellInfo;
    public UIPopupConfirmEditArmy? popupConfirmEditArmy;
    public UIPopupMerchantReward? popupMerchantReward;
    public UIPopupRebuildBoat? popupRebuildBoat;

    public UIClan? popupClan;
    public UIPopupDonateTroops? popupDonateTroops;
    public UIKavelWar? popupKavelWar;
    public UIPopupStartWar? popupStartWar;
    public UIPopupSpectatorMode? popupSpectatorMode;
    public UIPopupKavelWarOverviewNew? popupKavelWarOverview;
    public UIKavelWarDonate? popupKavelWarDonate;
    public UIPopupKavelWarSelectEnemy? popupKavelWarSelectEnemy;
    public UIPopupKavelWarSelectParticipant? popupSelectWarParticipant;
    public UIPopupKavelWarPreference? popupKavelWarPreference;
    public UIKavelWarResult? popupKavelWarResult;
    public UIKavelWarSearch? popoupKavelWarSearch;
    public UIPopupKavelWarRequestTroop? popupKavelWarRequestTroop;
    public UIPopupConfirmWarAttack? popupConfirmWarAttack;
    public UIPopupFriendlyChallenge? popupFriendlyChallenge;
    public UIPopupAttackFriendly? popupAttackFriendly;

    public UIPopupPlayLongTime? popupPlayLongtime;
    public UIPopupHumanConfirm? popupHumanConfirm;
    public UIPopupClickPearlSuccess? popupClickPearlSuccess;
    public UIPopupTakeBreak? popupTakeBreak;

    public CB_UIPopupVersusBattle? cb_popupVersusBattle;
    /// <summary>
    /// Filled by the kind CB_TRAIN_TROOPS, while cb_popupTrainTroops below is filled by
    /// CB_UNIT_INFO; the names cross over.
    /// </summary>
    public CB_UIPopupArmyTraining? cb_popupArmyTraining;
    public CB_UIChangeTroopsView? cb_popupChageTroops;
    /// <summary>
    /// Whether this is live before a request decides if the building list goes in through Init or
    /// is assigned afterwards.
    /// </summary>
    public CB_UIPopupInfoLevelZero? cb_popupInfoLevelZero;
    public CB_UIPopupTrainTroops? cb_popupTrainTroops;
    public CB_UIPopupUnderAttack? cb_popupUnderAttack;
    public CB_UIPopupResearch? cb_popupResearch;
    public CB_UIPopupBuilderInfo? cb_popupBuilderInfo;
}
