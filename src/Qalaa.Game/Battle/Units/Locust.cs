namespace Qalaa.Game.Battle.Units;

/// <summary>The minion's view: it spits a pooled projectile at its target once per attack animation.</summary>
public class Locust : ShotCharacter
{
    public Vector3 bulletOffsetRight = new(5f, 0f, 55f);
    public Vector3 bulletOffsetLeft = new(-5f, 0f, 55f);

    public override void Substart()
    {
        const string name = "Locust";
        characterName = name;
        bulletName = name + "_Bullet";
        bulletPath = ShotPaths.Of(name, "/Effects/Locust_Projectile_");
    }

    protected override Vector3 ShotOffset() => isFaceLeft ? bulletOffsetLeft : bulletOffsetRight;
}
