using Raylib_cs;
using VazEra.Engine.Input;

namespace VazEra.Desktop.Input;

/// <summary>Which raylib key is which of our keys.</summary>
internal static class KeyMap
{
    /// <summary>Every key the game reads, with its raylib key.</summary>
    public static readonly IReadOnlyList<(Key Key, KeyboardKey Raylib)> Keys = Build();

    /// <summary>Our key for <paramref name="raylib"/>, or null when the game does not read it.</summary>
    public static Key? Find(KeyboardKey raylib)
    {
        for (int i = 0; i < Keys.Count; i++) if (Keys[i].Raylib == raylib) return Keys[i].Key;
        return null;
    }

    /// <summary>Keys that repeat while held, as they do when editing text.</summary>
    public static bool Repeats(Key key) => key is Key.Backspace or Key.Delete or Key.Left or Key.Right;

    private static (Key, KeyboardKey)[] Build()
    {
        var keys = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) keys.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) keys.Add((Key.D0 + i, KeyboardKey.Zero + i));
        keys.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.F1, KeyboardKey.F1), (Key.F2, KeyboardKey.F2), (Key.F3, KeyboardKey.F3),
        ]);
        return [.. keys];
    }
}
