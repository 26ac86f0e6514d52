namespace TunaLab.Engine.Diagnostics;

/// <summary>
/// The debug log: one line per event, to standard error and, once a data folder is known, to
/// log.txt there. Never given a secret: callers log answers and errors, not keys or tokens.
/// </summary>
public static class DebugLog
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;
    private static Action<string>? _listener;

    /// <summary>Opens (appends to) the log file; a file that cannot be opened leaves stderr only.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Lets a test watch the lines; null stops watching.</summary>
    public static void SetListener(Action<string>? listener)
    {
        lock (Gate) _listener = listener;
    }

    public static void Log(string line)
    {
        lock (Gate)
        {
            Console.Error.WriteLine(line);
            _file?.WriteLine(line);
            _listener?.Invoke(line);
        }
    }

    public static void Close()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
