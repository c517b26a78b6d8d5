using Qalaa.Game.Story;

namespace Qalaa.Game.Battle.Fight;

// When the guided attacks' hand shows, and where it points: open ground beside the level's village.
public sealed partial class FightScreen
{
    public const float HAND_FIRST_SECONDS = 3f, HAND_REPEAT_SECONDS = 8f;

    /// <summary>Where the hand looks first for each guided level: beside the village, toward the lower left of the screen.</summary>
    public const int RIFLEMAN_HAND_X = 37, RIFLEMAN_HAND_Y = 39, MERCENARY_HAND_X = 35, MERCENARY_HAND_Y = 39;

    /// <summary>How many tiles on from its first tile the hand may move to find ground troops may be dropped on.</summary>
    private const int HAND_SEARCH_TILES = 12;

    /// <summary>The hand is offered 3 s after the screen is ready and again every 8 s, while the story asks for it.</summary>
    private void StartTutorialHandTimer() => InvokeRepeating(nameof(ShowTutorialHand), HAND_FIRST_SECONDS, HAND_REPEAT_SECONDS);

    /// <summary>The first drop: the story's flag is cleared and the hand and its help go.</summary>
    private void EndTutorialHand()
    {
        if (!ChapterManager.IsShowTutorialHand && tutorialHand == null)
            return;
        ChapterManager.IsShowTutorialHand = false;
        ShowTutorialHand();
    }

    /// <summary>The fight interface's object at the path under this screen, where the screen keeps it, else in the scene.</summary>
    private GameObject? FightUi(string path) => GameObject.Find(path) ?? FindInScene(path);

    /// <summary>
    /// The world position the hand points at: its first tile when troops may go there, else the first tile further
    /// out along the tile x axis that lies outside the no-drop outline.
    /// </summary>
    public Vector3 TutorialHandPosition(bool mercenary)
    {
        var ground = objectManager?.floor ?? Floor.Instance;
        var (x, y) = mercenary ? (MERCENARY_HAND_X, MERCENARY_HAND_Y) : (RIFLEMAN_HAND_X, RIFLEMAN_HAND_Y);
        var tile = new Tile(x, y);
        for (var step = 0; step <= HAND_SEARCH_TILES && objectManager != null; step++)
        {
            if (objectManager.CanDropSoldier(new Tile(x - step, y), true, true) is { } open)
            {
                tile = open;
                break;
            }
        }
        return ground?.TileToWorld(tile) ?? Vector3.Zero;
    }
}
