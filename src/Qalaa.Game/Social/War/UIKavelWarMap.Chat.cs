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

    /// <summary>The group's rest places with the chat shut and open, by the window's corner as it is now.</summary>
    public Vector3 bottomRightMaxPosition, bottomRightMinPosition;

    /// <summary>The group of buttons at the bottom corner the chat comes out from.</summary>
    public GameObject? chatSideGroup;

    private Anchor? chatSideAnchor;

    /// <summary>Which group the chat passes over: the one at the corner it comes out from.</summary>
    private void TakeChatRests()
    {
        var opensRight = (UIDraggableChatPanel.Instance?.slideDistance ?? -UIDraggableChatPanel.SLIDE) > 0f;
        chatSideGroup = opensRight ? bottomLeft : bottomRight;
        chatSideAnchor = chatSideGroup?.GetComponent<Anchor>();
    }

    /// <summary>
    /// The group's place in a frame: its corner of the window, moved aside as far as the chat has come out, at most
    /// <see cref="CHAT_GROUP_TRAVEL"/>. Taken from the chat as it stands, as the base panel and the info bar do, so the
    /// group follows the chat's drags and slides and the window's edges alike.
    /// </summary>
    private void FollowChat()
    {
        // The anchor gives the rest each frame; without one the shift would pile up frame on frame.
        if (chatSideGroup == null || chatSideAnchor == null)
            return;
        chatSideAnchor.Apply();
        var rest = chatSideGroup.Transform.LocalPosition;
        var chat = UIDraggableChatPanel.Instance;
        var direction = (chat?.slideDistance ?? -UIDraggableChatPanel.SLIDE) > 0f ? 1f : -1f;
        bottomRightMaxPosition = rest;
        bottomRightMinPosition = rest + new Vector3(direction * CHAT_GROUP_TRAVEL, 0f, 0f);
        var shift = UIPopupKavelSelectFriendly.ChatShift(chat, CHAT_GROUP_TRAVEL);
        if (shift != 0f)
            chatSideGroup.Transform.LocalPosition = rest + new Vector3(shift, 0f, 0f);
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
