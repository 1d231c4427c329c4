using Raylib_cs;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Ui;

/// <summary>Package images as textures, each file loaded once (with mipmaps, since icons are often drawn smaller).</summary>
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
            var loaded = Raylib.LoadTexture(file);
            if (Raylib.IsTextureValid(loaded))
            {
                Raylib.GenTextureMipmaps(ref loaded);
                Raylib.SetTextureFilter(loaded, TextureFilter.Trilinear);
                Raylib.SetTextureWrap(loaded, TextureWrap.Clamp);
                texture = loaded;
            }
        }
        if (texture is null) Log.Error($"ui: image {file} does not load");
        return _textures[file] = texture;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values) if (t is { } texture) Raylib.UnloadTexture(texture);
        _textures.Clear();
    }
}
