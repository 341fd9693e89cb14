namespace Lanternvale.Engine;

/// <summary>Keeps warnings and errors in a file; a full file becomes "*.1", replacing the one before it.</summary>
public sealed class FileLogSink(string path, long maxBytes = 1 << 20) : ILogSink
{
    private readonly Lock gate = new();

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info)
        {
            return;
        }

        lock (gate)
        {
            try
            {
                var file = new FileInfo(path);
                file.Directory?.Create();
                if (file.Exists && file.Length >= maxBytes)
                {
                    File.Move(path, path + ".1", overwrite: true);
                }

                File.AppendAllText(path, $"{DateTime.UtcNow:u} [{level}] {ControlText.ForLog(message)}\n");
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // Nowhere is left to report a log that cannot be written.
            }
        }
    }
}
