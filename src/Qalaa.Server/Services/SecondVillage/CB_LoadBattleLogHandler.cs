using Qalaa.Protocol;

namespace Qalaa.Server.Services.SecondVillage;

/// <summary>
/// CB_LOAD_BATTLE_LOG (2009): the versus battles of the player's second village. No versus battle is fought on this
/// server yet, so the log is always empty; the answer is well formed so the second village's screen shows no entry.
/// </summary>
public sealed class CB_LoadBattleLogHandler : ICommandHandler
{
    public string Service => ServiceName.CB;

    public int CommandId => ServerCommand.CB_LOAD_BATTLE_LOG;

    public ValueTask<DataObject> HandleAsync(CommandContext context) =>
        ValueTask.FromResult(new DataObject().PutBytes("battleLog", "[]"u8.ToArray()));
}
