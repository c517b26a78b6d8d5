using System.Text;
using BenchmarkDotNet.Attributes;
using Qalaa.Protocol;
using Qalaa.Protocol.Wire;

namespace Qalaa.Bench;

/// <summary>Encoding and decoding a save of about 200 KB: once with the state as JSON bytes, as the game sends it, once as typed objects.</summary>
[MemoryDiagnoser]
public class ProtocolCodecBench
{
    private DataObject saveBody = null!;
    private DataObject structured = null!;
    private byte[] saveBytes = null!;
    private byte[] structuredBytes = null!;

    [GlobalSetup]
    public void Setup()
    {
        saveBody = BenchData.SaveBody("1001", BenchData.GameStateJson(200 * 1024), 1);
        structured = BenchData.StructuredState(200 * 1024);
        saveBytes = DataCodec.Encode(saveBody);
        structuredBytes = DataCodec.Encode(structured);
    }

    [Benchmark]
    public byte[] EncodeSave() => DataCodec.Encode(saveBody);

    [Benchmark]
    public DataObject DecodeSave() => DataCodec.Decode(saveBytes);

    [Benchmark]
    public byte[] EncodeStructured() => DataCodec.Encode(structured);

    [Benchmark]
    public DataObject DecodeStructured() => DataCodec.Decode(structuredBytes);

    [Benchmark]
    public string StructuredToJson() => structured.ToJson();
}

internal static class BenchData
{
    private const int LABORATORY = 25;

    /// <summary>A village state of about the given size: building records and a wall grid, as the save holder writes them.</summary>
    public static string GameStateJson(int bytes, string userId = "1001")
    {
        var text = new StringBuilder(bytes + 1024);
        text.Append("{\"Settings\":{\"sound\":1,\"music\":1},\"Objects\":{\"bds\":[");
        var i = 0;
        while (text.Length < bytes - 4200)
        {
            if (i > 0)
                text.Append(',');
            // A laboratory first, then decorations of the two first kinds: records the server's tables hold.
            var (type, list, level) = i == 0 ? (LABORATORY, 2, 1) : (1000 + i % 2, 6, 0);
            text.Append("{\"ty\":").Append(type).Append(",\"uId\":\"").Append(Convert.ToBase64String(BitConverter.GetBytes(638_000_000_000_000_000L + i)))
                .Append("\",\"ti\":[").Append(21 + i % 44).Append(',').Append(22 + i / 44 % 44).Append(',').Append(list).Append(',').Append(level)
                .Append(",false,\"2024/01/01 10:00:00\"],\"sd\":[").Append(i).Append(",\"null\"],\"d\":false}");
            i++;
        }
        text.Append("],\"wallReferences\":[").Append(string.Join(',', Enumerable.Repeat('0', 1936))).Append("],\"ver\":\"4.0.5\",\"fuid\":true,\"strength\":100},");
        text.Append("\"HUD\":{\"hInfo\":[5,100,1000,1000,0,500,3]},\"UserId\":\"").Append(userId).Append("\",\"ver\":\"4.0.5\"}");
        return text.ToString();
    }

    /// <summary>
    /// The new player's own starter village, as a first save sends it back, grown to about the given size by a settings
    /// text no check reads: every check of the stored village passes it.
    /// </summary>
    public static string StarterState(int bytes, string userId)
    {
        var state = Qalaa.Server.Village.StarterVillage.State();
        state["UserId"] = userId;
        var size = state.ToJsonString().Length;
        if (size < bytes)
            state["Settings"]!["benchNote"] = new string('n', bytes - size);
        return state.ToJsonString();
    }

    public static DataObject SaveBody(string userId, string gameState, long stamp) => new DataObject()
        .PutInt("commandId", 81).PutString("userId", userId).PutString("pinCode", "").PutLong("timeStamp", stamp)
        .PutFloat("clientPassedTime", 12.5f).PutBytes("finishedAchievements", "[]"u8.ToArray()).PutBool("isFirstPlay", true)
        .PutBytes("gameState", Encoding.UTF8.GetBytes(gameState)).PutString("username", "Bench" + userId).PutString("market", "ar")
        .PutBytes("achievements", "[]"u8.ToArray()).PutInt("trophies", 100).PutInt("level", 5).PutInt("saveType", 0)
        .PutString("shieldActiveTime", "null").PutBool("saveHistory", false);

    public static DataObject StructuredState(int bytes)
    {
        var records = new DataArray();
        var root = new DataObject().PutString("UserId", "1001").PutArray("bds", records);
        var size = 0;
        for (var i = 0; size < bytes; i++)
        {
            var record = new DataObject().PutInt("ty", i % 40).PutString("uId", Convert.ToBase64String(BitConverter.GetBytes(638_000_000_000_000_000L + i)))
                .PutIntArray("ti", [21 + i % 44, 22 + i / 44 % 44, 1, 1 + i % 10]).PutString("start", "2024/01/01 10:00:00")
                .PutBool("d", false).PutDouble("hp", 0.75).PutObject("sd", new DataObject().PutLong("stamp", 1_700_000_000_000L + i));
            records.AddObject(record);
            size += 100;
        }
        return root;
    }
}
