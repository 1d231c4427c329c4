namespace VazEra.IconRender;

/// <summary>Finds the repository's resources folder from wherever the tool runs.</summary>
internal static class RepositoryPaths
{
    /// <summary>assets/Resources of the repository above the working directory.</summary>
    public static string Resources()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VazEra.slnx"))) return Path.Combine(dir.FullName, "assets", "Resources");
        throw new DirectoryNotFoundException("no VazEra.slnx above the working directory; run the tool inside the repository");
    }
}
