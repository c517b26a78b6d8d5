using Qalaa.Engine;

namespace Qalaa.Game.Social.War;

/// <summary>The clan war's state. For now only the war's status, which the war popup opens by.</summary>
public class KavelWarManager : Behaviour
{
    public enum WarStatus
    {
        NONE = 0,
        SEARCHING = 1,
        MATCHED = 2,
        PREPARING = 3,
        BATTLE = 4,
        ENDED = 5,
    }

    public static KavelWarManager? Instance { get; set; }

    public WarStatus warStatus;

    /// <summary>The current war's id, which a war fight's status and result name.</summary>
    public int warId;
}
