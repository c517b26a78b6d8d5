namespace Qalaa.Game.Battle.Defence;

/// <summary>The seeking air mine: a slower pigeon that leaves minions and healers alone.</summary>
public class SeekingAirBomb : AirBomb
{
    public override bool IsSeekingAirBomb() => true;

    /// <summary>Its pigeon keeps the slow start it was made with and rests at the trap's origin.</summary>
    public override void PrepareSubStart()
    {
        var path = "KamikazePigeon/lvl" + level.ToString(CultureInfo.InvariantCulture);
        pigeonBomb = GameObject.Find(path);
        pigeon = GameObject.Find(path + "/Pigeon")?.Transform;
        trapDoor = pigeonBomb?.Find("Trapdoor")?.GetComponentInChildren<SpriteAnimator>(true);
        if (ShouldHideObject())
            Hide();
    }

    /// <summary>The mine's pigeon picture for a direction; levels above 2 share the second set.</summary>
    public static string SpriteName(int level, string vDir) => level > 2
        ? "KamikaziPigeon_lvl2_" + vDir + "_0001"
        : "KamikaziPigeon_lvl" + level.ToString(CultureInfo.InvariantCulture) + "_" + vDir + "_0001";

    public override void PlayAnimation(string vDir) =>
        pigeon?.GameObject.GetComponent<SpriteAnimator>()?.SetFrame(SpriteName(level, vDir));
}
