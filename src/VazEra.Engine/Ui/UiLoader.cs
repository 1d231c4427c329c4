using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Engine.Ui;

/// <summary>Shows a package image by its URL ("ui://" + package + "/" + item), fitted and tinted.</summary>
public sealed class UiLoader : UiObject
{
    private string _url = "";
    private UiPackageItem? _image;
    private bool _resolved;

    /// <summary>A loader the pointer passes through, as decorations should.</summary>
    public UiLoader() => Touchable = false;

    /// <summary>The image shown: "ui://Package/item", or "" for none.</summary>
    public string Url
    {
        get => _url;
        set
        {
            value ??= "";
            if (value == _url) return;
            _url = value;
            _image = null;
            _resolved = false;
        }
    }

    /// <summary>How the image fits the rectangle.</summary>
    public UiFill Fill { get; set; }

    /// <summary>Multiplied with the image's colours; white shows it as it is.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>The image item shown, or null when there is none (a bad URL is logged once).</summary>
    public UiPackageItem? Image
    {
        get
        {
            if (_resolved) return _image;
            if (_url.Length == 0 || Root is not { } root) return null;
            _resolved = true;
            _image = root.FindItem(_url, UiItemKind.Image);
            if (_image is null) Log.Error($"ui: loader '{Name}' has no image '{_url}'");
            return _image;
        }
    }

    internal override void Draw(UiDisplayList list)
    {
        if (Image is not { } image) return;
        var (dest, source) = Place(new Vector2(image.PixelWidth, image.PixelHeight));
        if (dest.IsEmpty) return;
        list.Add(new UiImageCommand
        {
            Rect = World.Apply(dest),
            File = image.File,
            Source = source,
            Tint = UiDisplayList.Fade(Tint, WorldAlpha),
        });
    }

    /// <summary>The local rectangle the image covers and the part of the image shown.</summary>
    private (UiRect Dest, UiRect Source) Place(Vector2 natural)
    {
        var full = new UiRect(0f, 0f, 1f, 1f);
        if (natural.X <= 0f || natural.Y <= 0f || Width <= 0f || Height <= 0f) return (default, full);
        float fit = MathF.Min(Width / natural.X, Height / natural.Y);
        float cover = MathF.Max(Width / natural.X, Height / natural.Y);
        switch (Fill)
        {
            case UiFill.Stretch:
                return (new UiRect(0f, 0f, Width, Height), full);
            case UiFill.Cover:
            {
                float u = Width / (natural.X * cover), v = Height / (natural.Y * cover);
                return (new UiRect(0f, 0f, Width, Height), new UiRect((1f - u) * 0.5f, (1f - v) * 0.5f, u, v));
            }
            case UiFill.None:
                return (Centered(natural), full);
            default:
                return (Centered(natural * fit), full);
        }
    }

    private UiRect Centered(Vector2 size) => new((Width - size.X) * 0.5f, (Height - size.Y) * 0.5f, size.X, size.Y);
}
