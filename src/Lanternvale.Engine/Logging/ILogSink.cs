namespace Lanternvale.Engine;

/// <summary>Receives log lines from any thread; must not throw.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
