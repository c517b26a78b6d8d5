namespace Qalaa.Server.Services.SecondVillage;

/// <summary>CB_LOAD_BATTLE_LOG (2009): the player's decided versus battles, newest first, from what the server stored.</summary>
public sealed class CB_LoadBattleLogHandler : ICommandHandler
{
    public string Service => ServiceName.CB;

    public int CommandId => ServerCommand.CB_LOAD_BATTLE_LOG;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var log = await context.Store.RunAsync(tx => VersusBattleLog.For(tx, context.PlayerId).ToJsonString()).ConfigureAwait(false);
        return new DataObject().PutBytes("battleLog", Encoding.UTF8.GetBytes(log));
    }
}
