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
/// Writing a line never throws: every safety net of the engine reports through here. A log file that cannot
/// be opened or written (a full disk, a read-only folder) is said once on standard error and dropped; the
/// console and the tail go on.
/// </summary>
public static class Log
{
    private const int TailSize = 2000;
    private static readonly object Gate = new();
    // Sized once: a tail that grew by doubling would make garbage long after start-up, whenever a line is written.
    private static readonly Queue<LogLine> Tail = new(TailSize + 1);
    private static StreamWriter? _file;
    private static string? _filePath;

    /// <summary>Whether lines are echoed to standard output (on by default).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>
    /// The least severe line the console shows (all of them by default). A player's console stays quiet with
    /// <see cref="LogLevel.Error"/>: progress goes only to the file and the tail, a failure is still said.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>Raised for every line written, on the writing thread.</summary>
    public static event Action<LogLine>? Written;

    /// <summary>Writes an information line.</summary>
    public static void Info(string text) => Write(LogLevel.Info, text);

    /// <summary>Writes an error line.</summary>
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Writes an error line with the exception and its stack.</summary>
    public static void Error(string text, Exception ex) => Write(LogLevel.Error, text + ": " + ex);

    /// <summary>
    /// Appends every later line to the given file (created if missing). When the file cannot be opened, standard
    /// error says so once and the log goes on without it.
    /// </summary>
    public static void AttachFile(string path)
    {
        lock (Gate)
        {
            CloseFile();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                _filePath = path;
            }
            catch (Exception ex) when (IsFileFailure(ex))
            {
                GiveUpFile(path, ex);
            }
        }
    }

    /// <summary>Stops writing to the log file.</summary>
    public static void DetachFile()
    {
        lock (Gate) CloseFile();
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
            if (_file is not null) WriteToFile(formatted = Format(line));
        }
        if (ToConsole && level >= ConsoleLevel)
        {
            formatted ??= Format(line);
            // A closed or broken console is no reason to stop the game.
            try
            {
                if (level == LogLevel.Error) Console.Error.WriteLine(formatted);
                else Console.WriteLine(formatted);
            }
            catch (IOException) { }
        }
        try { Written?.Invoke(line); }
        catch (Exception ex) { SayOnStandardError($"log: a listener of the log failed: {ex.Message}"); }
    }

    private static string Format(in LogLine line) => string.Create(CultureInfo.InvariantCulture,
        $"{line.Time:yyyy-MM-dd HH:mm:ss.fff} {(line.Level == LogLevel.Error ? "ERROR" : "INFO ")} {line.Text}");

    private static void WriteToFile(string formatted)
    {
        if (_file is null) return;
        try { _file.WriteLine(formatted); }
        catch (Exception ex) when (IsFileFailure(ex))
        {
            string path = _filePath ?? "the log file";
            CloseFile();
            GiveUpFile(path, ex);
        }
    }

    private static void GiveUpFile(string path, Exception ex) =>
        SayOnStandardError($"log: cannot write {path} ({ex.Message}); logging to the console only from now on");

    private static void CloseFile()
    {
        var file = _file;
        _file = null;
        _filePath = null;
        if (file is null) return;
        // Disposing flushes, and a full disk refuses that flush too.
        try { file.Dispose(); }
        catch (Exception ex) when (IsFileFailure(ex)) { }
    }

    private static bool IsFileFailure(Exception ex) => ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;

    private static void SayOnStandardError(string text)
    {
        try { Console.Error.WriteLine(text); }
        catch (IOException) { }
    }
}
