using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>
/// A lane of drifting props: its children drift along the lane's own z axis (each carries <see cref="SpeedMove"/>
/// and is unrotated in the lane), and a child that passes <see cref="Length"/> comes back to the start of the lane,
/// so a handful of props make an endless stream.
/// </summary>
public sealed class DriftLoop : Behaviour
{
    /// <summary>How far along the lane a prop drifts before it starts again, in the lane's units.</summary>
    public float Length { get; set; } = 6f;

    protected override void OnFrame()
    {
        if (!(Length > 0f)) return;
        var children = Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var p = children[i].LocalPosition;
            if (p.Z >= Length) children[i].LocalPosition = p with { Z = p.Z - Length };
        }
    }
}
