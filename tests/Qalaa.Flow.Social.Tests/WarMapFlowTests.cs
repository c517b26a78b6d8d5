using System.Numerics;
using Qalaa.Engine;
using Qalaa.Game.Account;
using Qalaa.Game.Social.War;

namespace Qalaa.Flow.Social.Tests;

/// <summary>
/// The war map of an authored clan at war, on preparation day: the buttons on the chat's side ride along with the
/// sliding chat and come back as it shuts, in a narrower window too, and stepping from base to base keeps the map's top at the view's top for
/// the first bases, then brings each base to the view's middle.
/// </summary>
public sealed class WarMapFlowTests
{
    private const string CHAT = "Director/.../PanelChat/ChatContainer/Container/BtnOpenChat";
    private const string NEXT = "Director/.../UIKavelWar/PopupKavelSelectFriendly/BtnNext";

    [Fact]
    public async Task The_chat_side_buttons_stand_aside_for_the_chat_and_steps_keep_the_map_in_view()
    {
        Resources.AddAssembly(typeof(AccountManager).Assembly);
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var map = File.ReadAllText(Path.Combine(FlowFiles.Folder, "clan-war-map.play"));
        var opened = game.Play(map[..map.IndexOf("shot war-map-home.png", StringComparison.Ordinal)], "open the war map");
        Assert.True(opened.Succeeded, $"open {opened}\n{game.Log.Tail()}");
        var screen = UIKavelWarMap.Instance!;
        var group = screen.chatSideGroup!;
        var shut = group.Transform.LocalPosition;
        Assert.Equal(screen.bottomLeft, group);
        Assert.Equal(shut, screen.bottomRightMaxPosition);

        // With the chat out, the way home and the rules are in reach beside it, not under it.
        Play(game, $"""
            tap-widget {CHAT}
            wait 1
            until-tappable Director/.../UIKavelWar/MainUI/BottomLeft/ButtonReturnHome 5
            until-tappable Director/.../UIKavelWar/MainUI/BottomLeft/ButtonInfo 5
            """);
        Assert.Equal(shut.X + UIKavelWarMap.CHAT_GROUP_TRAVEL, group.Transform.LocalPosition.X, 0.01f);
        Assert.Equal(shut.Y, group.Transform.LocalPosition.Y, 0.01f);
        Play(game, $"tap-widget {CHAT}\nwait 1");
        Assert.Equal(shut.X, group.Transform.LocalPosition.X, 0.01f);

        // A narrower window brings the group to its corner, and the open chat still moves it the whole way aside.
        Play(game, $"""
            window 1024 768
            expect-inside Director/.../UIKavelWar/MainUI
            tap-widget {CHAT}
            wait 1
            until-tappable Director/.../UIKavelWar/MainUI/BottomLeft/ButtonReturnHome 5
            expect-inside Director/.../UIKavelWar/MainUI
            """);
        var narrow = screen.bottomRightMaxPosition;
        Assert.True(narrow.X > shut.X, $"the group rests at {narrow.X}, not nearer the left edge than {shut.X}");
        Assert.Equal(narrow.X + UIKavelWarMap.CHAT_GROUP_TRAVEL, group.Transform.LocalPosition.X, 0.01f);
        Play(game, $"tap-widget {CHAT}\nwait 1\nwindow 1280 800");
        Assert.Equal(shut.X, group.Transform.LocalPosition.X, 0.01f);

        // The first two steps keep the map's top edge at the view's; the next ones centre the base.
        Play(game, "tap-widget Director/.../UIKavelWar/Maps/UserMap/Slots/Slot00/TownhallNode/Button\nwait 0.5");
        var camera = screen.clanwarPopup!.Find("MapCamera")!;
        var top = screen.clanwarPopup.Find("Maps/UserMap/Map/Map_Edge_Corner_TopLeft")!.Transform.Position.Y;
        foreach (var expected in (string[])["02.", "03."])
        {
            Play(game, $"tap-widget {NEXT}\nuntil-text Director/.../UIKavelWar/PopupKavelSelectFriendly/TownhallOrder \"{expected}\"\nwait 1");
            Assert.Equal(top, ViewTop(camera), 0.5f);
        }
        foreach (var (expected, slot) in new[] { ("04.", "Slot03"), ("05.", "Slot04") })
        {
            Play(game, $"tap-widget {NEXT}\nuntil-text Director/.../UIKavelWar/PopupKavelSelectFriendly/TownhallOrder \"{expected}\"\nwait 1");
            Assert.Equal(screen.clanwarPopup.Find("Maps/UserMap/Slots/" + slot)!.Transform.Position.Y, camera.Transform.Position.Y, 0.5f);
        }
        // Back towards the top, the second base brings the top edge back.
        Play(game, $"tap-widget Director/.../UIKavelWar/PopupKavelSelectFriendly/BtnPrevious\nwait 1\ntap-widget Director/.../UIKavelWar/PopupKavelSelectFriendly/BtnPrevious\nwait 1\ntap-widget Director/.../UIKavelWar/PopupKavelSelectFriendly/BtnPrevious\nuntil-text Director/.../UIKavelWar/PopupKavelSelectFriendly/TownhallOrder \"02.\"\nwait 1");
        Assert.Equal(top, ViewTop(camera), 0.5f);
    }

    private static float ViewTop(GameObject camera)
    {
        var view = camera.GetComponent<Camera>()!;
        var rect = view.PixelRect;
        return view.ScreenToWorldPoint(new Vector3(rect.X, rect.YMax, 0f)).Y;
    }

    private static void Play(FlowGame game, string script)
    {
        var result = game.Play(script);
        Assert.True(result.Succeeded, $"{result}\n{game.Log.Tail()}");
    }
}
