/*
 * Tests a chat list in a clipped scroll view, where new messages are appended at the highest index
 * and old ones are cut from index 0. Every message has a holder row, but at most 15 rows have
 * content, and that window follows the view. List builds the scene and both templates, Init fills
 * it, and AddNewRow followed by RemoveCutOffMessages plays the arrival of a message.
 * AssertConsistent then checks names, cache and text together. Here boundTop is the highest index
 * with content and boundBottom the lowest, the reverse of the camera list.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Core;
using Qalaa.Game.Tests.App;
using Qalaa.Game.UI.Framework;

namespace Qalaa.Game.Tests.UI.Lists;

public sealed class MessageListTests : AppTest
{
    private GameObject rowTemplate = null!;
    private GameObject arabTemplate = null!;

    /// <summary>A 400 x 300 clipped scroll view with a table growing up, rows 40 high.</summary>
    private DraggablePanelExtend List()
    {
        var root = UIRoot.Create();
        var scroll = new GameObject("Scroll", root.GameObject) { Layer = Layers.UI };
        var panel = scroll.AddComponent<Panel>();
        panel.clipping = Clipping.Clip;
        panel.baseClipRegion = new Vector4(0, 0, 400, 300);
        var view = scroll.AddComponent<UIScrollView>();
        var table = new GameObject("Table", scroll) { Layer = Layers.UI };
        // This is the lower left corner of the 400 x 300 clip region, from which the table grows
        // upwards.
        table.Transform.LocalPosition = new Vector3(-200, -150, 0);
        var grid = table.AddComponent<Table>();
        grid.direction = Table.Direction.Up;
        // Rows are ordered by holder name, so the names must follow the row indexes whenever a row
        // is removed.
        grid.sorting = Grid.Sorting.Alphabetic;
        var holder = new GameObject("Holder", root.GameObject) { Layer = Layers.UI };
        var check = new GameObject(DraggableCameraExtend.VISIBLE_CHECK, holder) { Layer = Layers.UI };
        var marker = check.AddComponent<TextureWidget>();
        marker.width = 400;
        marker.height = 40;
        marker.pivot = Pivot.BottomLeft;
        // The row script and its marker sit on the child. The 400 x 40 marker gives a row its size
        // even while it has no content.
        check.AddComponent<MessageRow>().visibleCheckSprite = marker;
        holder.SetActive(false);
        rowTemplate = Content("Content");
        arabTemplate = Content("ContentArab");
        var list = new GameObject("Chat", root.GameObject).AddComponent<DraggablePanelExtend>();
        list.grid = grid;
        list.draggablePanel = view;
        list.parentRowPrefab = holder;
        list.rowPrefab = rowTemplate;
        list.rowArabPrefab = arabTemplate;
        return list;

        // Both templates come from here and stay inactive. Their lower left pivot matches the
        // marker's, so content 36 high fits inside a row of 40.
        GameObject Content(string name)
        {
            var content = new GameObject(name, root.GameObject) { Layer = Layers.UI };
            var widget = content.AddComponent<TextureWidget>();
            widget.width = 400;
            widget.height = 36;
            widget.pivot = Pivot.BottomLeft;
            content.AddComponent<RowText>();
            content.SetActive(false);
            return content;
        }
    }

    /// <summary>
    /// User ids repeat every three messages: m0 and m3 both belong to u0.
    /// </summary>
    private static JsonArray Messages(int count, int from = 0) =>
        [.. Enumerable.Range(from, count).Select(i => (JsonNode)new JsonObject { ["text"] = $"m{i}", ["userId"] = $"u{i % 3}" })];

    private static MessageRow Row(DraggablePanelExtend list, int i) => (MessageRow)list.listRowScripts[i];

    /// <summary>Every content object shows its own row's message and every entry names the row that holds it.</summary>
    private static void AssertConsistent(DraggablePanelExtend list)
    {
        Assert.True(list.cacheRows.Count <= list.cachedRowNum);
        // Names are compared with the present index, so a row that kept its old name after a
        // removal fails here.
        for (var i = 0; i < list.listRowScripts.Count; i++)
            Assert.Equal(Utils.GetSortCharacters3(i), list.listRowScripts[i].ParentObject().Name);
        foreach (var entry in list.cacheRows)
        {
            var row = Row(list, entry.index);
            // The cache entry and the row must agree on the same object. A stale index would lead
            // to a row with another child or none.
            Assert.Same(entry.childPrefab, row.child);
            Assert.Equal(row.text, entry.childPrefab.GetComponent<RowText>()!.text);
        }
    }

    /// <summary>
    /// With 30 messages, rows 15 to 29 get the 15 content objects. With 10 there are enough for
    /// all, so the window is 0 to 9.
    /// </summary>
    [Theory]
    [InlineData(30, 15, 29)]
    [InlineData(10, 0, 9)]
    public void A_fill_gives_content_to_the_newest_rows_only(int count, int bottom, int top)
    {
        var list = List();
        list.Init(count, Messages(count), null);
        Assert.Equal(bottom, list.boundBottom);
        Assert.Equal(top, list.boundTop);
        // The cache runs from the newest row to the oldest, hence the reversed range.
        Assert.Equal(Enumerable.Range(bottom, top - bottom + 1).Reverse(), list.cacheRows.Select(c => c.index));
        Assert.All(Enumerable.Range(0, bottom), i => Assert.False(Row(list, i).HasChild()));
        Assert.Equal(count, list.grid!.Transform.ChildCount);
        AssertConsistent(list);
        Frames(1);
        Assert.Equal(Math.Min(count, 15), list.grid.GameObject.GetComponentsInChildren<RowText>(true).Count(t => t));
    }

    [Fact]
    public void Past_the_limit_each_new_message_removes_only_the_oldest_row_and_the_table_keeps_the_view()
    {
        var list = List();
        list.Init(110, Messages(110), null);
        Assert.Equal(110, list.currentNumRow);
        // The height is read before the message arrives, to measure how far the removal shifts the
        // table.
        var tableY = list.grid!.Transform.LocalPosition.Y;
        list.AddNewRow(true, new JsonObject { ["text"] = "m110" });
        list.RemoveCutOffMessages();
        Assert.Equal(110, list.currentNumRow);
        Assert.Equal("m1", Row(list, 0).text);
        // Without the oldest row the others would drop by its height of 40. Raising the table by
        // the same 40 keeps them where the reader sees them.
        Assert.Equal(tableY + 40f, list.grid.Transform.LocalPosition.Y, 1);
        AssertConsistent(list);
        for (var i = 0; i < 20; i++)
        {
            list.AddNewRow(true, new JsonObject { ["text"] = $"n{i}" });
            list.RemoveCutOffMessages();
        }
        // One row out for one row in: a fill past the limit stays as long as it was.
        Assert.Equal(110, list.currentNumRow);
        Assert.Equal("n19", Row(list, 109).text);
        // Twenty-one messages have arrived by now, so m0 to m20 are gone. The 89 left from the
        // fill, m110 and the twenty n messages make 110.
        Assert.Equal("m21", Row(list, 0).text);
        AssertConsistent(list);
    }

    [Fact]
    public void The_102nd_message_renames_every_row_one_lower()
    {
        var list = List();
        list.Init(101, Messages(101), null);
        // Keeping the script itself lets the test show that row 1 became row 0, and was not
        // rebuilt with the same text.
        var second = Row(list, 1);
        list.AddNewRow(true, new JsonObject { ["text"] = "m101" });
        list.RemoveCutOffMessages();
        Assert.Equal(101, list.currentNumRow);
        Assert.Same(second, Row(list, 0));
        Assert.Equal("000", second.ParentObject().Name);
        Assert.Equal("100", Row(list, 100).ParentObject().Name);
        AssertConsistent(list);
    }

    [Fact]
    public void A_new_message_at_the_newest_end_takes_the_lowest_window_row_s_content()
    {
        var list = List();
        list.Init(30, Messages(30), null);
        Frames(2);
        list.AddNewRow(true, new JsonObject { ["text"] = "m30" });
        Assert.True(Row(list, 30).HasChild());
        Assert.Equal(30, list.boundTop);
        // The window moves from 15 to 29 up to 16 to 30: row 15 gives its content to row 30, so no
        // sixteenth object is needed.
        Assert.Equal(16, list.boundBottom);
        Assert.False(Row(list, 15).HasChild());
        AssertConsistent(list);
    }

    [Fact]
    public void A_new_message_while_reading_far_back_gets_no_content_and_leaves_the_view()
    {
        var list = List();
        list.Init(30, Messages(30), null);
        Frames(2);
        // Read back: the newest rows leave the clip region.
        list.draggablePanel!.MoveRelative(new Vector2(0, -2000));
        // The position is taken after the move, so the later comparison covers the new message
        // alone. Thirty rows are 1200 high, so a move of 2000 takes all of them out of view.
        var at = list.draggablePanel.Transform.LocalPosition;
        list.AddNewRow(true, new JsonObject { ["text"] = "m30" });
        Assert.False(Row(list, 30).HasChild());
        // A row that arrives out of view is told once through UpdateRowDataNotDisplaying, which
        // MessageRow counts.
        Assert.Equal(1, Row(list, 30).notDisplayed);
        Assert.Equal(at, list.draggablePanel.Transform.LocalPosition);
        AssertConsistent(list);
    }

    [Fact]
    public void Reading_back_and_forth_moves_the_window_of_content_with_the_view()
    {
        var list = List();
        list.Init(60, Messages(60), null);
        Frames(2);
        for (var i = 0; i < 40; i++)
        {
            // Moving the content up brings lower, older rows into view. Forty steps of one row
            // height go back 40 rows, one row per frame so that the window can follow.
            list.draggablePanel!.MoveRelative(new Vector2(0, 40));
            Frames(1);
        }
        Assert.Equal(MoveDirection.DOWN, list.draggablePanel!.direction);
        // The window starts at 45 to 59, so a lower bound under 45 proves that content moved to
        // older rows.
        Assert.True(list.boundBottom < 45, $"window {list.boundBottom}..{list.boundTop}");
        AssertConsistent(list);
        for (var i = 0; i < 40; i++)
        {
            list.draggablePanel!.MoveRelative(new Vector2(0, -40));
            Frames(1);
        }
        Assert.Equal(59, list.boundTop);
        AssertConsistent(list);
    }

    [Fact]
    public void In_arabic_content_comes_from_the_right_to_left_template()
    {
        // The language is static and is set before the fill, because the template is chosen when
        // content is made. The finally block restores English for later tests.
        Localization.currentLanguage = Localization.ARAB;
        try
        {
            var list = List();
            list.Init(3, Messages(3), null);
            Assert.All(list.cacheRows, c => Assert.Equal(DraggableCameraExtend.CHILD_NAME, c.childPrefab.Name));
            Assert.All(list.cacheRows, c => Assert.Equal(36, c.childPrefab.GetComponent<TextureWidget>()!.height));
            Assert.Equal(Vector3.Zero, Row(list, 0).Transform.LocalPosition);
        }
        finally
        {
            Localization.currentLanguage = Localization.ENGLISH;
        }
    }

    [Fact]
    public void An_open_challenge_is_found_past_the_challenges_already_taken()
    {
        var list = List();
        // The first three rows share the kind that IsThisRow compares. Row 0 has a replay id and
        // row 1 an attacker, which mark them as taken, so the search must go on to row 2.
        var rows = new JsonArray(
            new JsonObject { ["text"] = "a", ["kind"] = "challenge", ["replayId"] = 7L, ["userId"] = "u2" },
            new JsonObject { ["text"] = "b", ["kind"] = "challenge", ["attacker"] = "x", ["userId"] = "u2" },
            new JsonObject { ["text"] = "c", ["kind"] = "challenge" },
            new JsonObject { ["text"] = "d", ["kind"] = "chat" });
        list.Init(4, rows, null);
        var open = list.FindRequestFriendlyBattleRow(new JsonObject { ["kind"] = "challenge" });
        Assert.Same(Row(list, 2), open);
        // The last two rows carry no user id, and MessageRow.Init gives such rows "u1".
        Assert.Equal(["u1", "u1"], list.FindRowsByUser("u1").Select(r => ((MessageRow)r).userId));
    }
}

/// <summary>A chat row that keeps its message, writes it into its content and counts silent arrivals.</summary>
public sealed class MessageRow : DragRowPanelExtend
{
    public string text = "";
    public string userId = "";
    public int notDisplayed;

    /// <summary>
    /// The message is stored here and written to content later, because most rows of a long chat
    /// have no content when they are filled.
    /// </summary>
    public override void Init(DraggablePanelExtend list, JsonObject? aRowData)
    {
        base.Init(list, aRowData);
        rowData = aRowData;
        text = aRowData?["text"]?.GetValue<string>() ?? "";
        userId = aRowData?["userId"]?.GetValue<string>() ?? "u1";
    }

    /// <summary>
    /// Rows match on kind alone. Data that is null or has no kind matches no row.
    /// </summary>
    public override bool IsThisRow(JsonObject? aRowData) =>
        aRowData?["kind"]?.GetValue<string>() is { } kind && rowData?["kind"]?.GetValue<string>() == kind;

    public override bool IsThisRow(string aUserId) => userId == aUserId;

    public override void UpdateRowData(int rowIndex, GameObject? parent, bool atRealTime)
    {
        if (child?.GetComponent<RowText>() is { } label)
            label.text = text;
    }

    public override void UpdateRowDataNotDisplaying(int rowIndex, GameObject? parent, bool atRealTime) => notDisplayed++;
}
