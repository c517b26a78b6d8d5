using Qalaa.Server.Services.Battle;

namespace Qalaa.Server.Services.War;

/// <summary>
/// CLAN_WAR_UPDATE_BATTLE_PROGRESS (203): a running war attack's status; only its own attacker's is taken. Its record
/// is kept beside the handout, so an attack left without a result is settled from it.
/// </summary>
public sealed class WarProgressHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public const int COMMAND = 203;

    public override int CommandId => COMMAND;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        var timeId = context.Request.GetLong("timeID");
        if (tx.GetWarHandout(timeId) is not { } handout || handout.Attacker != player.UserId)
            return RefuseFight(context, WarAttackGate.CLAN_WAR_NOT_FOUND, "no war attack of the player under that time id");
        var data = context.Request.GetBytes("battleData");
        if (data is null or { Length: 0 or > FightResult.MAX_RECORD_BYTES })
            return RefuseFight(context, ErrorCode.GAME_STATE_ERROR, "the status holds no battle record");
        if (FightRecord.Object(data, "status's battle record", out var fault) is not { } record)
            return RefuseFight(context, ErrorCode.GAME_STATE_ERROR, fault!);
        var status = new JsonObject { ["battleData"] = record, ["at"] = ServerTime.Format(context.Now) };
        tx.SetWarHandoutStatus(timeId, JsonSerializer.SerializeToUtf8Bytes(status));
        return new DataObject();
    }
}
