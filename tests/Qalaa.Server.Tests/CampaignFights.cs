using System.Text;
using Qalaa.Protocol;

namespace Qalaa.Server.Tests;

/// <summary>
/// One player's campaign fights sent as the game sends their results: the fight's own record, one swordsman of the
/// stored army sent each fight, and the army it leaves. The village holds the army <see cref="Army"/> names.
/// </summary>
internal sealed class CampaignFights(TestClient client, int swordsmen = CampaignFights.SWORDSMEN)
{
    public const int SWORDSMEN = 10;

    public const string STORY = """{"tutorial:completed":true}""";

    /// <summary>The army section of a village holding so many swordsmen.</summary>
    public static string Army(int swordsmen = SWORDSMEN) => $$"""{"units":[{{swordsmen}}]}""";

    /// <summary>The swordsmen the stored army holds by the results the server took.</summary>
    public int Left { get; private set; } = swordsmen;

    public DataObject Request(string campaigns, int campType, int stars = 3, int percent = 100, string story = STORY) =>
        client.Header(81).PutInt("saveType", 1)
            .PutBytes("units", Encoding.UTF8.GetBytes(Army(Left - 1)))
            .PutBytes("campaigns", Encoding.UTF8.GetBytes(campaigns))
            .PutBytes("battleData", GameFightRecord.Campaign(campType, stars, percent, (0, 1)))
            .PutBytes("ChapterManager", Encoding.UTF8.GetBytes(story));

    /// <summary>Sends the result and counts its swordsman spent when the server took it.</summary>
    public DataObject Send(string campaigns, int campType, int stars = 3, int percent = 100, string story = STORY)
    {
        var answer = client.Request(Request(campaigns, campType, stars, percent, story));
        if (answer.GetInt("errorCode") == 0)
            Left--;
        return answer;
    }
}
