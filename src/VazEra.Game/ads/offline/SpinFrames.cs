using VazEra.Engine.Ui;

namespace VazEra.Game.ads.offline;

/// <summary>Turns a loader through the sixteen rendered frames of a spinning top ("spin_a_00" … "spin_a_15").</summary>
internal sealed class SpinFrames
{
    private const int Count = 16;
    private static readonly Dictionary<string, string[]> UrlsByPrefix = new();

    private readonly UiLoader _loader;
    private readonly string[] _urls;
    private readonly float _framesPerSecond;

    /// <param name="loader">The loader to animate.</param>
    /// <param name="prefix">The frames' image name before the number, "spin_a_".</param>
    /// <param name="turnsPerSecond">How fast the top turns on screen.</param>
    public SpinFrames(UiLoader loader, string prefix, float turnsPerSecond)
    {
        _loader = loader;
        _framesPerSecond = turnsPerSecond * Count;
        if (!UrlsByPrefix.TryGetValue(prefix, out var urls))
            UrlsByPrefix[prefix] = urls = Enumerable.Range(0, Count).Select(i => $"ui://Ads/{prefix}{i:00}").ToArray();
        _urls = urls;
    }

    /// <summary>Shows the frame of <paramref name="seconds"/> into the spin.</summary>
    public void Show(float seconds) => _loader.Url = _urls[(int)(seconds * _framesPerSecond) % Count];
}
