namespace VazEra.Engine.Assets;

/// <summary>A resource file that does not load: names the file, the element and what is wrong.</summary>
public sealed class AssetException : Exception
{
    /// <summary>An error in <paramref name="file"/> at <paramref name="element"/>.</summary>
    public AssetException(string file, string element, string problem, Exception? inner = null)
        : base($"{file}: {(element.Length > 0 ? element + ": " : "")}{problem}", inner)
    {
        File = file;
        Element = element;
    }

    /// <summary>The file at fault.</summary>
    public string File { get; }

    /// <summary>Where in the file.</summary>
    public string Element { get; }
}
