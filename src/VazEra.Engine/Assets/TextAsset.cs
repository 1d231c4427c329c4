namespace VazEra.Engine.Assets;

/// <summary>A text resource such as a JSON table.</summary>
public sealed class TextAsset
{
    /// <summary>A text asset read from a file.</summary>
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text;
    }

    /// <summary>The asset's name (last part of its resource path).</summary>
    public string Name { get; }

    /// <summary>The whole text ("" when the file is empty).</summary>
    public string Text { get; }
}
