namespace Qalaa.Server.Storage;

/// <summary>One row of the villages table: the saved state and the facts the last save carried beside it.</summary>
public sealed record VillageRecord : VillageRow
{
    public VillageRecord()
    {
    }

    /// <summary>The row's facts with its state.</summary>
    public VillageRecord(VillageRow row, byte[] state) : base(row) => GameState = state;

    public byte[] GameState { get; init; } = [];
}
