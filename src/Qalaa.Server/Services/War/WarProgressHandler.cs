using Microsoft.Extensions.Logging;
using Qalaa.Protocol;
using Qalaa.Server.Storage;

namespace Qalaa.Server.Services.War;

/// <summary>CLAN_WAR_UPDATE_BATTLE_PROGRESS (203): a running war attack says it is still on; only its own attacker's is taken.</summary>
public sealed class WarProgressHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public const int COMMAND = 203;

    public override int CommandId => COMMAND;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes) =>
        tx.GetWarHandout(context.Request.GetLong("timeID")) is { } handout && handout.Attacker == player.UserId
            ? new DataObject()
            : Refuse(context, WarAttackGate.CLAN_WAR_NOT_FOUND, "no war attack of the player under that time id");
}
