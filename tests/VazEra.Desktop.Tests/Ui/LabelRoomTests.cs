using System.Numerics;
using VazEra.Desktop.Ui;

namespace VazEra.Desktop.Tests.Ui;

public sealed class LabelRoomTests
{
    private static readonly Vector2 Screen = new(540f, 960f), Name = new(60f, 22f);

    // A name stands centred on its bottom point; another is in its way when their boxes meet.
    [Theory]
    [InlineData(300f, 500f, true)]   // right on it
    [InlineData(340f, 510f, true)]   // half over it
    [InlineData(300f, 470f, false)]  // a line higher: clear
    [InlineData(380f, 500f, false)]  // beside it: clear
    [InlineData(-40f, -40f, false)]  // out of the picture: clear, and no harm
    public void A_name_finds_the_room_another_took(float x, float y, bool taken)
    {
        var room = new LabelRoom();
        room.Clear(Screen);
        room.Take(new Vector2(300f, 500f), Name);

        Assert.Equal(taken, room.IsTaken(new Vector2(x, y), Name));

        room.Clear(Screen);
        Assert.False(room.IsTaken(new Vector2(x, y), Name)); // the next frame starts empty
    }
}
