using System.Globalization;
using System.Text.Json.Nodes;
using Qalaa.Engine;
using Qalaa.Engine.UI;
using Qalaa.Game.Account;
using Qalaa.Game.Core;
using Qalaa.Game.Social.Clan;
using Qalaa.Game.Social.Leagues;
using Qalaa.Game.UI.Framework;
using M = Qalaa.Game.Social.Leagues.UIMyLeagueContent;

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
