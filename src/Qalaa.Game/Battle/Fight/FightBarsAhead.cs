using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.App;
using Qalaa.Game.Battle.Units;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Battle.Fight;

/// <summary>
/// The health bars of a fight, made ahead with their widgets as the fight is set up and left hidden in their pools
/// as a fallen troop's bar is: the troops', the defending castle's troops' and the buildings' first hit in the fight
/// then take them rather than make them.
/// </summary>
public static class FightBarsAhead
{
    /// <summary>The bars' pool keeps no more idle than this.</summary>
    public const int MOST = 50;

    /// <summary>Buildings whose bars are made ahead: a bar stays with its building once hit, and a raid's first minutes hit about this many.</summary>
    public const int BUILDINGS = 16;

    /// <summary>Makes a bar for each troop, up to the pool's limit; how many were made.</summary>
    public static int Make(int troops) => Make(SoldierBaseObject.CHARACTER_HEALTH, troops);

    /// <summary>Makes that many bars of the pool's kind, up to the pool's limit; how many were made.</summary>
    public static int Make(string pool, int count)
    {
        if (HUDRoot.Instance is null || !MyPoolManager.HasPool(pool))
            return 0;
        count = Math.Clamp(count, 0, MOST);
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
