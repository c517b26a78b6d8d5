using Qalaa.Engine;

namespace Qalaa.Game.Army;

/// <summary>The troop training popup. For now nothing is queued: the barracks come with the army.</summary>
public sealed class UIPopupTrainTroops : Behaviour
{
    /// <summary>Queues troops of the kind named by the object after its sort prefix ("00_"); true when queued.</summary>
    public static bool PurchaseUnit(GameObject selectedUnit, int quantity) => false;
}
