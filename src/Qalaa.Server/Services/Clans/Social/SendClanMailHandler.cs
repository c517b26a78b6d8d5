/*
 * Sends one text as a separate mail to each clan member. The request is cleaned and tested first;
 * then a store transaction checks membership, role and wait, adds the mails and records the
 * sending time together. MailCooldowns decides both which roles may send and how long each waits.
 * The member count comes back from the transaction only for the log.
 */
using Qalaa.Server.Services.Mail;

namespace Qalaa.Server.Services.Clans.Social;

/// <summary>
/// SEND_CLAN_MESSAGE (26): the leader or a co-leader mails every member of the clan. The role, the clan and the
/// wait since the sender's last mail are the server's; the wait starts only once a mail has gone out.
/// </summary>
public sealed class SendClanMailHandler(MailCooldowns cooldowns, ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public override int CommandId => SocialCommand.SEND_CLAN_MESSAGE;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var clanId = context.Request.GetString("clanId") ?? "";
        var text = ClanText.Free(context.Request.GetString("message"), ClanText.MAX_MESSAGE_CHARS).Trim();
        // Tested after Trim, so a message of blanks alone is refused before the store is asked.
        if (text.Length == 0)
            return Refuse(context, ClanError.DATA_NOT_FOUND, "an empty mail");
        var now = context.Now;
        var (code, why, sent) = await context.Store.RunAsync<(int, string, int)>(tx =>
        {
            var sender = tx.GetPlayer(context.PlayerId);
            if (sender == null || sender.ClanId.Length == 0 || sender.ClanId != clanId)
                return (ClanError.CLAN_NOT_MATCH, "mail to a clan the sender is not in", 0);
            // MaySend is also false for a role without a wait; testing Of first gives such a role
            // its own error code instead of "too recent".
            if (cooldowns.Of(sender.ClanRole) == null)
                return (ClanError.NOT_CLAN_OWNER, "only the leader and co-leaders send clan mail", 0);
            // With a wait of 1800 seconds, 1799 elapsed whole seconds pass (1799 + 1 >= 1800) and
            // 1798 do not. A sender with no earlier mail passes at once.
            if (!cooldowns.MaySend(sender.ClanRole, tx.ClanMailSentAt(context.PlayerId), now))
                return (ClanError.CLAN_REQUEST_TOO_CLOSE, "the last clan mail is too recent", 0);
            var clan = tx.GetClan(clanId)!;
            var name = tx.GetVillage(context.PlayerId)?.Name ?? "";
            var body = new JsonObject
            {
                ["text"] = text,
                ["username"] = name,
                ["userId"] = sender.UserId,
                ["clanId"] = clan.Id,
                ["clanName"] = clan.Name,
                ["clanSymbol"] = clan.Symbol,
            }.ToJsonString();
            var members = tx.ClanMembers(clanId);
            foreach (var member in members)
                tx.AddMail(member.PlayerId, MailKinds.CLAN_LEADER_INBOX, body, 0, now);
            // The time is kept per player, not per clan, so changing clans does not reset the
            // wait.
            tx.SetClanMailSent(context.PlayerId, now);
            return (0, "", members.Count);
        }).ConfigureAwait(false);
        if (code != 0)
            return Refuse(context, code, why);
        Logger.ClanChanged(context.PlayerId, $"mailed {sent} members of", clanId);
        return new DataObject();
    }
}
