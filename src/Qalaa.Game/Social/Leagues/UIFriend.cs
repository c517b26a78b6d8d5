namespace Qalaa.Game.Social.Leagues;

/// <summary>The friends popup: it shows its template and has no behaviour of its own.</summary>
public class UIFriend : Popup
{
}
