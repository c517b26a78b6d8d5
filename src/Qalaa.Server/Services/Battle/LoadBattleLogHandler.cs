/*
 * Answers a request for a battle log by reading at most BattleLogRecord.MAX_ROWS entries in one
 * store call and encoding them as the bytes of "battleLog"; the same flag picks the rows and
 * shapes the encoding.
 */
namespace Qalaa.Server.Services.Battle;

/// <summary>LOAD_BATTLE_LOG (4): the player's own attacks ("isAttackLog") or the defences against the player.</summary>
public sealed class LoadBattleLogHandler : ICommandHandler
{
    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.LOAD_BATTLE_LOG;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var attackLog = context.Request.GetBool("isAttackLog");
        var playerId = context.PlayerId;
        var entries = await context.Store.RunAsync(tx => tx.ListBattleLog(playerId, attackLog, BattleLogRecord.MAX_ROWS)).ConfigureAwait(false);
        return new DataObject().PutBytes("battleLog", BattleLogRecord.Answer(entries, attackLog));
    }
}
