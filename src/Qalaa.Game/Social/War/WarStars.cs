namespace Qalaa.Game.Social.War;

/// <summary>A group of three crescents under a row, filled for the stars won.</summary>
public static class WarStars
{
    public static void Show(GameObject row, string group, int stars)
    {
        for (var i = 0; i < 3; i++)
        {
            if (row.Find(group + "/Star" + i)?.GetComponent<SpriteWidget>() is not { } sprite)
                continue;
            sprite.atlas = MainUIArt.Atlas;
            sprite.spriteName = i < stars ? MainUIArt.CRESCENT_MINI : MainUIArt.CRESCENT_SLOT;
        }
    }
}
