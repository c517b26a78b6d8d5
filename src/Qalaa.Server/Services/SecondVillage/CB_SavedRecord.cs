namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// A record of a saved second village's "bds" list as its checks read it: its kind, its id, and the first values of
/// its "ti" (position, level, start, upgrading) and "sd" (a collector's start, the Star Lab's research) lists.
/// </summary>
public sealed class CB_SavedRecord
{
    public const int TI_READ = 5, SD_READ = 4;

    private static readonly byte[][] keys = [.. ((string[])["ty", "uId", "ti", "sd"]).Select(Encoding.UTF8.GetBytes)];

    /// <summary>"ty".</summary>
    public CB_SavedValue Type { get; private set; }

    /// <summary>"uId".</summary>
    public CB_SavedValue Uid { get; private set; }

    /// <summary>The first <see cref="TI_READ"/> values of "ti"; none where it is no list.</summary>
    public IReadOnlyList<CB_SavedValue>? Ti { get; private set; }

    /// <summary>The first <see cref="SD_READ"/> values of "sd"; none where it is no list.</summary>
    public IReadOnlyList<CB_SavedValue>? Sd { get; private set; }

    /// <summary>The record the reader stands on (an object), read to its end; a key given twice counts as last given.</summary>
    public static CB_SavedRecord Read(ref Utf8JsonReader reader)
    {
        var record = new CB_SavedRecord();
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = CB_SaveSections.Index(ref reader, keys);
            reader.Read();
            switch (key)
            {
                case 0: record.Type = CB_SavedValue.Read(ref reader); break;
                case 1: record.Uid = CB_SavedValue.Read(ref reader); break;
                case 2: record.Ti = CB_SavedValue.ReadList(ref reader, TI_READ); break;
                case 3: record.Sd = CB_SavedValue.ReadList(ref reader, SD_READ); break;
                default: reader.Skip(); break;
            }
        }
        return record;
    }
}
