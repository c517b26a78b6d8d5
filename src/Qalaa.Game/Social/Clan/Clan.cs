namespace Qalaa.Game.Social.Clan;

/// <summary>A clan's record as the clan lists show it; its fields come with the clan screens.</summary>
public class Clan
{
}
