using System.Text.Json;

namespace Qalaa.Game.Net;

/// <summary>
/// Writes the JSON sections of a payload one after the other into one kept <see cref="JsonSectionStore"/> and hands
/// each out as its own exact bytes: the same text <see cref="JsonNode.ToJsonString"/> gives, without the text or a growing buffer made
/// per section. One user at a time; a section is taken before the next one starts.
/// </summary>
public sealed class JsonSectionWriter
{
    // One section at a time in the store's buffer: each start forgets the last.
    private readonly JsonSectionStore store = new(16 * 1024);

    /// <summary>The writer of the next section, emptied.</summary>
    public Utf8JsonWriter Start()
    {
        store.Clear();
        return store.Start();
    }

    /// <summary>What was written since <see cref="Start"/>, kept by the writer until the next start.</summary>
    public ReadOnlySpan<byte> Written() => store.Take();

    /// <summary>The section just written, as the payload keeps it.</summary>
    public byte[] Take() => Written().ToArray();

    /// <summary>A section built as a node by its owner.</summary>
    public byte[] Take(JsonNode node)
    {
        node.WriteTo(Start());
        return Take();
    }

    /// <summary>A time as the text <see cref="Core.Utils.TimeToString"/> gives, formatted on the stack rather than into a string.</summary>
    public static void WriteTime(Utf8JsonWriter writer, DateTime? time)
    {
        Span<byte> text = stackalloc byte[TIME_BYTES];
        if (time is { } value)
            writer.WriteStringValue(text[..FormatTime(value, text)]);
        else
            writer.WriteStringValue(Core.Utils.TimeToString(time));
    }

    /// <summary>Room for a time in the server's form, as UTF-8.</summary>
    public const int TIME_BYTES = 64;

    /// <summary>The time in the server's form, as UTF-8 into the bytes given, without a string; its length.</summary>
    public static int FormatTime(DateTime time, Span<byte> text) =>
        time.TryFormat(text, out var length, Core.Utils.timeFormats[0], CultureInfo.InvariantCulture)
            ? length
            : throw new ArgumentException("too little room for a time", nameof(text));

    /// <summary>
    /// Formats a time into bytes once, for no one: the culture makes its date and time separators as UTF-8 at its
    /// first such formatting, which was the first status's frame.
    /// </summary>
    public static void FormatTimeAhead()
    {
        Span<byte> text = stackalloc byte[TIME_BYTES];
        FormatTime(DateTime.UnixEpoch, text);
    }

    /// <summary>A named array of whole numbers, as the nodes write it.</summary>
    public static void WriteInts(Utf8JsonWriter writer, string name, ReadOnlySpan<int> values)
    {
        writer.WriteStartArray(name);
        foreach (var value in values)
            writer.WriteNumberValue(value);
        writer.WriteEndArray();
    }
}
