/*
 * Severity levels numbered in rising order, from Info to Error.
 */
namespace Qalaa.Engine;

public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
