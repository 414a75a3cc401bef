using System.Text;
using Cashworks.Host;

namespace Cashworks.Desktop.Devices;

/// <summary>Turns whole lines written to a text writer into log lines of one level.</summary>
internal sealed class LogLineWriter(RunLog log, AnalyticsLogLevel level) : TextWriter
{
    readonly StringBuilder _line = new();

    public override Encoding Encoding => Encoding.UTF8;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            Flush();
            return;
        }
        if (value != '\r') _line.Append(value);
    }

    public override void Write(string? value)
    {
        foreach (char c in value ?? "") Write(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Flush();
    }

    public override void Flush()
    {
        if (_line.Length == 0) return;
        log.Write(level, _line.ToString());
        _line.Clear();
    }
}
