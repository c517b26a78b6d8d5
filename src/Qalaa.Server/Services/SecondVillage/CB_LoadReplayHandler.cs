namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// CB_LOAD_REPLAY (2005): the stored replays of a versus match, asked by the match's id as the log's sides carry it.
/// Only the two players of the match see them: the sender's own attack and the one made on the sender.
/// </summary>
public sealed class CB_LoadReplayHandler(ILogger logger) : ICommandHandler
{
    public string Service => ServiceName.CB;

    public int CommandId => ServerCommand.CB_LOAD_REPLAY;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var matchId = context.Request.GetLong("replayId");
        var replays = await context.Store.RunAsync<(byte[]? Own, byte[]? Theirs)?>(tx =>
        {
            if (tx.GetVersusBattle(matchId, context.PlayerId) is not { } own)
                return null;
            var theirs = tx.GetVersusBattle(matchId, own.DefenderId);
            return (Ended(own) ? tx.GetVersusReplay(matchId, context.PlayerId) : null,
                theirs is not null && Ended(theirs) ? tx.GetVersusReplay(matchId, own.DefenderId) : null);
        }).ConfigureAwait(false);
        if (replays is not var (mine, made))
        {
            logger.VersusRefused(context.PlayerId, CommandId, "the replays of a match the player did not fight");
            return CommandContext.Error(ErrorCode.DATA_NOT_FOUND);
        }
        var answer = new DataObject().PutLong("replayId", matchId);
        if (mine is { Length: > 0 })
            answer.PutBytes("userReplay", mine);
        if (made is { Length: > 0 })
            answer.PutBytes("opponentReplay", made);
        return answer;
    }

    // A replay is stored with the attack's result; an attack still running or never fought has none to show.
    private static bool Ended(VersusBattleRecord battle) => battle.State == VersusBattleRecord.STATE_ENDED;
}
