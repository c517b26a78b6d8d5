using System.Text;
using Qalaa.Engine;

namespace Qalaa.Flow.Harness;

/// <summary>
/// The game's log and the script's notices of one run, kept to explain a failure, and the errors of the server in the
/// test's process, told with every tail.
/// </summary>
public sealed class FlowLog : TextWriter, ILogSink
{
    private readonly StringBuilder text = new();
    private readonly List<string> serverErrors = [];
    private readonly Lock gate = new();

    public FlowLog() => Server = new ServerLines(this);

    /// <summary>Where the in-process server writes its warnings and errors, a line each.</summary>
    public TextWriter Server { get; }

    /// <summary>The first line of the server's log that tells of a change its copy check caught, if one does.</summary>
    public string? FailedCopyCheck
    {
        get
        {
            lock (gate)
                return serverErrors.Find(line => line.Contains(nameof(Qalaa.Server.Village.CopyCheckException), StringComparison.Ordinal));
        }
    }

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

    /// <summary>The last lines, enough to see what led to a failure, and the server's last errors.</summary>
    public string Tail(int lines = 40)
    {
        lock (gate)
        {
            var all = text.ToString().Split('\n');
            var tail = string.Join('\n', all.Skip(Math.Max(0, all.Length - lines)));
            return serverErrors.Count == 0 ? tail : tail + "\nthe server's errors:\n" + string.Join('\n', serverErrors.TakeLast(SERVER_ERRORS_TOLD));
        }
    }

    private const int SERVER_ERRORS_TOLD = 10;

    // The server's lines read "TIME LEVEL: CATEGORY[EVENT] MESSAGE"; its warnings (refusals a flow may cause on purpose) are let go.
    private void ServerLine(string line)
    {
        if (!line.Contains(" fail: ", StringComparison.Ordinal) && !line.Contains(" crit: ", StringComparison.Ordinal))
            return;
        lock (gate)
            serverErrors.Add(line);
    }

    private sealed class ServerLines(FlowLog log) : TextWriter
    {
        private readonly StringBuilder line = new();

        public override Encoding Encoding => Encoding.UTF8;

        public override void Write(char value)
        {
            lock (line)
            {
                if (value != '\n')
                {
                    line.Append(value);
                    return;
                }
                log.ServerLine(line.ToString().TrimEnd('\r'));
                line.Clear();
            }
        }

        public override void WriteLine(string? value)
        {
            lock (line)
            {
                log.ServerLine(line.Append(value).ToString());
                line.Clear();
            }
        }
    }
}
