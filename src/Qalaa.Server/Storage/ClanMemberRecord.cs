namespace Qalaa.Server.Storage;

/// <summary>A clan member as the clan screens show it: the player's role and what its village says of it.</summary>
public sealed record ClanMemberRecord(long PlayerId, int Role, string Name, int Level, int Trophies, int League, int TroopsDonated, int TroopsReceived, int CbTrophies = 0)
{
    public string UserId => PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
