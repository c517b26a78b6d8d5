using Qalaa.Engine.Tweens;
using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Social.War;

/// <summary>
/// The buttons on the chat's side of the screen ride along as the sliding chat comes out, so it never covers
/// them; and the way home draws above the war's popups while they stand over the map.
/// </summary>
public partial class UIKavelWarMap
{
    /// <summary>How far the group on the chat's side moves aside for the open chat.</summary>
    public const float CHAT_GROUP_TRAVEL = 308f;

    /// <summary>The way home's depth while a war popup is over the map: above every popup.</summary>
    public const int HIGHER_DEPTH = 60;

    /// <summary>The group's rest places with the chat shut and open.</summary>
    public Vector3 bottomRightMaxPosition, bottomRightMinPosition;

    /// <summary>The group of buttons at the bottom corner the chat comes out from.</summary>
    public GameObject? chatSideGroup;

    private bool chatRestsTaken;

    /// <summary>Taken once, at the first placing of the maps: the group's place now and its place beside the open chat.</summary>
    private void TakeChatRests()
    {
        if (chatRestsTaken)
            return;
        var opensRight = (UIDraggableChatPanel.Instance?.slideDistance ?? -UIDraggableChatPanel.SLIDE) > 0f;
        chatSideGroup = opensRight ? bottomLeft : bottomRight;
        if (chatSideGroup == null)
            return;
        chatRestsTaken = true;
        bottomRightMaxPosition = chatSideGroup.Transform.LocalPosition;
        bottomRightMinPosition = bottomRightMaxPosition + new Vector3(opensRight ? CHAT_GROUP_TRAVEL : -CHAT_GROUP_TRAVEL, 0f, 0f);
    }

    /// <summary>The chat is dragged by <paramref name="delta"/> screen pixels: the group goes the same way, within its two rests.</summary>
    public void MovingChatPanel(Vector2 delta, float pixelSizeAdjustment)
    {
        if (!chatRestsTaken || chatSideGroup == null)
            return;
        var at = chatSideGroup.Transform.LocalPosition;
        var low = Math.Min(bottomRightMaxPosition.X, bottomRightMinPosition.X);
        var high = Math.Max(bottomRightMaxPosition.X, bottomRightMinPosition.X);
        chatSideGroup.Transform.LocalPosition = new Vector3(Math.Clamp(at.X + delta.X * pixelSizeAdjustment, low, high), at.Y, at.Z);
    }

    /// <summary>The chat settles shut (<paramref name="toMax"/>) or open: the group goes to its rest for it in <paramref name="time"/>.</summary>
    public void MoveInstanlyChatpanel(bool toMax, float time)
    {
        if (!chatRestsTaken || chatSideGroup == null)
            return;
        var at = chatSideGroup.Transform.LocalPosition;
        var rest = toMax ? bottomRightMaxPosition : bottomRightMinPosition;
        if (at.X == rest.X)
            return;
        TweenPosition.Begin(chatSideGroup, time, new Vector3(rest.X, at.Y, at.Z));
    }

    public void MoveReturnHomeToHigherCamera() => SetReturnHomeAbovePopups(true);

    public void MoveReturnHomeToLowerCamera() => SetReturnHomeAbovePopups(false);

    private void SetReturnHomeAbovePopups(bool above)
    {
        if (clanwarPopup?.Find("MainUI/BottomLeft/ButtonReturnHome") is not { } button)
            return;
        var panel = button.GetComponent<Panel>();
        if (panel == null)
        {
            if (!above)
                return;
            panel = button.AddComponent<Panel>();
            panel.depth = HIGHER_DEPTH;
        }
        panel.Enabled = above;
    }
}
