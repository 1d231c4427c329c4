namespace VazEra.Engine.Audio;

/// <summary>A loaded sound: its resource path, the file it came from and its length.</summary>
public sealed class AudioClip
{
    /// <summary>A clip read from <paramref name="filePath"/>.</summary>
    public AudioClip(string resourcePath, string filePath, float lengthSeconds)
    {
        ResourcePath = resourcePath;
        FilePath = filePath;
        Length = lengthSeconds;
    }

    /// <summary>The resource path the clip was loaded by.</summary>
    public string ResourcePath { get; }

    /// <summary>The sound file on disk.</summary>
    public string FilePath { get; }

    /// <summary>Length in seconds.</summary>
    public float Length { get; }

    /// <inheritdoc />
    public override string ToString() => $"AudioClip({ResourcePath}, {Length:0.###}s)";
}
