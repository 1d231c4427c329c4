using System.Globalization;

namespace VazEra.Desktop;

/// <summary>
/// How the run came on screen, for the developer's figures: how long after the program was started its first picture
/// was shown; and for the last scene, when its first frame was shown, how long that frame took, and how long the
/// frame that loaded it took.
/// </summary>
internal sealed class SceneArrival
{
    private string? _scene;
    private bool _awaitingFirstFrame;
    private double _loadingFrameMs = double.NaN, _firstFrameMs, _shownAfterSeconds, _firstPictureSeconds = double.NaN;

    /// <summary>Starts with the scene loaded before the first frame (if any).</summary>
    public SceneArrival(string? scene)
    {
        _scene = scene;
        _awaitingFirstFrame = scene is not null;
    }

    /// <summary>Notes a frame that took <paramref name="frameMs"/> and was shown <paramref name="sinceLaunch"/> after the start.</summary>
    public void AfterFrame(string? scene, double frameMs, TimeSpan sinceLaunch)
    {
        if (double.IsNaN(_firstPictureSeconds)) _firstPictureSeconds = sinceLaunch.TotalSeconds;
        if (scene != _scene)
        {
            // A scene loads at the end of a frame, so the frame that loaded it is not yet its own.
            _scene = scene;
            _loadingFrameMs = frameMs;
            _awaitingFirstFrame = true;
            return;
        }
        if (!_awaitingFirstFrame) return;
        _awaitingFirstFrame = false;
        _firstFrameMs = frameMs;
        _shownAfterSeconds = sinceLaunch.TotalSeconds;
    }

    public override string ToString()
    {
        if (_scene is null || _awaitingFirstFrame) return "start: no scene came on screen";
        var c = CultureInfo.InvariantCulture;
        string loading = double.IsNaN(_loadingFrameMs) ? "loaded before the window opened" : string.Create(c, $"the frame that loaded it {_loadingFrameMs:0.0} ms");
        return string.Create(c, $"start: first picture {_firstPictureSeconds:0.000} s after launch; '{_scene}' on screen {_shownAfterSeconds:0.000} s after launch, its first frame {_firstFrameMs:0.0} ms, {loading}");
    }
}
