using System.Numerics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.Tests.Physics;

/// <summary>Small scene-building helpers: one fixed step per frame, objects placed in world units.</summary>
internal static class PhysicsFixture
{
    public static HeadlessHost Start(Action<Scene> build)
    {
        var host = new HeadlessHost { FrameTime = 0.02f };
        host.Start(build);
        return host;
    }

    public static GameObject Place(Scene scene, string name, Vector3 position, GameObject? parent = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        return obj;
    }

    public static BoxCollider Box(Scene scene, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = Place(scene, name, position).AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A kinematic body with a sphere: a moving collider that scripts place.</summary>
    public static GameObject Body(Scene scene, string name, Vector3 position, float radius = 0.25f)
    {
        var obj = Place(scene, name, position);
        obj.AddComponent<Rigidbody>().IsKinematic = true;
        obj.AddComponent<SphereCollider>().Radius = radius;
        return obj;
    }

    /// <summary>A character standing with its feet at <paramref name="feet"/>.</summary>
    public static CharacterMover Mover(Scene scene, string name, Vector3 feet) => Place(scene, name, feet).AddComponent<CharacterMover>();
}

/// <summary>Writes every trigger moment it hears as "phase:other" into a shared journal.</summary>
internal sealed class ContactLog : Script
{
    public List<string> Journal = [];

    /// <summary>Switches this collider off when it first hears a stay (as a pickup does).</summary>
    public Collider? DisableOnStay;

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{Name} enter:{other.Name}");

    protected internal override void OnTriggerStay(Collider other)
    {
        Journal.Add($"{Name} stay:{other.Name}");
        if (DisableOnStay is { } collider)
        {
            collider.Enabled = false;
        }
    }

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{Name} exit:{other.Name}");
}
