using System.Numerics;
using SnakeArena.Platform;

namespace SnakeArena.Scenes;

/// <summary>Eases the main camera toward its target each frame, so the target leads a little when it moves.</summary>
public sealed class CameraFollow : Behaviour
{
    public DisplayObject? Target;

    /// <summary>Share of the remaining distance closed per second (as a rate, so frame length does not matter).</summary>
    public float Sharpness = 2.5f;

    protected internal override void OnFrame()
    {
        if (Target is null || Target.IsDestroyed)
        {
            return;
        }
        var cam = Camera.Main;
        var t = 1f - MathF.Exp(-Sharpness * GameTime.Delta);
        var goal = new Vector3(Target.Position.X, Target.Position.Y, cam.Position.Z);
        cam.Position = Vector3.Lerp(cam.Position, goal, t);
    }
}
