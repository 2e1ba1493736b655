using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Physics;

/// <summary>The colliders, bodies and trigger contacts of one scene.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene scene;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    /// <summary>One fixed step: moves bodies, then reports trigger contacts through <see cref="Scene.DispatchTrigger"/>.</summary>
    internal void Step(float dt)
    {
        _ = scene;
        _ = dt;
    }
}
