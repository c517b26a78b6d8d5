/*
 * Puts the boat on the village screen and adds it to listBuilders, which the manager's frame step
 * runs and HasFigure searches, so a second spawn finds the boat there and does nothing.
 */
using Qalaa.Game.Battle.Units;
using Qalaa.Game.SecondVillage.UI;

namespace Qalaa.Game.Village.Buildings;

/// <summary>The boat of a village screen: one a screen, at the shore, mirrored.</summary>
public partial class BuilderManager
{
    public static readonly Vector3 MainShipPosition = new(420f, 150f, -300f);
    public static readonly Vector3 CB_ShipPosition = new(-286f, 39f, -144f);

    public UnitBasic? ship;
    public Ship? shipScript;

    public void SpawnShip()
    {
        if (IsSpawnShip())
            return;
        const int type = (int)SoldierReference.UnitType.SHIP;
        // The view gets level 0 while CB_Tutorial reports the boat broken at home, otherwise 1.
        var (figure, view) = Spawn<UnitShip, Ship>(type, CB_Tutorial.IsShipBrokenAtHome() ? 0 : 1);
        var node = figure.GameObject;
        figure.ShipInit(type, view);
        ship = figure;
        shipScript = view;
        node.SetParent(GameObject, true);
        // Set after the parent change, so this world position holds wherever the manager's own
        // object stands.
        node.Transform.Position = Global.isOnCB ? CB_ShipPosition : MainShipPosition;
        node.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        listBuilders.Add(figure);
        CB_Tutorial.OnShipSpawned();
    }

    /// <summary>The floor hides the boat behind backgrounds without a shore.</summary>
    public void ShowShip(bool show)
    {
        if (ship != null)
            ship.GameObject.SetActive(show);
    }

    public bool IsSpawnShip() => HasFigure(SoldierReference.UnitType.SHIP);
}
