using Raylib_cs;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Package images as textures, each file loaded once, with mipmaps since icons are often drawn smaller. The mipmaps
/// are made on the CPU: software GL makes them by drawing each level, several milliseconds an image.
/// </summary>
internal sealed class ImageCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    /// <summary>The texture of a PNG file, or null (logged once) when it does not load.</summary>
    public Texture2D? For(string file)
    {
        if (_textures.TryGetValue(file, out var cached)) return cached;
        Texture2D? texture = null;
        if (File.Exists(file))
        {
            var image = Raylib.LoadImage(file);
            if (Raylib.IsImageValid(image))
            {
                var loaded = Upload(ref image);
                if (Raylib.IsTextureValid(loaded)) texture = loaded;
            }
            Raylib.UnloadImage(image);
        }
        if (texture is null) Log.Error($"ui: image {file} does not load");
        return _textures[file] = texture;
    }

    /// <summary>A texture of <paramref name="image"/> (given its mipmaps; the caller still unloads it), filtered as package images are.</summary>
    public static Texture2D Upload(ref Image image)
    {
        Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
