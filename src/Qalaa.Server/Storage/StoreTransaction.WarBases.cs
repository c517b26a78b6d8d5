namespace Qalaa.Server.Storage;

/// <summary>What changes on a war base after the match: its war clan castle's troops and its owner's request text.</summary>
public sealed partial class StoreTransaction
{
    public void SetWarParticipantTroops(long warId, string userId, string troops) =>
        SetWarParticipantText(warId, userId, "UPDATE war_participants SET troops = $value WHERE war_id = $war AND user_id = $user;", troops);

    public void SetWarParticipantDonateMsg(long warId, string userId, string text) =>
        SetWarParticipantText(warId, userId, "UPDATE war_participants SET donate_msg = $value WHERE war_id = $war AND user_id = $user;", text);

    private void SetWarParticipantText(long warId, string userId, string sql, string value)
    {
        var command = Command(sql);
        command.Parameters.AddWithValue("$war", warId);
        command.Parameters.AddWithValue("$user", userId);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }
}
