/*
 * Feeds a SceneArrival a made-up run of frames, each with its scene's name, its length in
 * milliseconds and the time since launch, and checks the sentence it gives before the first frame
 * and after changes of scene.
 */
namespace VazEra.Desktop.Tests;

public sealed class SceneArrivalTests
{
    [Fact]
    public void Reports_the_last_scene_with_the_frame_that_loaded_it_and_its_own_first_frame()
    {
        var arrival = new SceneArrival("Start");
        Assert.Equal("start: no scene came on screen", arrival.ToString());
        arrival.AfterFrame("Start", 40.0, TimeSpan.FromSeconds(0.3));
        Assert.Equal("start: first picture 0.300 s after launch; 'Start' on screen 0.300 s after launch, its first frame 40.0 ms, loaded before the window opened", arrival.ToString());
        arrival.AfterFrame("Start", 2.0, TimeSpan.FromSeconds(0.31));
        arrival.AfterFrame("Game", 30.5, TimeSpan.FromSeconds(1.1));   // the start scene's frame that loaded the game's
        arrival.AfterFrame("Game", 45.25, TimeSpan.FromSeconds(1.15));
        // A later frame of the same scene must leave the report at 1.150 s and 45.3 ms.
        arrival.AfterFrame("Game", 9.0, TimeSpan.FromSeconds(1.16));
        Assert.Equal("start: first picture 0.300 s after launch; 'Game' on screen 1.150 s after launch, its first frame 45.3 ms, the frame that loaded it 30.5 ms", arrival.ToString());
    }
}
