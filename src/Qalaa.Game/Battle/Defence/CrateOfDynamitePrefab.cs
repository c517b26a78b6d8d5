namespace Qalaa.Game.Battle.Defence;

/// <summary>The giant bomb's look: a crate of bombs whose art groups lag one level behind.</summary>
public class CrateOfDynamitePrefab : DynamitePrefab
{
    protected override string ArtGroup() => CrateArtGroupOf(level);
}
