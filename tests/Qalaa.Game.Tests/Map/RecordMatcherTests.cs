/*
 * Checks how fresh records are paired with old ones by id and kind, first as JSON objects through
 * RecordMatcher, then as serialized text through RecordTexts, against the same expected result. An
 * old record is handed out at most once, and those not taken are listed as left, so the takes must
 * run before the rest is read.
 */
using System.Text.Json.Nodes;
using Qalaa.Game.Village.Map;

namespace Qalaa.Game.Tests.Map;

public sealed class RecordMatcherTests
{
    // Records as "uId:ty", "_" for a record without an id, a quoted kind for one written as text.
    [Theory]
    [InlineData("a:1 b:1 a:1 c:2", "a:1 a:1 a:1 d:0", "0 2 - -", "1 3")]
    [InlineData("a:1 a:2", "a:2 a:1", "1 0", "")]
    [InlineData("a:'1'", "a:1", "-", "0")]
    [InlineData("_:1 _:1", "_:1", "0", "1")]
    [InlineData("", "a:1", "-", "")]
    public void Each_fresh_record_takes_the_first_one_left_of_its_id_and_kind(string old, string fresh, string taken, string left)
    {
        // JsonObject compares by reference, so IndexOf tells two equal records apart: the second
        // fresh a:1 must report position 2, not 0.
        var records = Records(old);
        var matcher = new RecordMatcher(records);
        var took = Records(fresh).Select(r => matcher.Take(r) is { } match ? records.IndexOf(match).ToString() : "-");
        // The query is lazy, so this join is what performs the takes. It must stay ahead of Left.
        Assert.Equal(taken, string.Join(' ', took));
        Assert.Equal(left, string.Join(' ', matcher.Left().Select(r => records.IndexOf(r))));

        // The records' texts match the same way.
        var (oldTexts, freshTexts) = (Texts(records), Texts(Records(fresh)));
        var tookByText = Enumerable.Range(0, freshTexts.Count).Select(i => oldTexts.Take(freshTexts, i) is var at and >= 0 ? at.ToString() : "-");
        Assert.Equal(taken, string.Join(' ', tookByText));
        Assert.Equal(left, string.Join(' ', Enumerable.Range(0, oldTexts.Count).Where(oldTexts.IsLeft)));
    }

    /// <summary>The records as one array's text, as a save writes them, read.</summary>
    public static RecordTexts Texts(IEnumerable<JsonObject> records)
    {
        var texts = new RecordTexts();
        // A JsonNode can have only one parent, so clones go into the array and the caller's
        // records stay free.
        texts.Read(new ArraySegment<byte>(System.Text.Encoding.UTF8.GetBytes(new JsonArray([.. records.Select(r => r.DeepClone())]).ToJsonString())));
        return texts;
    }

    private static List<JsonObject> Records(string text) =>
        [.. text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(entry =>
        {
            var (id, kind) = (entry.Split(':')[0], entry.Split(':')[1]);
            // A quoted kind becomes a JSON string, which must not match the same digits stored as
            // a number.
            var record = new JsonObject { ["ty"] = kind.StartsWith('\'') ? JsonValue.Create(kind.Trim('\'')) : JsonValue.Create(int.Parse(kind)) };
            if (id != "_")
                record["uId"] = id;
            return record;
        })];
}
