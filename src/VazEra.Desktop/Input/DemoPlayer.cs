using VazEra.Bot;
using VazEra.Engine;
using VazEra.Engine.Input;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Input;

/// <summary>
/// The bot at the window's controls (the demo mode): its hands are the frame's input until the player presses a
/// key or a mouse button, which hands the game back for good.
/// </summary>
internal sealed class DemoPlayer(GameHost host)
{
    private readonly Bot.Bot _bot = new(host, new BotSettings(Seed: 7, TakeMultiplierVideo: true));
    private readonly Key[] _key = new Key[1];
    private bool _active = true;

    /// <summary>
    /// Feeds this frame's input from the bot; false once the player has taken over (read the window then), which a
    /// key or a button pressed at the window (<paramref name="playerPressed"/>) does.
    /// </summary>
    public bool TryFeed(InputState input, bool playerPressed)
    {
        if (!_active) return false;
        if (playerPressed)
        {
            _active = false;
            Log.Info("autoplay: the player takes over");
            // Whatever the bot held is let go before the player's own input arrives.
            input.BeginFrame(false, _bot.Hands.Pointer);
            return true;
        }
        _bot.Think();
        var hands = _bot.Hands;
        Key[]? keys = null;
        if (hands.PressedKey is { } key) { _key[0] = key; keys = _key; }
        input.BeginFrame(hands.Down, hands.Pointer, keys);
        return true;
    }
}
