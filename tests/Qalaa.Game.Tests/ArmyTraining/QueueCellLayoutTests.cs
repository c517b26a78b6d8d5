/*
 * Builds the training popup from its template, puts one queue cell into a train tab's grid and
 * measures it, so a layout change that clips the cell or shrinks its texts fails here. Both tabs
 * share the same cell template.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Army;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.ArmyTraining;

/// <summary>The queue row of the train tabs: a whole cell fits in the row and its texts are big enough to read.</summary>
public sealed class QueueCellLayoutTests : AppTest
{
    private const int SMALLEST_READABLE = 20;

    /// <summary>
    /// Adds the assembly that holds UIPopup as a resource source before the templates are
    /// instantiated.
    /// </summary>
    public QueueCellLayoutTests() => Resources.AddAssembly(typeof(UIPopup).Assembly);

    [Theory]
    [InlineData("ContentTrainTroop")]
    [InlineData("ContentCreateSpell")]
    public void A_queue_cell_lies_whole_inside_the_rows_clip_and_reads_at_full_size(string content)
    {
        var popup = UITemplates.Instantiate("Prefabs/Screens/UI/Popup/PopupArmyTraining", UIRoot.Create().GameObject);
        var tab = popup.Find(content)!;
        var grid = tab.Find("TrainingView/ScrollView/TrainingGrid")!;
        var row = tab.Find("TrainingView/ScrollView")!.GetComponent<Panel>()!;
        var cell = UITemplates.Instantiate(ContentTrainTroop.TRAINING_TEMPLATE, grid);
        // Runs a frame after the cell joins the grid and before its corners are read.
        Frames(1);
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var widget in cell.GetComponentsInChildren<Widget>())
        {
            widget.GetWorldCorners(corners);
            // One corner outside the row's clip is enough to fail, and the message names the
            // widget.
            foreach (var corner in corners)
                Assert.True(row.IsVisible(corner), $"{widget.GameObject.Path} reaches out of the queue row at {corner}");
        }
        // The tab's capacity and time labels lie outside the cell, so they are added by hand.
        foreach (var label in cell.GetComponentsInChildren<Label>().Concat([tab.Find("CapacityLeftView")!.GetComponent<Label>()!,
            tab.Find("TrainingProgressView/TimeLabel")!.GetComponent<Label>()!]))
            Assert.True(label.fontSize >= SMALLEST_READABLE, $"{label.GameObject.Path} is {label.fontSize} px");
    }
}
