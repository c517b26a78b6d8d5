using Qalaa.Game.Social.Leagues;

namespace Qalaa.Game.Social.War;

/// <summary>One clan of the war tournament: its place and badge, name and flag; the player's own clan dark and set apart.</summary>
public sealed class WarTournamentDragRow : ClanRankDragRow
{
    public override void UpdateRowData(int rowIndex, GameObject? parent)
    {
        if (PaintedRow() is { } row && rowData is { } record)
            FillClanCells(row, record, rowIndex, parent, nameof(UIWarTournamentContent.EventClickRow));
    }
}
