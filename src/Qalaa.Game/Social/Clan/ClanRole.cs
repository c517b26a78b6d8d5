namespace Qalaa.Game.Social.Clan;

/// <summary>The member roles and what a member of one role may do to a member of another.</summary>
public static class ClanRole
{
    public const int OWNER = 0;
    public const int ELDER = 1;
    public const int MEMBER = 2;
    public const int COLEADER = 3;

    /// <summary>What the member action box offers on one member.</summary>
    public enum Action
    {
        VISIT = 0,
        PROMOTE_LEADER = 1,
        PROMOTE_COLEADER = 2,
        PROMOTE_ELDER = 3,
        DEMOTE = 4,
        DEMOTE_ELDER = 5,
        KICKOUT = 6,
    }

    public static readonly List<Action> FULL_ACTIONS = [.. Enum.GetValues<Action>()];

    /// <summary>The action box's buttons, the button of action n at position n; the invite button last.</summary>
    public static readonly string[] ACTION_BUTTONS =
        ["01_BtnVisit", "02_BtnPromoteLeader", "03_BtnPromoteCoLeader", "04_BtnPromoteElder", "05_BtnDemote", "06_BtnDemoteElder", "07_BtnKickOut", "08_BtnInvite"];

    public static bool IsOwner(int clanRole) => clanRole == OWNER;

    public static bool IsCoLeader(int clanRole) => clanRole == COLEADER;

    public static bool IsElder(int clanRole) => clanRole == ELDER;

    public static string ToLocalizeString(int clanRole) => clanRole switch
    {
        OWNER => "PopupClan_ClanContent_MemberType_Leader",
        ELDER => "PopupClan_ClanContent_MemberType_Elder",
        COLEADER => "PopupClan_ClanContent_MemberType_CoLeader",
        _ => "PopupClan_ClanContent_MemberType_Member",
    };

    /// <summary>What a player of <paramref name="yourRole"/> may do to a member of <paramref name="anotherRole"/>; a fresh list.</summary>
    public static List<Action> GetActions(int yourRole, int anotherRole)
    {
        List<Action> actions = [Action.VISIT];
        switch (yourRole, anotherRole)
        {
            case (OWNER, ELDER):
                actions.AddRange([Action.PROMOTE_COLEADER, Action.DEMOTE, Action.KICKOUT]);
                break;
            case (OWNER, COLEADER):
                actions.AddRange([Action.PROMOTE_LEADER, Action.DEMOTE_ELDER, Action.KICKOUT]);
                break;
            case (OWNER, _):
                actions.AddRange([Action.PROMOTE_ELDER, Action.KICKOUT]);
                break;
            case (COLEADER, MEMBER):
                actions.AddRange([Action.PROMOTE_ELDER, Action.KICKOUT]);
                break;
            case (COLEADER, ELDER):
                actions.AddRange([Action.PROMOTE_COLEADER, Action.DEMOTE, Action.KICKOUT]);
                break;
            case (ELDER, MEMBER):
                actions.Add(Action.KICKOUT);
                break;
        }
        return actions;
    }
}
