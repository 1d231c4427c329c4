namespace VazEra.Game;

/// <summary>Handle on the game's assembly, so hosts can make its behaviours known to templates.</summary>
public static class GameAssembly
{
    /// <summary>The assembly holding the game's behaviours and windows.</summary>
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;
}
