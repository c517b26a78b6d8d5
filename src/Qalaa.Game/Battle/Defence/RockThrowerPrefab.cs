namespace Qalaa.Game.Battle.Defence;

/// <summary>A sling turret that lobs rocks; its even levels up to 8 wear the art of the level below.</summary>
public class RockThrowerPrefab : RotatingPrefab
{
    public override void SubStart() => SetKind(BulletPrefab.DefensiveType.ROCK_THROWER);

    protected override string LevelPath() => buildingName + "/lvl" + ArtLevel(level);

    /// <summary>Levels 2, 4, 6 and 8 share the art of 1, 3, 5 and 7.</summary>
    public static int ArtLevel(int level) => level is 2 or 4 or 6 or 8 ? level - 1 : level;

    public override void LoadPrefab()
    {
        base.LoadPrefab();
        if (tex is null)
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Texture is not found {0}", texname));
    }
}
