namespace Qalaa.Server.Services.User.Saves;

public sealed partial class SaveStateFacts
{
    // The sections the achievement claims may change: the player record's gems and the claims' list.
    private static readonly string[] claimSections = ["HUD", "FAchiev"];

    /// <summary>
    /// Whether each section kept stands once in the state: the claims' sections can then be changed where they lie, and
    /// the campaign record kept is the one a reading of the state's first such section finds.
    /// </summary>
    public bool ClaimSectionsApart { get; private init; }

    /// <summary>
    /// The player record and the claims' list of the state this read (none of either where it held none), read from
    /// where the reading found them: what the achievement claims change, without the whole state read again.
    /// </summary>
    public JsonObject? ClaimSections(ReadOnlyMemory<byte> state)
    {
        var sections = new JsonObject();
        try
        {
            foreach (var name in claimSections)
            {
                var (start, length) = ranges[Array.IndexOf(kept, name)];
                if (length > 0)
                    sections[name] = JsonNode.Parse(state.Span.Slice(start, length));
            }
        }
        catch (JsonException)
        {
            return null;
        }
        return sections;
    }

    /// <summary>The state this read with the sections of <see cref="ClaimSections"/> as <paramref name="sections"/> now hold them.</summary>
    public byte[] WithClaimSections(ReadOnlyMemory<byte> state, JsonObject sections)
    {
        var parts = claimSections.Select(name => (Name: name, Range: ranges[Array.IndexOf(kept, name)]))
            .Where(part => part.Range.Length > 0 && sections[part.Name] is not null).OrderBy(part => part.Range.Start).ToList();
        using var buffer = new MemoryStream(state.Length + 64);
        var at = 0;
        foreach (var (name, (start, length)) in parts)
        {
            buffer.Write(state.Span[at..start]);
            using (var writer = new Utf8JsonWriter(buffer))
                sections[name]!.WriteTo(writer);
            at = start + length;
        }
        buffer.Write(state.Span[at..]);
        return buffer.ToArray();
    }
}
