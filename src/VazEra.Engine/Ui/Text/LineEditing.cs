using System.Text;
using VazEra.Engine.Input;

namespace VazEra.Engine.Ui.Text;

/// <summary>
/// The typing of a one-line field, shared by the game's text inputs and the developer's: typed text goes in at the
/// caret (control characters dropped), Backspace and Delete remove a character, the arrows, Home and End move.
/// </summary>
internal static class LineEditing
{
    /// <summary>
    /// Applies this frame's typing and editing keys to <paramref name="text"/> and <paramref name="caret"/>, taking
    /// no more than <paramref name="maxLength"/> characters in all (0: no limit). Whether the text changed, in
    /// <paramref name="changed"/>; whether any key edited or moved, as the result (the caret then shows).
    /// </summary>
    public static bool Apply(InputState input, ref string text, ref int caret, int maxLength, out bool changed)
    {
        caret = Math.Min(caret, text.Length);
        changed = false;
        bool moved = false;
        if (input.HasTypedText) changed |= Insert(input.TypedText, ref text, ref caret, maxLength);
        if (input.KeyPressedForTyping(Key.Backspace) && caret > 0)
        {
            int from = CodePoints.Previous(text, caret);
            text = text.Remove(from, caret - from);
            caret = from;
            changed = true;
        }
        if (input.KeyPressedForTyping(Key.Delete) && caret < text.Length)
        {
            text = text.Remove(caret, CodePoints.Next(text, caret) - caret);
            changed = true;
        }
        if (input.KeyPressedForTyping(Key.Left)) { caret = CodePoints.Previous(text, caret); moved = true; }
        if (input.KeyPressedForTyping(Key.Right)) { caret = CodePoints.Next(text, caret); moved = true; }
        if (input.KeyPressedForTyping(Key.Home)) { caret = 0; moved = true; }
        if (input.KeyPressedForTyping(Key.End)) { caret = text.Length; moved = true; }
        return changed || moved;
    }

    private static bool Insert(string typed, ref string text, ref int caret, int maxLength)
    {
        var kept = new StringBuilder(typed.Length);
        int room = maxLength > 0 ? maxLength - CodePoints.Count(text) : int.MaxValue;
        for (int i = 0; i < typed.Length && room > 0;)
        {
            int cp = CodePoints.Read(typed, i, out int len);
            if (cp >= 0x20 && cp != 0x7F && cp != 0xFFFD) { kept.Append(typed, i, len); room--; }
            i += len;
        }
        if (kept.Length == 0) return false;
        text = text.Insert(caret, kept.ToString());
        caret += kept.Length;
        return true;
    }
}
