using System.Text;
using Qalaa.Engine;

namespace Qalaa.Flow.Harness;

/// <summary>The game's log and the script's notices of one run, kept to explain a failure.</summary>
public sealed class FlowLog : TextWriter, ILogSink
{
    private readonly StringBuilder text = new();
    private readonly Lock gate = new();

    public override Encoding Encoding => Encoding.UTF8;

    public void Write(LogLevel level, string message, string stackTrace)
    {
        lock (gate)
            text.Append(level).Append(": ").AppendLine(message);
    }

    public override void Write(char value)
    {
        lock (gate)
            text.Append(value);
    }

    public override void Write(string? value)
    {
        lock (gate)
            text.Append(value);
    }

    /// <summary>The last lines, enough to see what led to a failure.</summary>
    public string Tail(int lines = 40)
    {
        lock (gate)
        {
            var all = text.ToString().Split('\n');
            return string.Join('\n', all.Skip(Math.Max(0, all.Length - lines)));
        }
    }
}
