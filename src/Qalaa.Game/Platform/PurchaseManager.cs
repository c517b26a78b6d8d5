namespace Qalaa.Game.Platform;

/// <summary>The store purchases. For now only the writing of the receipts still to be verified; none is kept yet.</summary>
public static class PurchaseManager
{
    /// <summary>Writes the receipts the server has not acknowledged to their file.</summary>
    public static void Save()
    {
    }
}
