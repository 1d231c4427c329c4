using System.Collections.Concurrent;
using Raylib_cs;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Package images as textures, each file loaded once, with mipmaps since icons are often drawn smaller. The mipmaps
/// are made on the CPU: software GL makes them by drawing each level, several milliseconds an image. The images of
/// a package can be decoded ahead on another core.
/// </summary>
internal sealed class ImageCache : IDisposable
{
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, Image> _decoded = new(StringComparer.Ordinal);
    private Task? _decoding;

    /// <summary>
    /// Decodes <paramref name="files"/> with their mipmaps on another core, so that the screen that first shows them
    /// only hands them to GL (decoding the main screen's images took a dozen milliseconds of its first frame).
    /// </summary>
    public void Prefetch(IReadOnlyList<string> files)
    {
        _decoding = Task.Run(() =>
        {
            foreach (string file in files)
            {
                if (!File.Exists(file)) continue;
                var image = Raylib.LoadImage(file);
                if (!Raylib.IsImageValid(image)) { Raylib.UnloadImage(image); continue; }
                Raylib.ImageMipmaps(ref image);
                if (!_decoded.TryAdd(file, image)) Raylib.UnloadImage(image);
            }
        });
    }

    /// <summary>The texture of a PNG file, or null (logged once) when it does not load.</summary>
    public Texture2D? For(string file)
    {
        if (_textures.TryGetValue(file, out var cached)) return cached;
        Texture2D? texture = null;
        if (_decoded.TryRemove(file, out var image) || (File.Exists(file) && Decode(file, out image)))
        {
            var loaded = Upload(ref image);
            if (Raylib.IsTextureValid(loaded)) texture = loaded;
            Raylib.UnloadImage(image);
        }
        if (texture is null) Log.Error($"ui: image {file} does not load");
        return _textures[file] = texture;
    }

    private static bool Decode(string file, out Image image)
    {
        image = Raylib.LoadImage(file);
        if (Raylib.IsImageValid(image)) return true;
        Raylib.UnloadImage(image);
        return false;
    }

    /// <summary>A texture of <paramref name="image"/> (given its mipmaps unless it has them; the caller still unloads it), filtered as package images are.</summary>
    public static Texture2D Upload(ref Image image)
    {
        if (image.Mipmaps <= 1) Raylib.ImageMipmaps(ref image);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    public void Dispose()
    {
        _decoding?.Wait();
        foreach (var image in _decoded.Values) Raylib.UnloadImage(image);
        _decoded.Clear();
        foreach (var t in _textures.Values) if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
