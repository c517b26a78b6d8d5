using Qalaa.Server.Army;
using Qalaa.Server.Http;

namespace Qalaa.Server.Tests;

/// <summary>The game's own tables, as the server reads them when served from the game's data folder.</summary>
internal static class GameTables
{
    private static readonly Lazy<ArmyRules> army = new(() => ArmyRules.From(new FolderTableSource(Dir()).ReadTables()));

    /// <summary>The army's numbers from the game's tables.</summary>
    public static ArmyRules Army => army.Value;

    /// <summary>The game's data folder in the source tree.</summary>
    public static string Dir()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Qalaa.sln")))
                return Path.Combine(dir.FullName, "src", "Qalaa.Game", "Resources", "Datafiles");
        throw new DirectoryNotFoundException("no Qalaa.sln above " + AppContext.BaseDirectory);
    }
}
