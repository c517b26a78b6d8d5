using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Fight;
using Qalaa.Game.Battle.Units;

namespace Qalaa.Flow.Battle.Tests;

/// <summary>
/// Watches every fight screen the game shows: each frame it notes the battle clock and the tile of every living
/// attacker's drawn figure, by the unit's id in the battle log, once for the fought battle and once for its replay.
/// </summary>
public sealed class BattleTileSampler : Behaviour
{
    public readonly record struct Sample(float Time, int X, int Y);

    public Dictionary<int, List<Sample>> Battle { get; } = [];
    public Dictionary<int, List<Sample>> Replay { get; } = [];

    /// <summary>The damage the fight HUD showed last, in the battle and in its replay.</summary>
    public int BattlePercent { get; private set; }
    public int ReplayPercent { get; private set; }

    public static BattleTileSampler Attach()
    {
        var holder = new GameObject("BattleTileSampler");
        DontDestroyOnLoad(holder);
        return holder.AddComponent<BattleTileSampler>();
    }

    protected override void LateUpdate()
    {
        if (Director.Instance is not { } director || director == null || director.CurrentScreen is not FightScreen screen
            || screen == null || screen.floor is not { } floor)
            return;
        var time = FightScreen.GetPassTime();
        if (screen.GetBattleReplay() is { } replay)
        {
            if (!FightScreen.isReplayReady)
                return;
            ReplayPercent = FightUIManager.Instance?.shownPercent ?? 0;
            for (var id = 0; id < replay.listBattleUnits.Count; id++)
                if (replay.listBattleUnits[id] is { } puppet && puppet != null && !puppet.IsDie() && !puppet.IsDefender())
                    Note(Replay, id, time, floor, puppet);
            return;
        }
        if (!FightScreen.isStartFight || screen.GetSoldierManager() is not { } attackers)
            return;
        BattlePercent = FightUIManager.Instance?.shownPercent ?? 0;
        foreach (var soldier in attackers.listSoldiers)
            if (soldier is { } unit && unit != null && !unit.IsDie() && unit.unitEventId >= 0)
                Note(Battle, unit.unitEventId, time, floor, unit);
    }

    private static void Note(Dictionary<int, List<Sample>> into, int id, float time, Game.Village.Map.Floor floor, UnitBaseObject unit)
    {
        // Where the player sees the troop: its drawn figure, which must follow the unit.
        var figure = unit.GameObject.GetComponentInChildren<MeshRenderer>(true);
        var position = figure != null ? figure.Transform.Position : unit.Transform.Position;
        var tile = floor.WorldToTile(position.X, position.Z);
        if (!into.TryGetValue(id, out var samples))
            into[id] = samples = [];
        samples.Add(new Sample(time, tile.xPos, tile.yPos));
    }
}
