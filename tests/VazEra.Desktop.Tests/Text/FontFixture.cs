using VazEra.Desktop.Text;
using VazEra.Engine.Assets;

namespace VazEra.Desktop.Tests.Text;

/// <summary>The shipped font, read once for the text tests.</summary>
public sealed class FontFixture : IDisposable
{
    internal FontFace Face { get; } = FontFace.Load(new ResourceLibrary(ResourceLibrary.DefaultRoot).FindFile(TextRenderer.FontPath, ".otf")
        ?? throw new FileNotFoundException("the shipped font is missing from Resources/Fonts"));

    public void Dispose() => Face.Dispose();
}
