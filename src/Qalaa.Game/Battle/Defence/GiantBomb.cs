namespace Qalaa.Game.Battle.Defence;

/// <summary>The giant bomb: a bomb with a wider blast, which leaves the ordinary rubble when spent.</summary>
public class GiantBomb : Bomb
{
    protected override void Awake()
    {
        base.Awake();
        spriteScale = Vector3.One;
        spriteOffset = new Vector3(0f, 0f, 43f);
    }

    protected override bool ShowsRubbleWhenSpent => true;
}
