using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.War;

/// <summary>The war map's info bar follows the sliding chat as the base panel does, and comes back when it shuts.</summary>
public sealed class WarInfoBarChatTests : AppTest
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-120f, -120f)]
    [InlineData(-UIDraggableChatPanel.SLIDE, -205f)]
    public void The_bar_stands_aside_as_far_as_the_chat_came_out_up_to_its_limit(float chatX, float barShift)
    {
        var container = new GameObject("Container");
        var handle = new GameObject("BtnOpenChat");
        handle.Transform.SetParent(container.Transform, false);
        handle.AddComponent<UIDraggableChatPanel>();
        var bar = new GameObject("InfoBar");
        bar.Transform.LocalPosition = new Vector3(30f, 338f, 0f);
        var info = bar.AddComponent<UIKavelWarInfo>();
        info.Init(new GameObject("UIKavelWar").AddComponent<UIKavelWarMap>());

        container.Transform.LocalPosition = new Vector3(chatX, 0f, 0f);
        Frames(2);
        Assert.Equal(30f + barShift, bar.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(338f, bar.Transform.LocalPosition.Y, 0.01f);

        container.Transform.LocalPosition = Vector3.Zero;
        Frames(2);
        Assert.Equal(30f, bar.Transform.LocalPosition.X, 0.01f);
    }
}
