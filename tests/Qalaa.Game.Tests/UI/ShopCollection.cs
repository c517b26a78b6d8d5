namespace Qalaa.Game.Tests.UI;

/// <summary>
/// The shop's tests switch the language, the village and the tables, all process-wide; they run on
/// their own so that no test running beside them reads those halfway.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ShopCollection
{
    public const string Name = "Shop";
}
