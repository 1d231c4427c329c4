using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Engine.Tweens;
using VazEra.Engine.Ui;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Game.windows;

/// <summary>
/// The shop's stage: the shown top turning slowly on a glowing stand, placed in the world just behind the shop's
/// clear band so that it looks part of the window at any window size. The player's own top steps off the arena
/// while the shop is open and comes back when it closes.
/// </summary>
internal sealed class ShopShowcase(GameHost host, UiObject band)
{
    private const string StandPath = "Vazera_prefab/stand";
    private const string CelebrationPath = "Effect/shengji_li";
    /// <summary>How far in front of the camera the stand stands.</summary>
    private const float Depth = 3.2f;
    /// <summary>Where in the band the plate is, from its top.</summary>
    private const float PlateAt = 0.74f;
    /// <summary>The top's width as a share of the band's height.</summary>
    private const float TopShare = 0.66f;
    /// <summary>A top at scale 1 is this wide.</summary>
    private const float TopWidth = 0.2f;
    /// <summary>Slow enough to look the top over while it turns.</summary>
    private const float TurnDegreesPerSecond = 45f;

    private SceneObject? _stand, _top, _stoodDown;
    private Camera? _camera;
    private int _shownId;
    private float _pop = 1f;
    private bool _open;

    /// <summary>Puts up the stand and takes the player's top off the arena.</summary>
    public void Open()
    {
        _open = true;
        _camera = Camera.Main(host);
        if (GameMainUI.GetInstance()?.player is { } player && SceneObject.IsAlive(player) && player.ActiveSelf)
        {
            player.SetActive(false);
            _stoodDown = player;
        }
        if (!SceneObject.IsAlive(_stand)) _stand = host.Resources.LoadTemplate(StandPath)?.Instantiate(host);
        Place();
    }

    /// <summary>Puts top <paramref name="id"/> on the stand while the stage is open; a change of top pops the new one in.</summary>
    public void Show(int id)
    {
        if (!_open || (id == _shownId && SceneObject.IsAlive(_top))) return;
        if (SceneObject.IsAlive(_top)) _top!.Destroy();
        _shownId = id;
        _top = host.Resources.LoadTemplate("Vazera_prefab/b" + id)?.Instantiate(host);
        if (_top is null) { Log.Error($"shop: no model for top {id}"); return; }
        if (_top.GetComponentInChildren<ModelSpin>() is { } spin) spin.DegreesPerSecond = TurnDegreesPerSecond;
        Pop(0.55f);
    }

    /// <summary>The shown top has just become the player's: it bounces and a fountain of light rises from the stand.</summary>
    public void Celebrate()
    {
        if (!SceneObject.IsAlive(_top)) return;
        Pop(1.35f);
        var burst = host.Resources.LoadTemplate(CelebrationPath)?.Instantiate(host);
        if (burst is null) return;
        burst.Position = _top!.Position;
        burst.GetComponent<ParticleSystem>()?.Play(); // it waits to be told, as on a pick-up
        burst.Destroy(2f);
    }

    private void Pop(float from)
    {
        host.Ui.TweenFloat(from, 1f, 0.35f, v => _pop = v, null, Ease.BackOut);
        Place();
    }

    /// <summary>Keeps stand and top behind the band, sized to it; runs every frame the shop is shown.</summary>
    public void Place()
    {
        if (_camera is null || _camera.IsDestroyed) return;
        var screen = host.ScreenSize;
        var rect = band.ScreenRect;
        if (screen.Y <= 0f || rect.IsEmpty) return;
        var eye = _camera.Owner;
        float tanHalf = MathF.Tan(_camera.FieldOfView * (MathF.PI / 360f));
        float halfHeight = screen.Y * 0.5f;
        // The ray through the plate's point on screen, at the chosen depth (camera space: +x right, +y up, +z ahead).
        float x = (rect.Center.X - screen.X * 0.5f) / halfHeight * tanHalf;
        float y = (halfHeight - (rect.Y + rect.Height * PlateAt)) / halfHeight * tanHalf;
        var at = eye.Position + Vector3.Transform(new Vector3(x, y, 1f) * Depth, eye.Rotation);
        float worldPerPixel = 2f * Depth * tanHalf / screen.Y;
        float scale = rect.Height * TopShare * worldPerPixel / TopWidth;
        var forward = eye.Forward;
        var facing = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
        if (SceneObject.IsAlive(_stand))
        {
            _stand!.Position = at;
            _stand.Rotation = facing;
            _stand.LocalScale = new Vector3(scale);
        }
        if (SceneObject.IsAlive(_top))
        {
            _top!.Position = at;
            _top.LocalScale = new Vector3(scale * _pop);
        }
    }

    /// <summary>Takes the stage down and lets the player's top back on the arena.</summary>
    public void Close()
    {
        _open = false;
        if (SceneObject.IsAlive(_top)) _top!.Destroy();
        if (SceneObject.IsAlive(_stand)) _stand!.Destroy();
        _top = _stand = null;
        _shownId = 0;
        if (SceneObject.IsAlive(_stoodDown) && !_stoodDown!.IsDestroyPending) _stoodDown.SetActive(true);
        _stoodDown = null;
    }
}
