namespace VazEra.Engine.Ui.Text;

/// <summary>Walks UTF-16 text by Unicode code point, so a character beyond the basic plane is never split.</summary>
internal static class CodePoints
{
    /// <summary>The code point at <paramref name="index"/> and how many chars it takes; a lone surrogate reads as U+FFFD.</summary>
    public static int Read(string s, int index, out int length)
    {
        char c = s[index];
        length = 1;
        if (char.IsHighSurrogate(c) && index + 1 < s.Length && char.IsLowSurrogate(s[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(c, s[index + 1]);
        }
        return char.IsSurrogate(c) ? 0xFFFD : c;
    }

    /// <summary>Index of the code point before <paramref name="index"/>.</summary>
    public static int Previous(string s, int index)
    {
        if (index <= 0) return 0;
        index--;
        if (index > 0 && char.IsLowSurrogate(s[index]) && char.IsHighSurrogate(s[index - 1])) index--;
        return index;
    }

    /// <summary>Index of the code point after <paramref name="index"/>.</summary>
    public static int Next(string s, int index)
    {
        if (index >= s.Length) return s.Length;
        Read(s, index, out int len);
        return index + len;
    }

    /// <summary>Number of code points in <paramref name="s"/>.</summary>
    public static int Count(string s)
    {
        int n = 0;
        for (int i = 0; i < s.Length; n++) { Read(s, i, out int len); i += len; }
        return n;
    }
}
