/*
 * Measures what the info popup draws and compares it with the frame around it. Each test opens a
 * building's page through Open or the UI manager, collects widgets with Drawn or by path, and
 * converts their corners to the popup's space with Across to compare them with Inside. The
 * language is a static setting that must be chosen before the popup opens, and Dispose puts it
 * back to English.
 */
using System.Numerics;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Data;
using Qalaa.Game.UI.Framework;
using Qalaa.Game.UI.Village;
using Qalaa.Game.Village.Objects;
using T = Qalaa.Game.Village.Objects.TileObject.Type;

namespace Qalaa.Game.Tests.UI;

/// <summary>What the information popup writes stays inside its frame, in both languages and on both pages.</summary>
public sealed class InfoPopupFitTests : Qalaa.Game.Tests.App.VillageAppTest
{
    // The frame's sliced border; text and bars keep clear of it.
    private const float BORDER = 12f;

    public override void Dispose()
    {
        // The language outlives the test instance, so it is reset here or later tests would run in
        // Arabic.
        Localization.currentLanguage = Localization.ENGLISH;
        base.Dispose();
    }

    private UIPopupInfo Open(T kind, bool upgrade)
    {
        var obj = Village().objectManager!.tileObjects.First(o => o.type == kind);
        return OpenInfoPopup(obj, upgrade);
    }

    /// <summary>The frame's rectangle less its border, in the popup's own space.</summary>
    private static Rect Inside(UIPopupInfo popup)
    {
        // The frame's local rectangle is used as popup space without conversion, which holds while
        // the frame sits unscaled at the popup's origin. A frame from -300 to 300 gives an inside
        // of -288 to 288.
        var frame = popup.GameObject.Find("Background")!.GetComponent<SpriteWidget>()!;
        var rect = frame.localRect;
        return new Rect(rect.X + BORDER, rect.Y + BORDER, rect.Width - 2 * BORDER, rect.Height - 2 * BORDER);
    }

    /// <summary>
    /// A missing or inactive root yields nothing, so pages without a table or bars can share one
    /// test. Empty labels are left out because their box may be wide though nothing is printed.
    /// </summary>
    private static IEnumerable<Widget> Drawn(GameObject? root) =>
        root is { ActiveInHierarchy: true }
            ? root.GetComponentsInChildren<Widget>(false).Where(w => w is not Label label || label.text.Length > 0)
            : [];

    private static (float left, float right) Across(UIPopupInfo popup, Widget widget)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        widget.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite each other; taking the smaller and larger X keeps the order
        // right even if the widget is mirrored.
        var left = popup.Transform.InverseTransformPoint(corners[0]).X;
        var right = popup.Transform.InverseTransformPoint(corners[2]).X;
        return (Math.Min(left, right), Math.Max(left, right));
    }

    [Theory]
    [InlineData(Localization.ENGLISH, T.CANNON, false)]
    [InlineData(Localization.ARAB, T.CANNON, false)]
    [InlineData(Localization.ARAB, T.CANNON, true)]
    [InlineData(Localization.ARAB, T.BOMB, false)]
    [InlineData(Localization.ENGLISH, T.ARCHER_TOWER, true)]
    [InlineData(Localization.ARAB, T.GOLD_STORAGE, true)]
    public void The_defence_table_and_the_stat_rows_stay_inside_the_frame(string language, T kind, bool upgrade)
    {
        Localization.currentLanguage = language;
        var popup = Open(kind, upgrade);
        var inside = Inside(popup);
        var widgets = Drawn(popup.defenseInfoTable).Concat(Drawn(popup.barGroup?.GameObject)).ToList();
        // Either group may be absent for a building, but without any widget the loop would pass
        // having checked nothing.
        Assert.NotEmpty(widgets);
        foreach (var widget in widgets)
        {
            var (left, right) = Across(popup, widget);
            Assert.True(left >= inside.X && right <= inside.XMax,
                $"{widget.GameObject.Path} spans {left:0}..{right:0}, the frame's inside {inside.X:0}..{inside.XMax:0}");
        }
    }

    [Theory]
    [InlineData(Localization.ENGLISH)]
    [InlineData(Localization.ARAB)]
    public void The_hall_note_keeps_the_box_of_the_left_column_and_arabic_reads_it_from_its_right_end(string language)
    {
        Localization.currentLanguage = language;
        var cannon = Village().objectManager!.tileObjects.First(o => o.type == T.CANNON);
        var next = cannon.nextLevelReference!;
        var required = next.townHallRequire;
        // Asking for one hall level more than the player has makes the note appear. The reference
        // row is shared data, so the old value is kept and restored in the finally block even when
        // a check fails.
        next.townHallRequire = HUDUser.Instance!.townHallLevel + 1;
        try
        {
            UIManager.Instance!.OpenPopupUpgrade(cannon);
            // Lets the opening settle before positions are measured.
            Frames(30);
            var popup = UIPopup.Instance.popupInfo!;
            var note = popup.noteInfo!.Find("NoteLabel")!.GetComponent<Label>()!;
            Assert.True(note.GameObject.ActiveInHierarchy);
            Assert.NotEqual("", note.text);
            var arabic = language == Localization.ARAB;
            Assert.Equal(arabic ? Pivot.Right : Pivot.Left, note.pivot);
            var name = popup.GameObject.Find("UpgradeInfo/DisplayName")!.GetComponent<Label>()!;
            // The note must span exactly the same width as the display name, so only the pivot
            // differs between languages.
            Assert.Equal(Across(popup, name), Across(popup, note));
            var (left, right) = Across(popup, note);
            var inside = Inside(popup);
            Assert.True(left >= inside.X && right <= inside.XMax, $"the note spans {left:0}..{right:0}");
        }
        finally
        {
            next.townHallRequire = required;
        }
    }

    [Theory]
    [InlineData(T.CANNON)]
    [InlineData(T.ARCHER_TOWER)]
    [InlineData(T.MORTAR)]
    [InlineData(T.BOMB)]
    public void English_captions_and_values_print_at_their_own_size(T kind)
    {
        var popup = Open(kind, false);
        var labels = Drawn(popup.defenseInfoTable).OfType<Label>().ToList();
        Assert.NotEmpty(labels);
        // A label that shrinks its text to fit prints below its font size, so equality shows that
        // the caption had room enough.
        Assert.All(labels, label => Assert.True(label.printedFontSize == label.fontSize, $"{label.GameObject.Path} \"{label.text}\" shrank to {label.printedFontSize}"));
    }
}
