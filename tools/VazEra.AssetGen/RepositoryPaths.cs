namespace VazEra.AssetGen;

/// <summary>Finds the repository's resources folder from wherever the tool runs.</summary>
public static class RepositoryPaths
{
    /// <summary>assets/Resources of the repository that holds the working directory or the tool.</summary>
    public static string Resources()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "VazEra.slnx"))) return Path.Combine(dir.FullName, "assets", "Resources");
        }
        throw new DirectoryNotFoundException("no VazEra.slnx above the working directory; pass the resources folder as an argument");
    }
}
