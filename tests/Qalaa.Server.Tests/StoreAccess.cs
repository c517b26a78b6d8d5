using Qalaa.Server.Storage;

namespace Qalaa.Server.Tests;

/// <summary>The test server's store opened beside the running server, for a test's set-up or its check.</summary>
internal static class StoreAccess
{
    public static T WithStore<T>(TestServer server, Func<StoreTransaction, T> body)
    {
        using var store = new GameStore(TestServer.Settings(server.DataDir).DatabasePath);
        return store.Run(body);
    }
}
