namespace Qalaa.Game.Presentation;

// Our unit art is drawn by code, so the libraries of every unit kind are registered at first use.
public sealed partial class SpriteAnimationManager
{
    /// <summary>Art levels drawn for each kind: one digit, as the asset names allow.</summary>
    public const int MAX_ART_LEVEL = 9;

    private static readonly string[] notFigures = ["None", "Castle_Clan"];

    /// <summary>The falcon a falconer throws: spawned by name, it has no row of its own in the unit table.</summary>
    public const string FALCON = "Falcon";

    /// <summary>The folder a drawn kind's sheets are named under.</summary>
    public static string DrawnFolder(string name) => "Units/" + name;

    private static SpriteAnimationManager CreateWithDrawnUnits()
    {
        var manager = new SpriteAnimationManager();
        foreach (var name in SoldierReference.prefabNames.Values.Except(notFigures).Append(FALCON).Distinct())
            manager.RegisterDrawn(name);
        return manager;
    }

    /// <summary>Registers the drawn libraries of one kind for both villages and both asset sets.</summary>
    public void RegisterDrawn(string name)
    {
        for (var level = 1; level <= MAX_ART_LEVEL; level++)
        {
            var library = UnitFigureArt.Library(name, level);
            foreach (var mark in new[] { HD_MARK, UHD_MARK })
            {
                var assetName = name + mark + LEVEL_MARK + level;
                AddToUnit(assetName, library, DrawnFolder(name));
                CB_AddToUnit(assetName, library, DrawnFolder(name));
            }
        }
    }
}
