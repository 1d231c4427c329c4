namespace VazEra.Engine;

/// <summary>
/// A value that lives as long as the host it was set under: the game's single instances and window singletons are
/// kept in one, so a new host starts with none of an earlier host's. Reads as null under any other host, or when no
/// host runs. Main thread only, like everything of a host.
/// </summary>
public sealed class HostLocal<T> where T : class
{
    private GameHost? _host;
    private T? _value;

    /// <summary>The value set under the running host, or null.</summary>
    public T? Value
    {
        get
        {
            if (_host is not null && _host == GameHost.Current) return _value;
            // Let go of an ended host's objects as soon as someone looks.
            _host = null;
            _value = null;
            return null;
        }
        set
        {
            _host = GameHost.Current;
            _value = _host is null ? null : value;
        }
    }
}
