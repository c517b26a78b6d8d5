using Qalaa.Engine;
using Qalaa.Game.Village.Objects;

namespace Qalaa.Game.Story;

// A step that points the player at a deed of the village and waits for it.
public sealed partial class ChapterManager
{
    public void PlayerAction()
    {
        lock (gate)
        {
            if (ParamString("player-action") is not { } deed)
            {
                // A step that names no deed would wait for ever with the interface hidden; it ends here.
                Log.Warning($"ChapterManager: PlayerAction of {ChapterName} names no deed");
                FinishedAction();
                return;
            }
            isPurchased = false;
            Tween();
            switch (deed)
            {
                case "highlight-diwan":
                    var halls = GetTileObjectByType(TileObject.Type.TOWN_HALL);
                    if (halls.Count > 0)
                    {
                        foreach (var hall in halls)
                            hall.ShowBuildingHintArrow(true);
                        ZoomIn(halls[0].GetCenterTilePos(), 200f);
                        buttonFilter = null;
                    }
                    FinishedAction();
                    break;
                case "unhighlight-diwan":
                    foreach (var hall in GetTileObjectByType(TileObject.Type.TOWN_HALL))
                        hall.ShowBuildingHintArrow(false);
                    FinishedAction();
                    break;
                default:
                    Log.Info($"ChapterManager: the deed {deed} of {ChapterName} has nothing to wait for here");
                    FinishedAction();
                    break;
            }
        }
    }

    /// <summary>A building finished; outside a chapter a finished clan castle is remembered for the story's dialogues.</summary>
    public void OnTileObjectFinishBuilding(object building)
    {
        if (IsRunning || !Core.Global.isScreenLoaded || building is not TileObject tile)
            return;
        if (tile.type == TileObject.Type.CLAN_CASTLE && !IsClanCastleRebuilded)
            IsClanCastleRebuilded = true;
    }
}
