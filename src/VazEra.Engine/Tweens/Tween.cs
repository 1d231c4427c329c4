using System.Numerics;

namespace VazEra.Engine.Tweens;

/// <summary>What a tween drives.</summary>
internal enum TweenKind : byte
{
    Move,
    MoveLocal,
    RotateLocal,
    FieldOfView,
    DelayedCall,
}

/// <summary>
/// One running tween, stored by value in the service's array. <see cref="From"/> and <see cref="To"/> hold a
/// position, the vector part of a rotation (its scalar part in <see cref="FromW"/> and <see cref="ToW"/>) or a
/// field of view (x), depending on <see cref="Kind"/>.
/// </summary>
internal struct Tween
{
    public TweenKind Kind;
    public Ease Ease;
    public bool Finished;
    public float Progress;
    public float Rate; // progress per second: 1 / duration
    public Vector3 From;
    public Vector3 To;
    public float FromW;
    public float ToW;
    public object? Target;
}
