using Qalaa.Game.Social.Clan;

namespace Qalaa.Game.Social.War;

/// <summary>The panel keeps clear of the sliding chat: as the chat comes out, the panel moves the same way, up to a limit.</summary>
public partial class UIPopupKavelSelectFriendly
{
    /// <summary>The farthest the panel moves aside for the open chat.</summary>
    public const float CHAT_FOLLOW_DISTANCE = 205f;

    /// <summary>The panel's rest x, with the chat shut.</summary>
    public float tempCameraPosX;

    protected override void LateUpdate() => FollowChat(UIDraggableChatPanel.Instance);

    private void FollowChat(UIDraggableChatPanel? chat)
    {
        var shift = ChatShift(chat);
        var position = Transform.LocalPosition;
        if (position.X != tempCameraPosX + shift)
            Transform.LocalPosition = new Vector3(tempCameraPosX + shift, position.Y, position.Z);
    }

    /// <summary>How far a widget of the war map stands aside for the chat as it is now; none while the chat is not shown.</summary>
    public static float ChatShift(UIDraggableChatPanel? chat) =>
        chat != null && chat.panelTransform is { } slid && chat.GameObject.ActiveInHierarchy
            ? ChatShift(slid.LocalPosition.X, chat.maximumDragPosition.X, chat.minimumDragPosition.X)
            : 0f;

    /// <summary>
    /// How far the panel stands aside for a chat at <paramref name="chatX"/> that is shut at <paramref name="shutX"/> and
    /// open at <paramref name="openX"/>: as far as the chat has come out, in its direction, at most the follow distance.
    /// </summary>
    public static float ChatShift(float chatX, float shutX, float openX)
    {
        var direction = Math.Sign(openX - shutX);
        var travelled = (chatX - shutX) * direction;
        return direction * Math.Clamp(travelled, 0f, CHAT_FOLLOW_DISTANCE);
    }
}
