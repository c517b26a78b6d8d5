/*
 * Judges an edit in two stages: first the form of the values, without the store, then the player's
 * right to make it, inside one transaction. HandleAsync gathers the request into a ClanRecord and
 * passes it to Edit, which compares it with the stored player and clan before writing. Only a code
 * of 0 lets the new values go out to the room.
 */
namespace Qalaa.Server.Services.Clans;

/// <summary>
/// EDIT_CLAN (27): the leader or a co-leader of a clan, as the store holds them, changes its name, description, flag,
/// policy and trophy limit. The clan's room hears the new name, flag and policy.
/// </summary>
public sealed class EditClanHandler(ClanRooms rooms, ILogger logger) : ClanHandler(rooms, logger)
{
    public const int CLAN_INFO_TYPE = 8;

    public override int CommandId => ClanCommand.EDIT_CLAN;

    public override async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var request = context.Request;
        var clanId = request.GetString("clanId") ?? "";
        var name = ClanForm.Name(request.GetString("name"));
        if (name == null)
            return Refuse(context, ClanError.CLAN_NAME_REFUSED, "a clan name the form does not allow");
        // The id comes from the request and proves nothing yet; Edit compares it with the player's
        // stored clan.
        var edit = new ClanRecord
        {
            Id = clanId,
            Name = name,
            Description = ClanText.Free(request.GetString("description"), ClanText.MAX_DESCRIPTION_CHARS),
            Symbol = request.GetInt("symbol"),
            JoinPolicy = request.GetInt("joinPolicy"),
            RequiredTrophies = request.GetInt("requiredTrophies"),
        };
        // One value outside the form refuses the whole edit before the store is touched, so no
        // part of it is kept.
        if (!ClanForm.IsFlag(edit.Symbol) || !ClanForm.IsPolicy(edit.JoinPolicy) || !ClanForm.IsTrophyStep(edit.RequiredTrophies))
            return Refuse(context, ClanError.DATA_NOT_SAVED, "a flag, policy or trophy limit the form does not offer");
        var (code, why) = await context.Store.RunAsync(tx => Edit(tx, context.PlayerId, edit)).ConfigureAwait(false);
        if (code != 0)
            return Refuse(context, code, why);
        Rooms.Post(clanId, new System.Text.Json.Nodes.JsonObject
        {
            ["type"] = CLAN_INFO_TYPE,
            ["name"] = edit.Name,
            ["symbol"] = edit.Symbol,
            ["joinPolicy"] = edit.JoinPolicy,
            ["serverTime"] = ServerTime.Format(context.Now),
        });
        Logger.ClanChanged(context.PlayerId, "edited", clanId);
        return new DataObject().PutInt("joinPolicy", edit.JoinPolicy);
    }

    /// <summary>The clan written, or the refusal with why.</summary>
    internal static (int Code, string Why) Edit(StoreTransaction tx, long playerId, ClanRecord edit)
    {
        var player = tx.GetPlayer(playerId);
        // An absent "clanId" arrives as "", which would equal the ClanId of a player in no clan;
        // the length test stops that match.
        if (player == null || player.ClanId.Length == 0 || player.ClanId != edit.Id || tx.GetClan(edit.Id) == null)
            return (ClanError.CLAN_NOT_MATCH, "an edit of a clan the player is not in");
        // Comes after the membership test, so the stored role is known to be held in the clan
        // being edited.
        if (!ClanRole.MayEdit(player.ClanRole))
            return (ClanError.CLAN_PERMISSION_LOWER_ROLE, $"an edit by role {player.ClanRole}");
        // The clan's own id goes with the name because an edit of the flag alone sends the present
        // name again.
        if (tx.ClanNameTaken(edit.Name, edit.Id))
            return (ClanError.CLAN_NAME_REFUSED, "a clan name taken already");
        tx.UpdateClan(edit);
        return (0, "");
    }
}
