namespace Qalaa.Server.Tests;

/// <summary>
/// Tests that read what the process writes to its console: the console is the whole process's, so they run alone,
/// not beside tests whose game or server logs an error of its own into what they read.
/// </summary>
[CollectionDefinition("console", DisableParallelization = true)]
public sealed class ConsoleCollection;
