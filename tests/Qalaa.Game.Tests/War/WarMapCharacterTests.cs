/*
 * Builds the war map from its template and steps through frames to follow the character as it
 * appears after a delay, changes its line and leaves. Each change is checked on both sides of its
 * timing where that matters.
 */
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Social.War;
using Qalaa.Game.Tests.App;

namespace Qalaa.Game.Tests.War;

/// <summary>The war map's talking character: it comes after its delay with the line, changes the line in place, and goes.</summary>
public sealed class WarMapCharacterTests : AppTest
{
    [Fact]
    public void The_character_comes_with_its_line_changes_it_and_goes()
    {
        // The template comes from the game assembly's resources, which have to be registered
        // before Instantiate looks for it.
        Resources.AddAssembly(typeof(UIKavelWarMap).Assembly);
        var root = UITemplates.Instantiate("Prefabs/Screens/UI/ClanWar/" + UIKavelWarMap.TEMPLATE);
        root.SetActive(true);
        var map = root.GetComponent<UIKavelWarMap>()!;
        var character = root.Find(UIKavelWarMap.CHARACTER_PATH)!;
        var line = character.Find("Bubble/Label")!.GetComponent<Label>()!;

        map.ShowCharacter(true, "Welcome to the war", 0.5f);
        // 24 frames still lie within the 0.5 s delay; the 60 after them carry it past.
        Frames(24);
        Assert.False(character.ActiveSelf);
        Frames(60);
        Assert.True(character.Find("Bubble")!.ActiveInHierarchy);
        Assert.Equal("Welcome to the war", line.text);

        map.ShowCharacter(true, "Pick a base", 0f);
        Frames(30);
        Assert.True(character.ActiveSelf);
        Assert.Equal("Pick a base", line.text);

        map.ShowCharacter(false, "", 0f);
        // Leaving takes time: the character is still active after 12 frames and gone 30 later.
        Frames(12);
        Assert.True(character.ActiveSelf);
        Frames(30);
        Assert.False(character.ActiveSelf);
    }
}
