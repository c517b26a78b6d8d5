namespace Qalaa.Server.Services.Battle;

/// <summary>
/// BATTLE_STATUS (62): the running fight's record, every few seconds and once more when the game is put away.
/// It is kept beside the attacker's open battle against the opponent it names (with the release reports counted for
/// that battle), so the server knows what was spent and taken even when no result follows; a status for a battle
/// never handed out is refused and logged.
/// </summary>
public sealed class BattleStatusHandler(ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.BATTLE_STATUS;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var attackerId = context.PlayerId;
        if (!context.Session.PinPassed)
            return Refuse(attackerId, "no LOAD has proved the PIN in this session", ErrorCode.HACK);
        var data = context.Request.GetBytes("battleData");
        if (data is null or { Length: 0 or > FightResult.MAX_RECORD_BYTES })
            return Refuse(attackerId, "the status holds no battle record naming its opponent", ErrorCode.GAME_STATE_ERROR);
        if (FightRecord.Object(data, "status's battle record", out var fault) is not { } record)
            return Refuse(attackerId, fault!, ErrorCode.GAME_STATE_ERROR);
        if (OpponentOf(record) is not { } opponentId)
            return Refuse(attackerId, "the status holds no battle record naming its opponent", ErrorCode.GAME_STATE_ERROR);
        var status = new JsonObject
        {
            ["battleData"] = record,
            ["isHQ"] = context.Request.GetBool("isHQ"),
            ["shieldIndex"] = context.Request.GetInt("shieldIndex"),
            ["at"] = ServerTime.Format(context.Now),
        };
        var battle = await context.Store.RunAsync(tx =>
        {
            var open = tx.FindOpenBattle(attackerId, opponentId);
            if (open is { } id)
            {
                // The release reports added up so far stay with the newer status.
                BattleReleases.Write(status, BattleReleases.Read(BattleReleases.ParseStatus(tx.GetBattleStatus(id))));
                tx.SetBattleStatus(id, JsonSerializer.SerializeToUtf8Bytes(status));
            }
            return open;
        }).ConfigureAwait(false);
        return battle is null
            ? Refuse(attackerId, $"no open battle against player {opponentId}", ErrorCode.GAME_STATE_ERROR)
            : new DataObject();
    }

    private DataObject Refuse(long attackerId, string reason, int code)
    {
        logger.StatusRefused(attackerId, reason);
        return CommandContext.Error(code);
    }

    private static long? OpponentOf(JsonObject record) =>
        record["opponentId"] is JsonValue value && value.TryGetValue<string>(out var text)
        && long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
}
