using Qalaa.Server.Village;

namespace Qalaa.Server.Services.User.Saves;

public sealed partial class SaveStateFacts
{
    /// <summary>One value of a record as each check reads it; a list or object inside is passed over and reads as nothing.</summary>
    private readonly struct Value
    {
        public JsonTokenType Kind { get; private init; }

        /// <summary>A whole JSON number, as the record check reads it.</summary>
        public int? Whole { get; private init; }

        /// <summary>Numbers and numeric texts truncated, anything else 0: the army's reading.</summary>
        public int Int { get; private init; }

        /// <summary>A number cut to a whole one or a text of a whole number, anything else 0: the claims' reading.</summary>
        public int Claimed { get; private init; }

        /// <summary>A start time that is set: a text that does not say "null".</summary>
        public bool StartedText { get; private init; }

        // Where a text that may hold a time lies in the bytes read, its time read only where a check asks for it.
        private (int Start, int Length) TimeText { get; init; }

        /// <summary>The time a text of one holds, as the economy check reads it, from the bytes the value was read from.</summary>
        public DateTimeOffset? Time(ReadOnlySpan<byte> read) => TimeText.Length > 0 ? VillageEconomy.Time(read.Slice(TimeText.Start, TimeText.Length)) : null;

        /// <summary>As <see cref="Of(ref Utf8JsonReader)"/> on a state's reader: a list or object is passed over with its tokens accounted.</summary>
        public static Value Of(ref GameStateJson.StateReader reader)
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
                    int? whole = null;
                    var exact = reader.TryGetDouble(out var d);
                    if (exact && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue)
                        whole = (int)d;
                    var truncated = exact ? d : double.TryParse(reader.ValueSpan, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) ? parsed : double.NaN;
                    return new Value
                    {
                        Kind = kind,
                        Whole = whole,
                        Int = double.IsNaN(truncated) ? 0 : Truncate(truncated),
                        Claimed = exact ? (int)Math.Clamp(d, int.MinValue, int.MaxValue) : 0,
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
                        Int = double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var n) ? Truncate(n) : 0,
                        Claimed = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var c) ? c : 0,
                    };
                }
                default:
                    reader.Skip();
                    return new Value { Kind = kind };
            }
        }

        private static int Truncate(double number) => (int)Math.Clamp(Math.Truncate(number), int.MinValue, int.MaxValue);
    }
}
