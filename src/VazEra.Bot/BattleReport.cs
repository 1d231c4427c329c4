namespace VazEra.Bot;

/// <summary>One battle as the bot saw it, from the press of the start button to the main screen's return.</summary>
/// <param name="Number">1 for the first battle of the run.</param>
/// <param name="Level">The level shown on the main screen when the battle started.</param>
/// <param name="Enemies">Enemies shown on the battle HUD when it first counted them.</param>
/// <param name="Won">Whether the battle ended in the victory window.</param>
/// <param name="GameSeconds">Game time from the start button to the window that ended the battle.</param>
/// <param name="Kills">Kills shown by the window that ended the battle.</param>
/// <param name="GoldAfter">Gold on the main screen once back home.</param>
/// <param name="Revives">How often the player's top came back by video in this battle.</param>
public sealed record BattleReport(int Number, int Level, int Enemies, bool Won, double GameSeconds, int Kills, int GoldAfter, int Revives);

/// <summary>How the bot plays.</summary>
/// <param name="Seed">Seeds the bot's own choices; the game's random source is seeded separately by whoever starts the host.</param>
/// <param name="TakeMultiplierVideo">Whether the bot watches the video for the multiplied reward after a victory.</param>
/// <param name="ShopEvery">The bot visits the shop before every n-th battle (0: never).</param>
public sealed record BotSettings(int Seed, bool TakeMultiplierVideo = false, int ShopEvery = 3);
