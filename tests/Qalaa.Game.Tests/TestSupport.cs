using Qalaa.Engine;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests;

/// <summary>Shared set-up: an empty data folder of the test's own and known language tables.</summary>
internal static class TestSupport
{
    /// <summary>
    /// Steps frames until the condition holds, with a little real time between them: the village's
    /// outline and empty places come from workers, which a loaded machine hands back later.
    /// </summary>
    public static bool StepUntil(Qalaa.Engine.GameEngine engine, Func<bool> condition, double frame = 1.0 / 60.0, double seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow >= until)
                return false;
            engine.Step(frame);
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>
    /// Steps frames until no unit's picture lies at the screen point. The prize eagle flies over the village and takes
    /// a tap that lands on it (it opens the daily reward), so a tap meant for what lies under it waits for it to pass.
    /// </summary>
    public static void AwaitNoUnitOver(Qalaa.Engine.GameEngine engine, Qalaa.Game.Village.Map.ObjectManager objects, System.Numerics.Vector2 at) =>
        Assert.True(StepUntil(engine, () => !objects.IsUnitAt(at)), "a unit stayed over the point to tap");

    /// <summary>
    /// The fewest bytes this thread allocated in any of a few runs of the window. A late worker of an earlier test
    /// may post (and log) into one of them; what the window's own frames allocate shows in every one.
    /// </summary>
    public static long QuietestAllocation(Action window, int windows = 3)
    {
        var quietest = long.MaxValue;
        for (var i = 0; i < windows; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            window();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return quietest;
    }

    /// <summary>Points the local data folder at a fresh empty folder, so no cached table is read.</summary>
    public static string UseEmptyDataFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "qalaa-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        TextFileManager.filePath = folder + "/";
        return folder;
    }

    public static void UseEnglish() => Localization.Set("English", new Dictionary<string, string>
    {
        ["Time_Day"] = "d",
        ["Time_Hour"] = "h",
        ["Time_Minute"] = "m",
        ["Time_Second"] = "s",
        ["Time_Ago"] = "ago",
    });

    /// <summary>
    /// The game's own built-in English texts, whatever table an earlier test left: a start's reading keeps the table
    /// it had when the data folder holds no cached one, and reads a cached one an earlier test wrote.
    /// </summary>
    public static void UseBuiltInEnglish()
    {
        Resources.AddAssembly(typeof(Localization).Assembly);
        Localization.Set(Localization.ENGLISH, Localization.LoadDictionary(Resources.LoadBytes(Localization.RESOURCE_FOLDER + Localization.ENGLISH)!));
    }

    public static void UseArabic() => Localization.Set("Arab", new Dictionary<string, string>
    {
        ["Time_Day"] = "يوم",
        ["Time_Hour"] = "ساعة",
        ["Time_Minute"] = "دقيقة",
        ["Time_Second"] = "ثانية",
        ["Time_Ago"] = "منذ",
    });

    /// <summary>The text of a built-in table, as the local server sends it.</summary>
    public static string BuiltInTable(string name)
    {
        Resources.AddAssembly(typeof(CSVReader).Assembly);
        return Resources.LoadText("Datafiles/" + name) ?? throw new FileNotFoundException(name);
    }

    /// <summary>The starter state a new player gets from the server: the one authored file, as built in.</summary>
    public static System.Text.Json.Nodes.JsonObject StarterState()
    {
        Resources.AddAssembly(typeof(CSVReader).Assembly);
        var text = Resources.LoadText("Datafiles/Village/StarterVillage") ?? throw new FileNotFoundException("StarterVillage");
        return System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
    }

    /// <summary>The starter state with a second village that holds no records yet, as an older account has it.</summary>
    public static System.Text.Json.Nodes.JsonObject StarterStateWithEmptySecondVillage()
    {
        var state = StarterState();
        state["CB_Objects"] = new System.Text.Json.Nodes.JsonObject { ["bds"] = new System.Text.Json.Nodes.JsonArray() };
        return state;
    }

    /// <summary>The starter village's "Objects" record.</summary>
    public static System.Text.Json.Nodes.JsonObject StarterVillage() => StarterState()["Objects"]!.AsObject();

    /// <summary>A table text from rows of cells joined by TAB and LF.</summary>
    public static string Table(params string[][] rows) => string.Join("\n", rows.Select(r => string.Join("\t", r))) + "\n";
}
