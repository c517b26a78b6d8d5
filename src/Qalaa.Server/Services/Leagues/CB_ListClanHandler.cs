namespace Qalaa.Server.Services.Leagues;

/// <summary>
/// CB_LIST_CLAN (2011): the clans ranked by their members' second-village trophies, the sender's own clan after them,
/// the time left in the tournament (it runs with the league season) and the last season's three best clans.
/// </summary>
public sealed class CB_ListClanHandler(LeagueSeasons seasons) : ICommandHandler
{
    public const int CB_LIST_CLAN = 2011;

    public string Service => ServiceName.CB;

    public int CommandId => CB_LIST_CLAN;

    public async ValueTask<DataObject> HandleAsync(CommandContext context)
    {
        var now = context.Now;
        return await context.Store.RunAsync(tx =>
            ListClansHandler.Answer(tx, seasons, now, context.PlayerId, secondVillage: true)
                .PutString("prevTop3", tx.SecondVillageTop3())).ConfigureAwait(false);
    }
}
