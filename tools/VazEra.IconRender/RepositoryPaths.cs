namespace VazEra.IconRender;

/// <summary>Finds the repository's folders from wherever the tool runs.</summary>
internal static class RepositoryPaths
{
    /// <summary>assets/Resources of the repository above the working directory.</summary>
    public static string Resources() => Path.Combine(Root(), "assets", "Resources");

    /// <summary>packaging/ of the repository: what the release archives carry besides the program.</summary>
    public static string Packaging() => Path.Combine(Root(), "packaging");

    private static string Root()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VazEra.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no VazEra.slnx above the working directory; run the tool inside the repository");
    }
}
