namespace Qalaa.Server.Storage;

/// <summary>One row of the players table: who the player is.</summary>
public sealed record PlayerRecord
{
    public long Id { get; init; }
    public string UserId => Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
    public PinHash? Pin { get; init; }
    public string ClanId { get; init; } = "";
    public int ClanRole { get; init; }
    public string Locale { get; init; } = "";

    /// <summary>When the account was made.</summary>
    public DateTimeOffset CreatedAt { get; init; }
}
