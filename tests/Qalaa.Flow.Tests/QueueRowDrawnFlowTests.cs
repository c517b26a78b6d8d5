using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;

namespace Qalaa.Flow.Tests;

/// <summary>
/// A unit queued in a train tab shows its row at once: the row's cancel button lies inside the row's clip and its
/// count is drawn there, whether the tab was opened from its building or from the army button.
/// </summary>
public sealed class QueueRowDrawnFlowTests
{
    private const string POPUP = "Director/.../PopupArmyTraining";
    private const string INFO = "Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/UIObjectInfo";

    /// <summary>The steps to the tab: the building's button, or the army button and the tab's own.</summary>
    private static string Opening(string tab, bool fromArmyButton) => fromArmyButton
        ? $"""
            tap-widget Director/Container/GameScreen/GameScreenUI/Camera/Anchor/Panel/MainUI/BottomRight/BtnArmy
            until-tappable {POPUP}/Tabs/{(tab == "ContentTrainTroop" ? "Tab1" : "Tab2")}
            tap-widget {POPUP}/Tabs/{(tab == "ContentTrainTroop" ? "Tab1" : "Tab2")}
            """
        : tab == "ContentTrainTroop"
            ? $"""
                tap-tile 31 41
                until-widget {INFO}/BtnTrainTroops
                # The bar's buttons slide in before they take a tap.
                wait 1
                tap-widget {INFO}/BtnTrainTroops
                """
            : $"""
                tap-tile 54 45
                until-widget {INFO}/BtnCreateSpells
                # The bar's buttons slide in before they take a tap.
                wait 1
                tap-widget {INFO}/BtnCreateSpells
                """;

    [Theory]
    // tab, its first cell, its first row, opened from the army button
    [InlineData("ContentTrainTroop", "TroopView/ScrollView/TroopGrid/AvailableTroopPrefab", "000TrainingTroopPrefab", false)]
    [InlineData("ContentTrainTroop", "TroopView/ScrollView/TroopGrid/AvailableTroopPrefab", "000TrainingTroopPrefab", true)]
    [InlineData("ContentCreateSpell", "SpellView/SpellGrid/AvailableSpellPrefab", "000TrainingSpellPrefab", false)]
    [InlineData("ContentCreateSpell", "SpellView/SpellGrid/AvailableSpellPrefab", "000TrainingSpellPrefab", true)]
    public async Task The_first_queued_row_is_drawn_inside_its_grid_at_once(string tab, string cell, string row, bool fromArmyButton)
    {
        using var folder = new FlowFolder();
        await using var game = await FlowGame.StartAsync(folder.Path);
        var rowPath = $"{POPUP}/{tab}/TrainingView/ScrollView/TrainingGrid/{row}";
        var played = game.Play($"""
            start village villages/SpellFactory.json
            until village 60
            wait 2
            {Opening(tab, fromArmyButton)}
            until-tappable {POPUP}/{tab}/{cell}/BtnPurchase
            tap-widget {POPUP}/{tab}/{cell}/BtnPurchase
            until-text {rowPath}/BtnCancel/QuantityLabel 1x
            frames 5
            """, Path.Combine(FlowFiles.Folder, "queue-row-drawn.play"));
        Assert.True(played.Succeeded, played + "\n" + game.Log.Tail());

        var content = EngineObject.FindObjectOfType<UIPopupArmyTraining>(false)!.GameObject.Find(tab)!;
        var grid = content.Find("TrainingView/ScrollView")!.GetComponent<Panel>()!;
        var button = content.Find($"TrainingView/ScrollView/TrainingGrid/{row}/BtnCancel")!.GetComponent<Widget>()!;
        Span<Vector3> corners = stackalloc Vector3[4];
        button.GetWorldCorners(corners);
        foreach (var corner in corners)
            Assert.True(grid.IsVisible(corner), $"{row}'s corner {corner} lies outside its grid's clip");

        // The label skips a draw wholly outside its clip, so a recorded draw of the count is one the player sees.
        var renderer = Assert.IsType<HeadlessRenderer>(game.Engine.Renderer);
        var count = renderer.Calls.Where(c => c.Kind == DrawKind.Text && c.Text == "1x").ToList();
        Assert.True(count.Count > 0, $"no count of {row} was drawn");
        Assert.All(count, c =>
        {
            var clip = Assert.IsType<RectInt>(c.Clip);
            Assert.True(c.Bounds.X >= clip.X && c.Bounds.X + c.Bounds.Width <= clip.XMax && c.Bounds.Y >= clip.Y && c.Bounds.Y + c.Bounds.Height <= clip.YMax,
                $"the count drawn at {c.Bounds} leaves the row's clip {clip}");
            Assert.True(clip.X >= 0 && clip.XMax <= renderer.Width && clip.Y >= 0 && clip.YMax <= renderer.Height, $"the row's clip {clip} leaves the window");
        });
    }
}
