using System.Numerics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Events;

/// <summary>
/// Swings its object ±1 unit along the world z axis around where it stood on its first frame (a
/// hanging lamp or sign). x and y stay free for anything else that moves it.
/// </summary>
public sealed class LeftRight : Script
{
    /// <summary>Radians per second of the swing; the first frame sets it to 3 whatever the scene says.</summary>
    public float maxSpeed = 0f;

    private Vector3 startPosition = Vector3.Zero;

    protected override void OnFirstFrame()
    {
        maxSpeed = 3f;
        startPosition = Transform.Position;
    }

    protected override void OnUpdate() => MoveVertical();

    private void MoveVertical()
    {
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X, position.Y, startPosition.Z + MathF.Sin(Time.Time * maxSpeed));
    }
}
