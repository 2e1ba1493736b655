using System.Numerics;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// An arrow with a rigid body and a box collider. In flight it looks one physics step ahead and
/// sticks in what it meets: it becomes a child of that thing, its body turns kinematic and its
/// collider a trigger. An arrow placed by scene data under something starts stuck in it. When
/// the thing it sticks in is taken, <see cref="Release"/> lets it fall, solid and usable.
/// </summary>
public sealed class Arrow : Script
{
    public float damage = 50f;

    /// <summary>Set once the arrow has been let go and falls under physics again.</summary>
    public bool falling;

    private readonly List<RaycastHit> hits = [];
    private bool stuck;

    public bool IsStuck => stuck;

    protected internal override void OnFirstFrame()
    {
        if (!falling && Transform.Parent is not null)
        {
            Pin();
        }
    }

    protected internal override void OnFixedStep()
    {
        if (stuck || falling || GameObject.GetComponent<Rigidbody>() is not { } body)
        {
            return;
        }
        var step = body.Velocity * Time.DeltaTime;
        var length = step.Length();
        if (length < 1e-5f)
        {
            return;
        }
        Transform.Rotation = GameMath.LookRotation(step);
        // Through trigger volumes and other stuck arrows: a second bolt on the same line sticks in
        // the wall beside the first instead of passing through both.
        if (FirstPersonKit.RaycastSolid(Physics, Transform.Position, step / length, length, hits, out var hit))
        {
            FirstPersonKit.SendDamage(hit.Owner, damage);
            Transform.Position = hit.Point;
            Transform.SetParent(hit.Collider.Transform);
            Pin();
        }
    }

    /// <summary>Sends the arrow off at a speed along its forward direction.</summary>
    public void Launch(float speed)
    {
        if (GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
            body.Velocity = Transform.Forward * speed;
        }
    }

    /// <summary>Detaches the arrow and lets it fall: its body moves again, its collider is solid, and it can be taken.</summary>
    public void Release()
    {
        Transform.SetParent(null);
        if (GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
        }
        if (GameObject.GetComponent<BoxCollider>() is { } box)
        {
            box.IsTrigger = false;
        }
        GameObject.Tag = FirstPersonKit.UsableTag;
        stuck = false;
        falling = true;
    }

    /// <summary>The player takes a loose arrow.</summary>
    public void PickUpItem(GameObject user)
    {
        _ = user;
        if (falling)
        {
            Destroy(GameObject);
        }
    }

    private void Pin()
    {
        stuck = true;
        if (GameObject.GetComponent<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        if (GameObject.GetComponent<BoxCollider>() is { } box)
        {
            box.IsTrigger = true;
        }
    }
}
