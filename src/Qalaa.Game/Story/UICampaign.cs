using Qalaa.Engine;

namespace Qalaa.Game.Story;

/// <summary>The campaign panel. For now it only remembers which level was asked for; the loading comes with the campaign.</summary>
public sealed class UICampaign : Behaviour
{
    /// <summary>The panel; none when it does not exist.</summary>
    public static UICampaign? Instance;

    /// <summary>The campaign level asked for last.</summary>
    public int campaignType;

    public void LoadCampaign(int aCampaignType) => campaignType = aCampaignType;
}
