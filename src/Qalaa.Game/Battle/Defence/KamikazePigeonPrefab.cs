namespace Qalaa.Game.Battle.Defence;

/// <summary>The seeking air mine's look: a pigeon like the air bomb's; every level keeps its own art.</summary>
public class KamikazePigeonPrefab : PigeonBombPrefab
{
    public static new string ArtGroupOf(int level) => level is >= 1 and <= 3 ? "1" : "";

    protected override string ArtGroup() => ArtGroupOf(level);

    protected override string LevelPath()
    {
        objName = ArtGroup();
        return buildingName + "/lvl" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    protected override string PoolItemName() => "lvl" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
