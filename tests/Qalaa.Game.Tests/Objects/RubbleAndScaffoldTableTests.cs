/*
 * Pins down the tables that choose pictures for destroyed buildings, spent traps and construction
 * sites. Each row names a kind, and a level where that matters, with the exact asset name
 * expected, so the lookups run as plain functions with no village or engine set up. A changed
 * asset name must be changed here too.
 */
using System.Numerics;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.Objects;

public class RubbleAndScaffoldTableTests
{
    /// <summary>
    /// A wall turns from wood to stone between levels 4 and 5, so both sides of that border are
    /// listed. The second part is lvl1 in all these rows, whatever the level of the building.
    /// </summary>
    [Theory]
    [InlineData(T.WALL, 4, "Destruction_1x1_Wood")]
    [InlineData(T.WALL, 5, "Destruction_1x1_Stone")]
    [InlineData(T.GOLD_STORAGE, 3, "Destruction_3x3_WoodMetal")]
    [InlineData(T.ELIXIR_STORAGE, 3, "Destruction_3x3_Glass")]
    [InlineData(T.GOLD_MINE, 1, "Destruction_3x3_WoodStone")]
    [InlineData(T.WIZARD_TOWER, 2, "Destruction_3x3_WoodStone")]
    [InlineData(T.COLONIAL_TENT, 1, "Destruction_2x2_WoodStone")]
    [InlineData(T.ARMY_CAMP, 6, "Destruction_5x5_WoodCloth")]
    [InlineData(T.LABORATORY, 2, "Destruction_3x3_WoodCloth")]
    [InlineData(T.CLAN_CASTLE, 3, "Destruction_4x4_WoodStone")]
    [InlineData(T.DARK_BARRACK, 1, "Destruction_3x3_WoodMetal")]
    [InlineData(T.BOMB, 5, "Destruction_3x3_WoodMetal")]
    [InlineData(T.EAGLE_ARTILLERY, 1, "Destruction_3x3_WoodMetal")]
    public void RubbleByKind(T kind, int level, string piece) =>
        Assert.Equal((piece, "lvl1"), DestroyedBuildingsPrefab.PieceOf(kind, level));

    /// <summary>
    /// The picture does not simply grow with the level: a bomb gives lvl2 at 4 and lvl3 at 5, then
    /// falls back to lvl1 at 6, and a giant bomb falls back at 4. The last row shows that a kind
    /// that is no trap gets its ordinary rubble.
    /// </summary>
    [Theory]
    [InlineData(T.BOMB, 1, "Destruction_StickOfTNT", "lvl1")]
    [InlineData(T.BOMB, 4, "Destruction_StickOfTNT", "lvl2")]
    [InlineData(T.BOMB, 5, "Destruction_StickOfTNT", "lvl3")]
    [InlineData(T.BOMB, 6, "Destruction_StickOfTNT", "lvl1")]
    [InlineData(T.GIANT_BOMB, 3, "Destruction_CrateOfTNT", "lvl2")]
    [InlineData(T.GIANT_BOMB, 4, "Destruction_CrateOfTNT", "lvl1")]
    [InlineData(T.SPRING_TRAP, 2, "Destruction_Quicksand", "lvl1")]
    [InlineData(T.AIR_BOMB, 2, "Destruction_PigeonBomb", "lvl1")]
    [InlineData(T.SEEKING_AIR_MINE, 1, "Destruction_KamikazePigeon", "lvl1")]
    [InlineData(T.ELIXIR_STORAGE, 1, "Destruction_3x3_Glass", "lvl1")]
    public void SpentTrapPictureByKindAndLevel(T kind, int level, string piece, string subLevel) =>
        Assert.Equal((piece, subLevel), DestroyedBuildingsPrefab.SpentTrapPieceOf(kind, level));

    /// <summary>
    /// Height is the Z axis here, so rubble is raised by 14 in Z while a trap's piece stays at the
    /// origin of its parent.
    /// </summary>
    [Fact]
    public void TrapsSitAtTheVisualAndRubbleFourteenUp()
    {
        Assert.Equal(Vector3.Zero, DestroyedBuildingsPrefab.PiecePosition(T.GIANT_BOMB));
        Assert.Equal(new Vector3(0f, 0f, 14f), DestroyedBuildingsPrefab.PiecePosition(T.TOWN_HALL));
    }

    /// <summary>
    /// The atlas cannot be worked out from the site name: the gold storage uses Construction1 and
    /// the elixir storage Construction2. Gold mine and town hall share both values.
    /// </summary>
    [Theory]
    [InlineData(T.GOLD_MINE, "Construction_Main", "/Main/atlas0")]
    [InlineData(T.CANNON, "Construction_Weapon", "/Construction1/atlas0")]
    [InlineData(T.ELIXIR_COLLECTOR, "Construction_Well", "/Construction2/atlas0")]
    [InlineData(T.DARK_ELIXIR_DRILL, "Construction_OilDerrick", "/Construction2/atlas0")]
    [InlineData(T.GOLD_STORAGE, "Construction_GoldStorage", "/Construction1/atlas0")]
    [InlineData(T.ELIXIR_STORAGE, "Construction_WaterJug", "/Construction2/atlas0")]
    [InlineData(T.DARK_ELIXIR_STORAGE, "Construction_OilStorage", "/Construction1/atlas0")]
    [InlineData(T.ARMY_CAMP, "Construction_StagingArea", "/StagingArea/atlas0")]
    [InlineData(T.TOWN_HALL, "Construction_Main", "/Main/atlas0")]
    public void ConstructionSiteByKind(T kind, string site, string atlas) =>
        Assert.Equal((site, atlas), UnderConstructionPrefab.SiteOf(kind));

    /// <summary>
    /// The number after lvl is the side of the footprint in tiles and not the level of the
    /// building.
    /// </summary>
    [Fact]
    public void FenceIsNamedByTheFootprintSide() => Assert.Equal("Construction_Fence_lvl3", UnderConstructionPrefab.FenceName(3));
}
