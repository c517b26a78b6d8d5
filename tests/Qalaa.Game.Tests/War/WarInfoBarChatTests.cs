using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.War;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.War;

/// <summary>
/// The war map's info bar keeps to what the sliding chat leaves of the window: centred there and shrunk to it, so that
/// neither end runs under the chat or past the far edge, and back when the chat shuts.
/// </summary>
public sealed class WarInfoBarChatTests : AppTest
{
    [Theory]
    // where the chat stands (shut at 0, open at -408): the bar's move and the width it gives up
    [InlineData(0f, 0f, 0f)]
    [InlineData(-120f, -60f, 120f)]
    [InlineData(-UIDraggableChatPanel.SLIDE, -UIDraggableChatPanel.SLIDE / 2f, UIDraggableChatPanel.SLIDE)]
    public void The_bar_fills_what_the_chat_leaves_of_the_window(float chatX, float barShift, float inset)
    {
        var container = new GameObject("Container");
        var handle = new GameObject("BtnOpenChat");
        handle.Transform.SetParent(container.Transform, false);
        handle.AddComponent<UIDraggableChatPanel>();
        var bar = new GameObject("InfoBar");
        bar.Transform.LocalPosition = new Vector3(30f, 338f, 0f);
        var fit = bar.AddComponent<Qalaa.Engine.UI.WidthFit>();
        fit.width = 1260f;
        var info = bar.AddComponent<UIKavelWarInfo>();
        info.Init(new GameObject("UIKavelWar").AddComponent<UIKavelWarMap>());

        container.Transform.LocalPosition = new Vector3(chatX, 0f, 0f);
        Frames(2);
        Assert.Equal(30f + barShift, bar.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(338f, bar.Transform.LocalPosition.Y, 0.01f);
        Assert.Equal(inset, fit.inset, 0.01f);

        container.Transform.LocalPosition = Vector3.Zero;
        Frames(2);
        Assert.Equal(30f, bar.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(0f, fit.inset);
    }
}
