using Qalaa.Game.Social.War;

namespace Qalaa.Game.Tests.War;

/// <summary>The war base panel stands aside for the sliding chat as far as the chat has come out, and no farther than its limit.</summary>
public sealed class WarPanelChatTests
{
    [Theory]
    [InlineData(0f, 408f, 0f, 0f)]
    [InlineData(0f, 408f, 120f, 120f)]
    [InlineData(0f, 408f, 300f, 205f)]
    [InlineData(0f, 408f, 408f, 205f)]
    [InlineData(0f, 408f, -30f, 0f)]
    [InlineData(-640f, -232f, -440f, 200f)]
    [InlineData(0f, -408f, -100f, -100f)]
    [InlineData(0f, -408f, -408f, -205f)]
    [InlineData(0f, 0f, 50f, 0f)]
    public void The_panel_moves_with_the_chat_in_its_direction_up_to_its_limit(float shutX, float openX, float chatX, float shift) =>
        Assert.Equal(shift, UIPopupKavelSelectFriendly.ChatShift(chatX, shutX, openX), 3);
}
