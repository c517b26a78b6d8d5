namespace Qalaa.Game.SecondVillage.Army;

/// <summary>Another player's army while their second village is looked at; the player's own waits aside until it is left.</summary>
public partial class CB_UnitTrainingManager
{
    private sealed record OwnArmy(int[] levels, int[] camps, DateTime?[] ends, int current, bool loaded, JsonObject? record);

    private static OwnArmy? ownArmy;

    /// <summary>Another player's army is loaded in place of the own.</summary>
    public static bool IsViewedLoaded => ownArmy is not null;

    /// <summary>
    /// Takes the viewed player's record, or an empty army when they have none. End times are cleared first, so a record
    /// without them never shows the viewer's own training over the other player's camps.
    /// </summary>
    public static void LoadViewedData(JsonObject? record) => LoadViewedData(record, CurrentTime());

    public static void LoadViewedData(JsonObject? record, DateTime now)
    {
        ownArmy ??= new OwnArmy((int[])unitLevel.Clone(), (int[])unitCamp.Clone(), (DateTime?[])endTrainTime.Clone(),
            currentTrainingCampIndex, dataLoaded, unitsData);
        Array.Fill(endTrainTime, null);
        currentTrainingCampIndex = -1;
        if (record != null)
            LoadRecord(record, now);
        else
            ClearData();
    }

    /// <summary>Puts the own army back once the viewed village is left; nothing when none was viewed.</summary>
    public static void RestoreOwnData()
    {
        if (ownArmy is not { } own)
            return;
        own.levels.CopyTo(unitLevel, 0);
        own.camps.CopyTo(unitCamp, 0);
        own.ends.CopyTo(endTrainTime, 0);
        currentTrainingCampIndex = own.current;
        dataLoaded = own.loaded;
        unitsData = own.record;
        numArmyCamp = 0;
        ownArmy = null;
    }
}
