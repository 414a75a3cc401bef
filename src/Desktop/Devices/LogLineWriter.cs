/*
 * Gathers characters until a newline, then hands the finished line to RunLog.Write at the fixed
 * level; the overrides all end in Write(char) or FlushLine.
 */
using System.Text;
using Cashworks.Host;

namespace Cashworks.Desktop.Devices;

/// <summary>Turns whole lines written to a text writer into log lines of one level; safe to write from several threads.</summary>
internal sealed class LogLineWriter(RunLog log, AnalyticsLogLevel level) : TextWriter
{
    readonly StringBuilder _line = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        lock (_line)
        {
            if (value == '\n') FlushLine();
            else if (value != '\r') _line.Append(value);
        }
    }

    public override void Write(string? value)
    {
        // The lock is re-entrant, so Write(char) may take it again; holding it throughout keeps
        // one string's characters together.
        lock (_line)
        {
            foreach (char c in value ?? "") Write(c);
        }
    }

    public override void WriteLine(string? value)
    {
        lock (_line)
        {
            Write(value);
            FlushLine();
        }
    }

    public override void Flush()
    {
        lock (_line) FlushLine();
    }

    void FlushLine()
    {
        // Blank lines are dropped: "a\n\nb" logs a once and leaves b waiting.
        if (_line.Length == 0) return;
        log.Write(level, _line.ToString());
        _line.Clear();
    }
}
