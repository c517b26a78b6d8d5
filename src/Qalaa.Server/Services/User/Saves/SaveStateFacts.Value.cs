using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

public sealed partial class SaveStateFacts
{
    /// <summary>One value of a record as each check reads it; a list or object inside is passed over and reads as nothing.</summary>
    private readonly struct Value
    {
        public JsonTokenType Kind { get; private init; }

        /// <summary>A whole JSON number, as the record check reads it (<see cref="StateNumber.Whole(JsonElement)"/>).</summary>
        public int? Whole { get; private init; }

        /// <summary>The army's reading (<see cref="StateNumber.Int(JsonElement)"/>).</summary>
        public int Int { get; private init; }

        /// <summary>The claims' reading (<see cref="StateNumber.Counted(JsonElement)"/>), 0 for none.</summary>
        public int Claimed { get; private init; }

        /// <summary>A start time that is set: a text that does not say "null".</summary>
        public bool StartedText { get; private init; }

        // Where a text that may hold a time lies in the bytes read, its time read only where a check asks for it.
        private (int Start, int Length) TimeText { get; init; }

        /// <summary>The time a text of one holds, as the economy check reads it, from the bytes the value was read from.</summary>
        public DateTimeOffset? Time(ReadOnlySpan<byte> read) => TimeText.Length > 0 ? VillageEconomy.Time(read.Slice(TimeText.Start, TimeText.Length)) : null;

        /// <summary>As <see cref="Of(ref Utf8JsonReader)"/> on a state's reader: a list or object is passed over with its tokens accounted.</summary>
        public static Value Of(ref StateReading.CheckedReader reader)
        {
            if (reader.TokenType is not (JsonTokenType.StartObject or JsonTokenType.StartArray))
                return Of(ref reader.Current, reader.Offset);
            var kind = reader.TokenType;
            reader.Skip();
            return new Value { Kind = kind };
        }

        /// <summary>The value the reader stands on; <paramref name="offset"/> is where its bytes begin in those a time is read from.</summary>
        public static Value Of(ref Utf8JsonReader reader, int offset = 0)
        {
            var kind = reader.TokenType;
            switch (kind)
            {
                case JsonTokenType.Number:
                {
                    if (reader.TryGetInt32(out var i))
                        return new Value { Kind = kind, Whole = i, Int = i, Claimed = i };
                    return new Value
                    {
                        Kind = kind,
                        Whole = StateNumber.Whole(ref reader),
                        Int = StateNumber.Int(ref reader),
                        Claimed = StateNumber.Counted(ref reader) ?? 0,
                    };
                }
                case JsonTokenType.String:
                {
                    var started = reader.ValueSpan.IndexOf("null"u8) < 0;
                    // Most texts are times, which read as no number; no text is made a string to be read.
                    var span = reader.ValueSpan;
                    if (span.Length == 0 || span.IndexOf((byte)'/') >= 0)
                        return new Value { Kind = kind, StartedText = started, TimeText = started ? (offset + (int)reader.TokenStartIndex + 1, span.Length) : default };
                    // A text that says "null" is no number either; the rest are read as UTF-8, unescaped where they need it.
                    if (!started)
                        return new Value { Kind = kind };
                    var unescaped = reader.ValueIsEscaped ? span.Length <= 256 ? stackalloc byte[span.Length] : new byte[span.Length] : default;
                    var text = reader.ValueIsEscaped ? unescaped[..reader.CopyString(unescaped)] : span;
                    return new Value
                    {
                        Kind = kind,
                        StartedText = true,
                        Int = StateNumber.RealText(text) is { } real ? StateNumber.Truncated(real) : 0,
                        Claimed = StateNumber.WholeText(text) ?? 0,
                    };
                }
                default:
                    reader.Skip();
                    return new Value { Kind = kind };
            }
        }
    }
}
