using System.Globalization;

namespace VazEra.Engine.Logging;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Normal progress.</summary>
    Info,
    /// <summary>Something failed; the step that needed it ended.</summary>
    Error,
}

/// <summary>One written log line.</summary>
public readonly record struct LogLine(DateTime Time, LogLevel Level, string Text);

/// <summary>
/// The engine's log: timestamped lines to the console and, once a file is attached, to a log file.
/// Lines are also kept in a short in-memory tail so tests and tools can read what was written.
/// </summary>
public static class Log
{
    private const int TailSize = 2000;
    private static readonly object Gate = new();
    private static readonly Queue<LogLine> Tail = new();
    private static StreamWriter? _file;

    /// <summary>Whether lines are echoed to standard output (on by default).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line written, on the writing thread.</summary>
    public static event Action<LogLine>? Written;

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes an error line with the exception and its stack.</summary>
    public static void Error(string text, Exception ex) => Write(LogLevel.Error, text + ": " + ex);

    /// <summary>Appends every later line to the given file (created if missing).</summary>
    public static void AttachFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void DetachFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    /// <summary>A copy of the most recent lines, oldest first.</summary>
    public static IReadOnlyList<LogLine> Recent()
    {
        lock (Gate) return Tail.ToArray();
    }

    /// <summary>Forgets the in-memory tail (the file is untouched).</summary>
    public static void ClearRecent()
    {
        lock (Gate) Tail.Clear();
    }

    private static void Write(LogLevel level, string text)
    {
        var line = new LogLine(DateTime.Now, level, text);
        // Formatted only for a file or the console: a line that only goes to the tail costs no garbage.
        string? formatted = null;
        lock (Gate)
        {
            Tail.Enqueue(line);
            while (Tail.Count > TailSize) Tail.Dequeue();
            if (_file is not null) _file.WriteLine(formatted = Format(line));
        }
        if (ToConsole)
        {
            formatted ??= Format(line);
            if (level == LogLevel.Error) Console.Error.WriteLine(formatted);
            else Console.WriteLine(formatted);
        }
        Written?.Invoke(line);
    }

    private static string Format(in LogLine line) => string.Create(CultureInfo.InvariantCulture,
        $"{line.Time:yyyy-MM-dd HH:mm:ss.fff} {(line.Level == LogLevel.Error ? "ERROR" : "INFO ")} {line.Text}");
}
