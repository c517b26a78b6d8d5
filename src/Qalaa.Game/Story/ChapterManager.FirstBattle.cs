using System.Collections;
using Qalaa.Game.Battle.Defence;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Game.Story;

// The story's first fight: two raiders walk at the village's cannon and it shoots them one after the other.
public sealed partial class ChapterManager
{
    public const int FIRST_BATTLE_UNITS = 2;
    public const int FIRST_BATTLE_UNIT_TYPE = (int)SoldierReference.UnitType.BLACK_ARMY_MINION;
    public const float FIRST_BATTLE_SPACING = 5f;
    public const float FIRST_BATTLE_REACH = 150f;
    public const float FIRST_BATTLE_START_DELAY = 1f;
    public const float FIRST_BATTLE_ZOOM = 200f;
    public const string FIRST_BATTLE_MUSIC = "start_battle";

    /// <summary>Raiders of the first fight still standing.</summary>
    public int numUnit = FIRST_BATTLE_UNITS;

    /// <summary>The raiders in the order they were placed.</summary>
    public readonly UnitTutorial?[] units = new UnitTutorial?[FIRST_BATTLE_UNITS];

    public Cannon? javelineLauncher;

    public void StartFirstBattle()
    {
        lock (gate)
        {
            // A second fight on the same interpreter starts with a full count, or it would spawn nobody and never end.
            numUnit = FIRST_BATTLE_UNITS;
            Array.Clear(units);
            javelineLauncher = GetTileObjectByType(TileObject.Type.CANNON).OfType<Cannon>().FirstOrDefault();
            var screen = Director.Instance?.CurrentScreen;
            if (javelineLauncher == null || screen == null)
            {
                // Without a cannon nobody could stop the raiders: the fight is passed over rather than left waiting.
                Log.Warning("ChapterManager: the first fight has no cannon to defend with; it is passed over");
                FinishedAction();
                return;
            }
            AudioManager.Instance.StopAllMusic();
            AudioManager.Instance.ReleaseThemes();
            AudioManager.Instance.PlayBattleMusic(FIRST_BATTLE_MUSIC);
            GameMusicManager.skipStartupMusic = true;
            javelineLauncher.StartTutorial();
            var spawn = TutorialUnitPosition(screen.floor ?? Floor.Instance);
            var placed = 0;
            for (var i = 0; i < FIRST_BATTLE_UNITS; i++)
            {
                if (UnitObjectTemplates.Spawn(FIRST_BATTLE_UNIT_TYPE, Vector3.Zero) is not { } figure)
                    continue;
                figure.GameObject.SetActive(true);
                var view = figure.GetComponent<VornaCharacter>();
                view?.Init(FIRST_BATTLE_UNIT_TYPE, 1);
                var unit = figure.GameObject.AddComponent<UnitTutorial>();
                figure.SetParent(screen.Transform, true);
                unit.Init(RaiderStart(spawn, i), javelineLauncher, view, this, FIRST_BATTLE_START_DELAY);
                units[placed++] = unit;
            }
            // Only raiders that stand count, so the last death always ends the fight.
            numUnit = placed;
            if (placed == 0)
            {
                Log.Warning("ChapterManager: no raider could be placed for the first fight; it is passed over");
                javelineLauncher.EndShootTutorial();
                FinishedAction();
                return;
            }
            screen.builderManager?.BattleStart();
            StartCoroutine(_WaitSoldier());
        }
    }

    /// <summary>The i-th raider starts 5 × i along both ground axes from the tutorial position.</summary>
    public static Vector3 RaiderStart(Vector3 spawn, int index) => spawn + new Vector3(FIRST_BATTLE_SPACING * index, 0f, FIRST_BATTLE_SPACING * index);

    /// <summary>The world point of the floor's right corner tile, where the raiders come from.</summary>
    public static Vector3 TutorialUnitPosition(Floor? floor)
    {
        if (floor is null)
            return Vector3.Zero;
        int x0 = floor.GetXTileOffset(), y0 = floor.GetYTileOffset();
        int x1 = x0 + Floor.NUM_X_TILES - 1, y1 = y0 + Floor.NUM_Y_TILES - 1;
        Vector3[] corners = [floor.TileToWorld(x0, y0), floor.TileToWorld(x1, y0), floor.TileToWorld(x0, y1), floor.TileToWorld(x1, y1)];
        return corners.MaxBy(c => c.X);
    }

    /// <summary>Brings the first raider into the cannon's reach, then aims the cannon at it.</summary>
    public IEnumerator _WaitSoldier()
    {
        yield return new WaitForSeconds(0.05f);
        if (units[0] is not { } first || first == null || javelineLauncher is not { } cannon || cannon == null)
            yield break;
        Follow(first.Transform);
        while (first != null && !first.IsDie() && Vector3.Distance(cannon.Transform.Position, first.Transform.Position) > FIRST_BATTLE_REACH)
            yield return new WaitForSeconds(0.1f);
        if (first != null)
            cannon.StartCoroutine(cannon.SetTargetSoldier(first, 0.05f));
    }

    /// <summary>A raider fell: the cannon turns to the next, or the fight is over and the story goes on.</summary>
    public void UnitDie()
    {
        lock (gate)
        {
            if (numUnit <= 0)
                return;
            numUnit--;
            if (numUnit > 0)
            {
                if (javelineLauncher != null && units[numUnit] is { } next && next != null)
                    javelineLauncher.StartCoroutine(javelineLauncher.SetTargetSoldier(next, 0f));
                return;
            }
            javelineLauncher?.EndShootTutorial();
            FinishedAction();
            if (GetTileObjectByType(TileObject.Type.TOWN_HALL).FirstOrDefault() is { } hall)
                ZoomIn(hall.Transform.Position, FIRST_BATTLE_ZOOM);
            var screen = Director.Instance?.CurrentScreen;
            screen?.builderManager?.EndTutorialFight();
            if (screen is GameScreen && screen.gameCamera is { } camera && camera != null)
                camera.StopFollowObject();
        }
    }
}
