namespace VazEra.AssetGen.Sound;

/// <summary>Every generated sound with its resource path.</summary>
public static class SoundBank
{
    /// <summary>The short effects, played the moment they are asked for: kept as WAV, which needs no decoding.</summary>
    public static IEnumerable<(string Path, Clip Clip)> Effects()
    {
        yield return ("UI/VazEra/Button", SoundEffects.Click());
        yield return ("Audio/battle", SoundEffects.Clash());
    }

    /// <summary>The music and the jingles, in stereo: compressed as Ogg Vorbis.</summary>
    public static IEnumerable<(string Path, Clip Clip)> Music()
    {
        yield return ("Audio/home", Sound.Music.Home());
        yield return ("Audio/fight", Sound.Music.Fight());
        yield return ("Audio/win", Jingles.Win());
        yield return ("Audio/lose", Jingles.Lose());
    }
}
