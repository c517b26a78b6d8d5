namespace Qalaa.Game.Core;

/// <summary>A list of platform log messages.</summary>
public sealed class LogFileXml
{
    public List<LogInfor> Logs = [];
}
