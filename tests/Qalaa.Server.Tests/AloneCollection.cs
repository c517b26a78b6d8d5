namespace Qalaa.Server.Tests;

/// <summary>
/// Tests that time the server against itself within one run: they run alone, after the others, so that what they
/// compare is the server's load and not the rest of the suite's.
/// </summary>
[CollectionDefinition(NAME, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string NAME = "alone";
}
