using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The troops' health bars, made ahead with their widgets as the fight is set up and left hidden in their pool
/// as a fallen troop's bar is, so that troops dropped in the fight take them rather than make them.
/// </summary>
public static class FightBarsAhead
{
    /// <summary>The bars' pool keeps no more idle than this.</summary>
    public const int MOST = 50;

    /// <summary>Makes a bar for each troop, up to the pool's limit; how many were made.</summary>
    public static int Make(int troops)
    {
        var pool = SoldierBaseObject.CHARACTER_HEALTH;
        if (HUDRoot.Instance is null || !MyPoolManager.HasPool(pool))
            return 0;
        var count = Math.Clamp(troops, 0, MOST);
        var made = new List<Transform>(count);
        for (var i = 0; i < count; i++)
        {
            if (MyPoolManager.Spawn(pool, false, true, Vector3.Zero) is not { } holder)
                break;
            made.Add(holder);
            if (holder.GetComponent<HUDSlider>() is { } bar)
            {
                bar.Init(true);
                bar.Hide();
                bar.RemoveSlider();
            }
        }
        foreach (var holder in made)
            MyPoolManager.Despawn(holder, 0f);
        return made.Count;
    }
}
