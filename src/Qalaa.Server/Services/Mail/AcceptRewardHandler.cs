/*
 * Pays a mail reward's gems at most once. HandleAsync takes only the id from the request through
 * MailId, then checks the row, marks it accepted and credits the gems in one store transaction. A
 * session without PinPassed gets HACK; the other refusals pass through Refuse, which logs the
 * reason and answers DATA_NOT_FOUND.
 */
using Qalaa.Server.Services.Achievements;

namespace Qalaa.Server.Services.Mail;

/// <summary>
/// ACCEPT_TOURNAMENT_REWARD (51): the game sends the whole mail record back; only its id is read. The reward must be
/// the player's own and still pending; it pays the gems the server stored, once, and the answer is the server's record.
/// </summary>
public sealed class AcceptRewardHandler(ILogger logger) : ICommandHandler
{
    public const int MAX_MESSAGE_CHARS = 16 * 1024;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.ACCEPT_TOURNAMENT_REWARD;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        if (!context.Session.PinPassed)
            return CommandContext.Error(ErrorCode.HACK);
        if (MailId(context.Request.GetString("rewardMessage")) is not { } id)
            return Refuse(context, "the reward names no mail id");
        var playerId = context.PlayerId;
        var (record, fault) = await context.Store.RunAsync(tx =>
        {
            if (tx.GetMail(playerId, id) is not { } row || !MailKinds.IsReward(row.Kind))
                return ((JsonObject?)null, $"mail {id} is no reward of the player");
            // The mark comes before the credit: when AcceptMail returns false, the delegate leaves
            // before any gems are added.
            if (!tx.AcceptMail(playerId, id))
                return (null, $"the reward of mail {id} was accepted before");
            tx.CreditGems(playerId, row.Gems);
            logger.MailRewardAccepted(playerId, id, row.Gems);
            // The row was read before it was accepted, so the new state is set on a copy for the
            // answer.
            return (MailStore.Record(row with { State = Storage.StoreTransaction.MAIL_ACCEPTED }), (string?)null);
        }).ConfigureAwait(false);
        return record is null ? Refuse(context, fault!) : new DataObject().PutString("rewardMessage", record.ToJsonString());
    }

    private DataObject Refuse(CommandContext context, string reason)
    {
        logger.MailRewardRefused(context.PlayerId, reason);
        return CommandContext.Error(ErrorCode.DATA_NOT_FOUND);
    }

    private static long? MailId(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.Length > MAX_MESSAGE_CHARS)
            return null;
        try
        {
            // Only a whole JSON number from 1 up counts: 7 and 7.0 give 7, while 7.5, 0 and the
            // string "7" give null.
            return JsonNode.Parse(text)?["id"] is JsonValue v && v.TryGetValue<double>(out var d) && d >= 1 && d == Math.Floor(d) ? (long)d : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
