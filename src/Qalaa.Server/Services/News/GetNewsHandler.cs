namespace Qalaa.Server.Services.News;

/// <summary>GET_NEWS (64): the authored news, newest first, in the language the game names (1 for Arabic).</summary>
public sealed class GetNewsHandler(NewsFeed feed) : ICommandHandler
{
    public const int ARABIC = 1;

    public string Service => ServiceName.USER_SERVICE;

    public int CommandId => ServerCommand.GET_NEWS;

    public ValueTask<DataObject> HandleAsync(CommandContext context) =>
        ValueTask.FromResult(new DataObject().PutString("news", feed.Answer(context.Request.GetInt("language") == ARABIC)));
}
