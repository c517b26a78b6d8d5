namespace Qalaa.Game.Core;

/// <summary>One action of the automation script.</summary>
public sealed class AutoAction
{
    public string functionName = "";

    /// <summary>Seconds to wait before each attempt.</summary>
    public float delay;

    /// <summary>A count whose use depends on the action.</summary>
    public int repeat;

    /// <summary>A building kind.</summary>
    public int building;

    /// <summary>The shop list of the building.</summary>
    public int listType;

    public int campaignType;

    /// <summary>The troop kind to train; the script key "unitType", 0 when missing.</summary>
    public int unitType;
}
