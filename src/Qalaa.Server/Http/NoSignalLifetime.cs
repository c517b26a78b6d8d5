using Microsoft.Extensions.Hosting;

namespace Qalaa.Server.Http;

/// <summary>A web host lifetime that takes no signals: Ctrl+C and SIGTERM belong to the program that hosts the server.</summary>
internal sealed class NoSignalLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
