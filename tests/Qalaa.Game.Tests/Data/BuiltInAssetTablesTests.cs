/*
 * Loads the sound, template and effect tables built into the game and checks that their lookups
 * find what the game's kinds and names ask for. The constructor runs the three Init calls before
 * each test, because the readers fill static lists that the lookups then search.
 */
using Qalaa.Game.Data;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Tests.Data;

public sealed class BuiltInAssetTablesTests
{
    public BuiltInAssetTablesTests()
    {
        TestSupport.UseEmptyDataFolder();
        AudioReference.Init();
        PrefabReference.Init();
        EffectReference.Init();
    }

    [Fact]
    public void SoundsCoverEveryObjectAndEventKind()
    {
        Assert.NotNull(AudioReference.Get(AudioReference.Type.LEVEL_UP));
        Assert.NotNull(AudioReference.Get(3006));
        Assert.NotNull(AudioReference.Get(TileObject.Type.GOLD_MINE));
        // A kind without a sound row gives null, so callers have to allow for it.
        Assert.Null(AudioReference.Get(TileObject.Type.BOX_OF_PEARLS));
        Assert.Null(AudioReference.Get(TileObject.Type.RAMADAN_JAR));
        Assert.Equal("collect_gold", AudioReference.Get(TileObject.Type.GOLD_MINE)!.collectSound);
        // Covers kinds 0 to 36, 1000 to 1041, 2000 to 2015 and 3000 to 3008; a new kind inside a
        // range needs a sound row.
        var kinds = Enumerable.Range(0, 37).Concat(Enumerable.Range(1000, 42)).Concat(Enumerable.Range(2000, 16)).Concat(Enumerable.Range(3000, 9));
        Assert.All(kinds, k => Assert.NotNull(AudioReference.Get(k)));
    }

    [Fact]
    public void TemplatesAreFoundByExactName()
    {
        Assert.NotNull(PrefabReference.Get("TrainingUnitItem"));
        Assert.NotNull(PrefabReference.Get("Background"));
        // The same name in other letter case misses, and so does a mere beginning of a name.
        Assert.Null(PrefabReference.Get("traininguniTitem"));
        Assert.Null(PrefabReference.Get("Training"));
        // A template's index equals its position in the list.
        Assert.Equal(2, PrefabReference.listPrefab[2].index);
        Assert.Equal(PrefabReference.listPrefab.Count, PrefabReference.listPrefab.Select(p => p.prefabName).Distinct().Count());
    }

    [Fact]
    public void EveryEffectKindHasItsObjects()
    {
        // TOTAL closes the enum as a count and is no effect itself, so its value must equal the
        // number of rows, and looking it up gives null.
        Assert.Equal((int)EffectReference.Type.TOTAL, EffectReference.listEffect.Count);
        Assert.All(Enum.GetValues<EffectReference.Type>().Where(t => t != EffectReference.Type.TOTAL),
            t => Assert.NotEmpty(EffectReference.Get(t)!.effectNames));
        Assert.Equal(["JavelinHit", "JavelinWhiteDust"], EffectReference.Get(EffectReference.Type.JavelinLauncherProjectileHits)!.effectNames);
        Assert.Null(EffectReference.Get(EffectReference.Type.TOTAL));
    }
}
