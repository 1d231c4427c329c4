using VazEra.Engine.Logging;

namespace VazEra.Engine.Storage;

/// <summary>
/// The persistent key-value store with typed values. Every set is on disk before it returns: the whole
/// store is written to a new file, flushed to the device, then renamed over the old one, so a crash at
/// any instant leaves either the old or the new state.
/// <para>
/// When the disk refuses a write (full, read-only, the folder gone), the values stay in memory and the game
/// goes on with them; the failure is logged, <see cref="Fault"/> says why, <see cref="WriteFailed"/> is raised,
/// and the write is tried again at every later set and at <see cref="Flush"/>.
/// </para>
/// <para>
/// A damaged file loses only its damaged entries: a copy of it is kept aside, each dropped entry is logged, and
/// the store is written again from what was good. A file that cannot be read at all (no permission) is logged
/// and left alone: the store starts from defaults in memory and never writes over it in this run.
/// </para>
/// </summary>
public sealed class KeyValueStore
{
    /// <summary>File name of the store inside its folder.</summary>
    public const string FileName = "store.json";

    private readonly Dictionary<string, StoreEntry> _values = new(StringComparer.Ordinal);
    private readonly string _folder;
    private readonly string _path;
    private readonly string _tempPath;
    private bool _behind;       // memory holds values the disk does not
    private int _batching;      // inside SetAll: sets wait for its one write
    private bool _batchDirty;
    private bool _leaveFileAlone; // the file on disk could not be read or kept, so it is not written over
    private int _refused;         // writes refused since the last one that reached the disk

    /// <summary>Opens (or starts) the store kept in <paramref name="folder"/>. Never throws for what is on disk.</summary>
    public KeyValueStore(string folder)
    {
        _folder = Path.GetFullPath(folder);
        _path = Path.Combine(_folder, FileName);
        _tempPath = _path + ".tmp";
        Load();
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath => _path;

    /// <summary>Why the values are not all on disk, or null when they are.</summary>
    public StoreFault? Fault { get; private set; }

    /// <summary>
    /// Raised when a write fails, with why, after the failure was logged; on the thread that set the value (the
    /// main thread). The value set is kept in memory. Handlers may read the store but should not set values.
    /// </summary>
    public event Action<StoreFault>? WriteFailed;

    /// <summary>Whether the store holds <paramref name="key"/>, of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>; 0 when missing or of another type. Never creates the key.</summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var e) && e.Kind == StoreKind.Int ? e.Int : 0;

    /// <summary>The float under <paramref name="key"/>; 0 when missing or of another type. Never creates the key.</summary>
    public float GetFloat(string key) => _values.TryGetValue(key, out var e) && e.Kind == StoreKind.Float ? e.Float : 0f;

    /// <summary>The string under <paramref name="key"/>; "" when missing or of another type. Never creates the key.</summary>
    public string GetString(string key) => _values.TryGetValue(key, out var e) && e.Kind == StoreKind.String ? e.Text ?? "" : "";

    /// <summary>Stores an integer; on disk when this returns, unless the disk refuses (see <see cref="Fault"/>).</summary>
    public void SetInt(string key, int value) => Set(key, new StoreEntry(StoreKind.Int, value, 0f, null));

    /// <summary>Stores a float; on disk when this returns, unless the disk refuses (see <see cref="Fault"/>).</summary>
    public void SetFloat(string key, float value) => Set(key, new StoreEntry(StoreKind.Float, 0, value, null));

    /// <summary>Stores a string; on disk when this returns, unless the disk refuses (see <see cref="Fault"/>).</summary>
    public void SetString(string key, string value) => Set(key, new StoreEntry(StoreKind.String, 0, 0f, value ?? ""));

    /// <summary>Tries once more to write what an earlier failed write left in memory only; nothing when the disk is up to date.</summary>
    public void Flush()
    {
        if (!_behind) return;
        Save();
        if (!_behind) return;
        Log.Error(_leaveFileAlone
            ? $"store: {_path} was left alone; the values set in this run are not on disk"
            : $"store: {_path} is behind: {_refused} writes were refused, and the values set since the first are not on disk");
    }

    /// <summary>
    /// Makes the sets done by <paramref name="sets"/> one write: they are all on disk, crash-safely and together, before
    /// this returns (a first start writes its defaults this way, a single write instead of one per key).
    /// </summary>
    public void SetAll(Action<KeyValueStore> sets)
    {
        _batching++;
        try { sets(this); }
        finally
        {
            if (--_batching == 0 && _batchDirty)
            {
                _batchDirty = false;
                Save();
            }
        }
    }

    private void Set(string key, StoreEntry entry)
    {
        if (_values.TryGetValue(key, out var old) && old == entry && !_behind) return;
        _values[key] = entry;
        if (_batching > 0) { _batchDirty = true; return; }
        Save();
    }

    private void Save()
    {
        _behind = true;
        if (_leaveFileAlone) return; // said once, when the store was opened
        try
        {
            Directory.CreateDirectory(_folder);
            using (var fs = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(StoreFormat.Write(_values));
                fs.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, _path, overwrite: true);
            DirectorySync.Flush(_folder);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The first refusal says why; the ones after it, until a write gets through, only count.
            Refused(Classify(ex), _refused++ == 0 ? $"store: could not write {_path} ({ex.Message}); the values are kept in memory and written at the next change" : null);
            return;
        }
        _behind = false;
        if (Fault is null) return;
        Log.Info($"store: {_path} written again after {_refused} refused writes; every value is on disk");
        Fault = null;
        _refused = 0;
    }

    private void Refused(StoreFault fault, string? line)
    {
        Fault = fault;
        if (line is not null) Log.Error(line);
        try { WriteFailed?.Invoke(fault); }
        catch (Exception ex) { Log.Error("store: a handler of a failed write failed", ex); }
    }

    private StoreFault Classify(Exception ex) => ex switch
    {
        // errno on Unix (ENOSPC, EDQUOT, EROFS), the Win32 code elsewhere
        IOException { HResult: 28 or 122 or unchecked((int)0x80070070) or unchecked((int)0x80070027) } => StoreFault.DiskFull,
        // Opening a folder as a file is refused as "access denied", the same as a read-only place: look first.
        _ when FolderInTheWay => StoreFault.InTheWay,
        UnauthorizedAccessException or IOException { HResult: 30 or unchecked((int)0x80070013) } => StoreFault.ReadOnly,
        _ => StoreFault.Unavailable,
    };

    private bool FolderInTheWay => Directory.Exists(_tempPath) || Directory.Exists(_path);

    private void Load()
    {
        // A write that never reached its rename: the old file is still the truth.
        TryDelete(_tempPath);
        byte[] bytes;
        try { bytes = File.ReadAllBytes(_path); }
        catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException) { return; }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _leaveFileAlone = true;
            Fault = Directory.Exists(_path) ? StoreFault.InTheWay : StoreFault.Unreadable;
            Log.Error($"store: cannot read {_path} ({ex.Message}); left it as it is, started from defaults, and it is not written over in this run");
            return;
        }
        var dropped = new List<string>();
        string? unreadable = StoreFormat.Read(bytes, _values, dropped);
        if (unreadable is null && dropped.Count == 0) return;

        foreach (string entry in dropped) Log.Error($"store: {_path}: dropped {entry}");
        string aside = Path.Combine(_folder, $"store.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.json");
        try { File.WriteAllBytes(aside, bytes); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Without a copy, writing over the damaged file would lose what is left of it.
            _leaveFileAlone = true;
            Refused(Classify(ex), $"store: {_path} is damaged and no copy of it can be kept ({ex.Message}); it is not written over in this run");
            return;
        }
        Log.Error(unreadable is not null
            ? $"store: {_path} is unreadable ({unreadable}); kept it as {aside} and started from defaults"
            : $"store: {_path} had {dropped.Count} damaged entries; kept the file as {aside} and every other entry");
        Save();
    }

    private static void TryDelete(string file)
    {
        try { File.Delete(file); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }
}
