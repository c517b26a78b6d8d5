namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>What each builder-hall level allows (table "CB_BuilderHallLevel"); the rows come with the second village.</summary>
public sealed class CB_BuilderHallLevelReference
{
    /// <summary>By building kind, the number allowed at each builder-hall level (element L - 1 for level L).</summary>
    public static readonly Dictionary<int, List<int>> levelLists = [];

    public static void Init(string data)
    {
    }

    public static void InitBuilerHallRequirement(string data)
    {
    }

    /// <summary>The kind's allowances by hall level; none while the table holds no row for it.</summary>
    public static List<int>? GetLevelList(int type) => levelLists.GetValueOrDefault(type);
}
