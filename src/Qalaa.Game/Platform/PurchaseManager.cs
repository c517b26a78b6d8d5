namespace Qalaa.Game.Platform;

/// <summary>The store receipts the server has not acknowledged yet. No store exists on the desktop, so none is ever pending.</summary>
public static class PurchaseManager
{
    public static void Init()
    {
    }

    /// <summary>Sends the oldest pending receipt again; with none pending, nothing.</summary>
    public static void Check()
    {
    }

    public static void Remove(string transaction)
    {
    }

    /// <summary>Writes the receipts the server has not acknowledged to their file; none is ever pending on the desktop.</summary>
    public static void Save()
    {
    }
}
