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

    // The group's shift off its corner: moved by the chat's drags and eased to a rest as the chat settles. Kept apart
    // from its place, which the anchor gives again each frame, so a resized window moves the rests with it.
    private float chatShift, easeFrom, easeTo, easeTime, easeLeft;

    /// <summary>Which group the chat passes over: the one at the corner it comes out from.</summary>
    private void TakeChatRests()
    {
        var opensRight = (UIDraggableChatPanel.Instance?.slideDistance ?? -UIDraggableChatPanel.SLIDE) > 0f;
        chatSideGroup = opensRight ? bottomLeft : bottomRight;
        chatSideAnchor = chatSideGroup?.GetComponent<Anchor>();
    }

    /// <summary>The group's shift beside the open chat, in the chat's direction.</summary>
    private static float OpenShift =>
        (UIDraggableChatPanel.Instance?.slideDistance ?? -UIDraggableChatPanel.SLIDE) > 0f ? CHAT_GROUP_TRAVEL : -CHAT_GROUP_TRAVEL;

    /// <summary>The chat is dragged by <paramref name="delta"/> screen pixels: the group goes the same way, within its two rests.</summary>
    public void MovingChatPanel(Vector2 delta, float pixelSizeAdjustment)
    {
        easeLeft = 0f;
        var open = OpenShift;
        chatShift = Math.Clamp(chatShift + delta.X * pixelSizeAdjustment, Math.Min(0f, open), Math.Max(0f, open));
    }

    /// <summary>The chat settles shut (<paramref name="toMax"/>) or open: the group goes to its rest for it in <paramref name="time"/>.</summary>
    public void MoveInstanlyChatpanel(bool toMax, float time)
    {
        var rest = toMax ? 0f : OpenShift;
        if (chatShift == rest && easeLeft <= 0f)
            return;
        easeFrom = chatShift;
        easeTo = rest;
        easeTime = easeLeft = Math.Max(time, 0f);
        if (easeLeft <= 0f)
            chatShift = rest;
    }

    /// <summary>The group's place in a frame: its corner of the window, moved by the shift the chat gave it.</summary>
    private void FollowChat(float deltaTime)
    {
        if (easeLeft > 0f)
        {
            easeLeft = Math.Max(0f, easeLeft - deltaTime);
            chatShift = easeFrom + (easeTo - easeFrom) * (1f - easeLeft / easeTime);
        }
        if (chatSideGroup == null || chatSideAnchor == null)
            return;
        chatSideAnchor.Apply();
        var rest = chatSideGroup.Transform.LocalPosition;
        bottomRightMaxPosition = rest;
        bottomRightMinPosition = rest + new Vector3(OpenShift, 0f, 0f);
        if (chatShift != 0f)
            chatSideGroup.Transform.LocalPosition = rest + new Vector3(chatShift, 0f, 0f);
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
