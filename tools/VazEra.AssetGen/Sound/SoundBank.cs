namespace VazEra.AssetGen.Sound;

/// <summary>Every generated sound with its resource path.</summary>
public static class SoundBank
{
    /// <summary>(resource path, clip) pairs.</summary>
    public static IEnumerable<(string Path, Clip Clip)> All()
    {
        yield return ("UI/VazEra/Button", SoundEffects.Click());
        yield return ("Audio/battle", SoundEffects.Clash());
        yield return ("Audio/home", Music.Home());
        yield return ("Audio/fight", Music.Fight());
        yield return ("Audio/win", Jingles.Win());
        yield return ("Audio/lose", Jingles.Lose());
    }
}
