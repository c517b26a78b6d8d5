namespace Qalaa.Server.Services.SecondVillage;

/// <summary>The versus battle's commands on "cb_service", its pushes and the statuses of a found match.</summary>
public static class VersusCommand
{
    public const int CHANGE_ASYNC_MODE = 2001, FIND_NOW = 2002, SAVE_FIGHT = 2003, CANCEL_FIND = 2010, LOAD_OPPONENT = 2012, UPDATE_BATTLE_PROGRESS = 2014;

    public const int PUSH_OPPONENT_FOUND = 16, PUSH_NO_OPPONENT = 17, PUSH_ROUND_RESULT = 18, PUSH_BEING_ATTACKED = 19, PUSH_TROPHIES = 20;

    /// <summary>Load at once; a searching player accepts; a player not playing now accepts.</summary>
    public const int ONLINE_SEARCHING_OPPONENT = 0, ONLINE_OPPONENT = 1, OFFLINE_OPPONENT = 2;

    /// <summary>An attack's 60 s of preparation and 180 s of fight, and the 240 s margin the device takes off again.</summary>
    public const long ATTACK_MILLISECONDS = (60 + 180 + 240) * 1000L;

    /// <summary>The result save's type.</summary>
    public const int SAVE_TYPE_FIGHT = 7;
}
