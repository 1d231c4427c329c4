using System.Text;
using System.Text.Json.Nodes;

namespace VazEra.AssetGen.Json;

/// <summary>Writes generated files under the resources folder by resource path, and counts what it wrote.</summary>
public sealed class ResourceWriter
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>A writer into <paramref name="root"/> (assets/Resources).</summary>
    public ResourceWriter(string root) => Root = Path.GetFullPath(root);

    /// <summary>The resources folder.</summary>
    public string Root { get; }

    /// <summary>Files written so far.</summary>
    public int FilesWritten { get; private set; }

    /// <summary>Writes <paramref name="json"/> to the resource path plus <paramref name="ending"/> (".tpl.json", ".json", ...).</summary>
    public void WriteJson(string resourcePath, string ending, JsonNode json) =>
        WriteBytes(resourcePath + ending, Utf8.GetBytes(JsonText.Format(json)));

    /// <summary>Writes raw bytes to a file given relative to the resources folder.</summary>
    public void WriteBytes(string relativeFile, byte[] bytes)
    {
        string file = Path.Combine(Root, relativeFile.Replace('/', Path.DirectorySeparatorChar));
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        FilesWritten++;
    }
}
