namespace Qalaa.Server.Storage;

// The villages a visitor pages through.
public sealed partial class StoreTransaction
{
    /// <summary>
    /// The stored village after (<paramref name="direction"/> above 0) or before <paramref name="fromId"/> in id order,
    /// wrapping round at the ends, never the visitor's own; none when no other village is stored.
    /// </summary>
    public long? FindNeighbourVillage(long fromId, long visitorId, int direction)
    {
        var next = direction > 0;
        var step = Command(next
            ? "SELECT player_id FROM villages WHERE player_id > $from AND player_id <> $self ORDER BY player_id LIMIT 1;"
            : "SELECT player_id FROM villages WHERE player_id < $from AND player_id <> $self ORDER BY player_id DESC LIMIT 1;");
        step.Parameters.AddWithValue("$from", fromId);
        step.Parameters.AddWithValue("$self", visitorId);
        if (step.ExecuteScalar() is long found)
            return found;
        var wrap = Command(next
            ? "SELECT player_id FROM villages WHERE player_id <> $self ORDER BY player_id LIMIT 1;"
            : "SELECT player_id FROM villages WHERE player_id <> $self ORDER BY player_id DESC LIMIT 1;");
        wrap.Parameters.AddWithValue("$self", visitorId);
        return wrap.ExecuteScalar() is long first ? first : null;
    }
}
