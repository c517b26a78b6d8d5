namespace Qalaa.Server.Services.Clans.Donations;

/// <summary>
/// REMOVE_CLAN_TROOPS (46): the player throws castle troops away. Each kind and level must be in the castle the server
/// holds, as many as asked; the request's own housing figures are not read. A removal asking for more than is held is
/// refused as a whole and changes nothing. The castle is lowered both in the stored village and in the content kept
/// for saves, so a later save cannot bring the troops back.
/// </summary>
public sealed class RemoveClanTroopsHandler(ClanRooms rooms, ILogger logger, DonationRules rules) : ClanHandler(rooms, logger)
{
    /// <summary>More lines, or more of one kind, than any castle holds are not a removal the game makes.</summary>
    public const int MAX_LINES = 64;
    public const int MAX_QUANTITY = 1000;

    public override int CommandId => DonationCommand.REMOVE_CLAN_TROOPS;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (Lines(context.Request.GetArray("units")) is not { Count: > 0 } asked)
            return Refuse(context, ErrorCode.DATA_NOT_FOUND, "a removal of no troops or of an ill-formed line");
        var (code, why, left) = await context.Store.RunAsync<(int, string, List<CastleUnit>?)>(tx =>
        {
            if (tx.GetVillage(context.PlayerId) is not { } village || JsonNode.Parse(village.GameState) is not JsonObject state)
                return (ErrorCode.DATA_NOT_FOUND, "no stored village", null);
            var (held, _) = CastleContent.Held(tx, context.PlayerId);
            var fromHeld = Without(held, asked, true);
            var fromState = Without(CastleContent.Of(state), asked, false);
            if (fromHeld == null)
                return (DonationCommand.UNIT_NOT_FOUND, $"asked to remove {CastleContent.ToText(asked)}, the castle holds {CastleContent.ToText(held)}", null);
            // The stored village may show less than the kept content after an attack spent troops: keep the lower of each.
            var kept = CastleContent.Clamp(fromState!, fromHeld).Kept;
            Write(state, kept);
            tx.PutGameState(context.PlayerId, JsonSerializer.SerializeToUtf8Bytes(state));
            tx.PutCastleContent(context.PlayerId, CastleContent.ToText(kept));
            return (0, "", kept);
        }).ConfigureAwait(false);
        if (code != 0)
            return Refuse(context, code, "castle removal: " + why);
        return new DataObject().PutString("units", CastleContent.ToText(left!));
    }

    /// <summary>The request's lines summed per kind and level; none when a line is ill-formed.</summary>
    public static List<CastleUnit>? Lines(DataArray? units)
    {
        if (units is not { Count: > 0 and <= MAX_LINES })
            return null;
        var sums = new Dictionary<(int, int), int>();
        for (var i = 0; i < units.Count; i++)
        {
            if (units.GetObject(i) is not { } line)
                return null;
            var (type, level, quantity) = (line.GetInt("ty"), line.GetInt("lvl"), line.GetInt("qt"));
            if (!DonationRules.IsDonatable(type) || level < 1 || quantity is < 1 or > MAX_QUANTITY)
                return null;
            sums[(type, level)] = sums.GetValueOrDefault((type, level)) + quantity;
        }
        return [.. sums.Select(s => new CastleUnit(s.Key.Item1, s.Key.Item2, s.Value))];
    }

    /// <summary>
    /// The castle less the removed units. When <paramref name="strict"/>, none if it holds fewer of a kind and level
    /// than asked; otherwise such a kind simply runs out.
    /// </summary>
    public static List<CastleUnit>? Without(IEnumerable<CastleUnit> castle, IEnumerable<CastleUnit> removed, bool strict)
    {
        var left = new Dictionary<(int, int), int>();
        foreach (var unit in castle)
            left[(unit.Type, unit.Level)] = left.GetValueOrDefault((unit.Type, unit.Level)) + unit.Num;
        foreach (var unit in removed)
        {
            var num = left.GetValueOrDefault((unit.Type, unit.Level));
            if (num < unit.Num && strict)
                return null;
            left[(unit.Type, unit.Level)] = Math.Max(0, num - unit.Num);
        }
        return [.. left.Where(u => u.Value > 0).Select(u => new CastleUnit(u.Key.Item1, u.Key.Item2, u.Value))];
    }

    private void Write(JsonObject state, List<CastleUnit> units)
    {
        if (state["clanUnits"] is not JsonObject record)
            state["clanUnits"] = record = new JsonObject();
        CastleContent.Write(record, units, rules.Army);
    }
}
