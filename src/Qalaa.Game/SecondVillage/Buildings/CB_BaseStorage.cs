namespace Qalaa.Game.SecondVillage.Buildings;

/// <summary>The storage model of the second village; filled in with the second village.</summary>
public class CB_BaseStorage
{
    /// <summary>Spreads the held amount over the storages of the type (water jug 3, gold chest 4).</summary>
    public void UpdateStorageCapacity(int type)
    {
    }

    public void ShowStoragesStatus(int type)
    {
    }

    public void HideStoragesStatus(int type)
    {
    }
}
