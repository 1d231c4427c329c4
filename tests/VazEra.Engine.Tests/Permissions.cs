namespace VazEra.Engine.Tests;

/// <summary>Whether file permissions bind this process: root reads and writes through them.</summary>
internal static class Permissions
{
    /// <summary>Whether <paramref name="path"/> (a folder without write or a file without read permission) really refuses us.</summary>
    public static bool Hold(string path)
    {
        try
        {
            if (Directory.Exists(path)) File.WriteAllText(Path.Combine(path, ".probe"), "");
            else File.ReadAllBytes(path);
        }
        catch (UnauthorizedAccessException) { return true; }
        if (Directory.Exists(path)) File.Delete(Path.Combine(path, ".probe"));
        return false;
    }
}
