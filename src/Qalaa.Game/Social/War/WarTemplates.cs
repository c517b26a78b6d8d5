/*
 * Hands UITemplates the behaviour types of the war screens, one generic call for each, in a single
 * method that keeps no state; a behaviour newly named by the war map's template needs its own call
 * here.
 */
namespace Qalaa.Game.Social.War;

/// <summary>The war map's behaviours that its template names.</summary>
public static class WarTemplates
{
    public static void Allow()
    {
        UITemplates.Allow<UIKavelWarMap>();
        UITemplates.Allow<UIKavelWarInfo>();
        UITemplates.Allow<UIPopupKavelSelectFriendly>();
        UITemplates.Allow<KavelWarTutorial>();
        UITemplates.Allow<KavelWarInOutTutorial>();
        UITemplates.Allow<UIKavelWar>();
        UITemplates.Allow<UIKavelWarStat>();
        UITemplates.Allow<UIKavelWarEvent>();
        UITemplates.Allow<UIKavelWarTeam>();
        UITemplates.Allow<UIWarLogContent>();
        UITemplates.Allow<WarLogRow>();
        UITemplates.Allow<PrepareDayDonateTroopView>();
    }
}
