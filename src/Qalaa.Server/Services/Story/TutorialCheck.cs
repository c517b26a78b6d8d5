using Qalaa.Server.Village;

namespace Qalaa.Server.Services.Story;

/// <summary>
/// The opening chapter hands out its gold, elixir and troops while it runs. The server remembers the first save that
/// completes it, and refuses any later save that would run it again, so its gifts are taken once.
/// </summary>
public static class TutorialCheck
{
    private static readonly byte[] SECTION = Encoding.UTF8.GetBytes("ChapterManager");
    private static readonly byte[] COMPLETED = Encoding.UTF8.GetBytes("tutorial:completed");

    /// <summary>What is wrong with the saved state's story; none when it holds. A completing save is remembered.</summary>
    public static string? Fault(StoreTransaction tx, long playerId, ReadOnlySpan<byte> state, DateTimeOffset now) => Fault(tx, playerId, Completed(state), now);

    /// <summary>As <see cref="Fault(StoreTransaction, long, ReadOnlySpan{byte}, DateTimeOffset)"/> from the flag already read by <see cref="Completed"/>.</summary>
    public static string? Fault(StoreTransaction tx, long playerId, bool? flag, DateTimeOffset now)
    {
        if (flag is not { } completed)
            return null;
        if (completed)
        {
            tx.MarkTutorialCompleted(playerId, now);
            return null;
        }
        return tx.IsTutorialCompleted(playerId) ? "the opening chapter was completed before; a save cannot start it again" : null;
    }

    /// <summary>As <see cref="Completed(ReadOnlySpan{byte})"/>, on a state read as a document whose keys are each once in their object.</summary>
    public static bool? Completed(JsonElement state) =>
        state.ValueKind == JsonValueKind.Object && state.TryGetProperty(SECTION, out var section) && section.ValueKind == JsonValueKind.Object
            && section.TryGetProperty(COMPLETED, out var flag)
            ? flag.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => null,
            }
            : null;

    /// <summary>
    /// The saved "tutorial:completed" flag of the story section; none where the state carries no story section, or
    /// a section without the flag (a save may leave the section out).
    /// </summary>
    public static bool? Completed(ReadOnlySpan<byte> state)
    {
        try
        {
            var reader = new Utf8JsonReader(state);
            if (!StateReading.EnterObject(ref reader))
                return null;
            while (StateReading.NextMember(ref reader, SECTION))
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                {
                    reader.Skip();
                    continue;
                }
                bool? flag = null;
                while (StateReading.NextMember(ref reader, COMPLETED))
                    flag = reader.TokenType switch
                    {
                        JsonTokenType.True => true,
                        JsonTokenType.False => false,
                        _ => null,
                    };
                return flag;
            }
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
