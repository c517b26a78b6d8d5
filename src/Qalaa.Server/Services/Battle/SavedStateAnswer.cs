namespace Qalaa.Server.Services.Battle;

/// <summary>
/// The answer to a saved fight: the attacker's state as stored after it, so the game goes home to the village it
/// already has instead of loading it again.
/// </summary>
public static class SavedStateAnswer
{
    public static DataObject Build(byte[] gameState, string achievements) =>
        new DataObject().PutBytes("gameState", gameState).PutString("achievements", achievements);

    /// <summary>As the other, the state in the rented buffer it was written into, which the answer gives back once sent.</summary>
    public static DataObject Build(RentedWriter gameState, string achievements) =>
        gameState.PutInto(new DataObject(), "gameState").PutString("achievements", achievements);
}
