using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>Rides on the player's top: the glide after a release and the top's contact handling.</summary>
public sealed partial class PlayerCollerTag : Behaviour
{
    public bool ismove;
    public float speed;
}
