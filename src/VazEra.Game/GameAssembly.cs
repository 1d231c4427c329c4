using VazEra.Engine.Storage;

namespace VazEra.Game;

/// <summary>What a host takes from the game: its assembly, whose behaviours templates name, and the names of its files.</summary>
public static class GameAssembly
{
    /// <summary>The assembly holding the game's behaviours and windows.</summary>
    public static System.Reflection.Assembly Assembly => typeof(GameAssembly).Assembly;

    /// <summary>The game's data folder (relocated by VAZERA_DATA_DIR) and its log file.</summary>
    public static GameFiles Files { get; } = new("VazEra", "VAZERA_DATA_DIR", "vazera.log");
}
