using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;

namespace VazEra.Game.dev;

/// <summary>
/// Chases the player's top: turns towards it and flies forward, and bounces two units back from whatever its body
/// touches. The bounce is a tween, so the tween service's kill-all can stop it before it clears the flag; the
/// chaser then only turns from there on.
/// </summary>
public sealed class Testlook : Behaviour
{
    public SceneObject? target;
    public int moveSpeed;
    public int rotateSpeed;
    public SceneObject? mytransform;
    public bool isCllision;

    protected override void OnCreate() => mytransform = Owner;

    protected override void OnStart() => target = Host.Scene.FindWithTag("Player");

    protected override void OnFrame()
    {
        var self = mytransform!;
        float dt = Host.Clock.FrameTime;
        if (SceneObject.IsAlive(target) && LookAlong(target!.Position - self.Position) is { } look)
            self.Rotation = Quaternion.Slerp(self.Rotation, look, Math.Clamp(dt * rotateSpeed, 0f, 1f));
        if (!isCllision) self.Position += self.Forward * moveSpeed * dt;
    }

    protected override void OnContact(Contact contact)
    {
        var self = mytransform!;
        var d = self.Position - contact.FirstPoint;
        isCllision = true;
        // A contact point at the very centre gives no way out; the chaser then stays where it is for the bounce.
        var destination = self.Position + (d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) * 2f : Vector3.Zero);
        Log.Info("*******other***************" + destination);
        Host.Tweens.Move(self, destination, 0.3f).OnComplete(() => isCllision = false);
    }

    /// <summary>The rotation whose forward axis points along <paramref name="direction"/>, with world up kept up; null for no direction.</summary>
    private static Quaternion? LookAlong(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return null;
        var forward = Vector3.Normalize(direction);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        // Straight up or down: any heading will do, keep +x to the right.
        right = right.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        var m = new Matrix4x4(right.X, right.Y, right.Z, 0f, up.X, up.Y, up.Z, 0f, forward.X, forward.Y, forward.Z, 0f, 0f, 0f, 0f, 1f);
        return Quaternion.CreateFromRotationMatrix(m);
    }
}
