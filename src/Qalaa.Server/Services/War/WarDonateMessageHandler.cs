using Qalaa.Server.Services.Clans;

namespace Qalaa.Server.Services.War;

/// <summary>
/// CLAN_WAR_UPDATE_DONATE_MESSAGE (106): a participant's own war troop request text on preparation day. It is kept
/// bounded and filtered like every clan text, on the sender's own base only, and the clan's members see it at once.
/// </summary>
public sealed class WarDonateMessageHandler(WarClock clock, ILogger logger) : WarHandler(clock, logger)
{
    public override int CommandId => WarCommand.CLAN_WAR_UPDATE_DONATE_MESSAGE;

    protected override DataObject Answer(CommandContext context, StoreTransaction tx, PlayerRecord player, ClanRecord clan, List<WarClock.Push> pushes)
    {
        var (open, error, why) = WarBaseAccess.Check(tx, clan.Id, player.UserId, player.UserId, context.Now);
        if (open == null)
            return Refuse(context, error, why);
        var text = ClanText.Free(context.Request.GetString("donateMsg"), ClanText.MAX_MESSAGE_CHARS);
        tx.SetWarParticipantDonateMsg(open.War.Id, player.UserId, text);
        pushes.Add(new WarClock.Push(clan.Id, WarEvent.DONATE_MSG_CHANGED, new JsonObject { ["userId"] = player.UserId, ["donateMsg"] = ClanText.Out(text) }));
        return new DataObject();
    }
}
