using System.Numerics;
using Lanternfall.Engine.Assets;
using Lanternfall.Engine.Audio;
using Lanternfall.Engine.Maths;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// Walks the player's capsule (the character mover on the same object) in the direction the
/// camera looks: walk, run, crouch, jump and gravity; the mover climbs steps and slopes up to its
/// limits and slides along walls. Footsteps play from the object's audio source every stride.
/// Abrupt moves go through <see cref="Teleport"/>, which makes the view snap.
/// </summary>
public sealed class FirstPersonMovement : Script
{
    public float walkSpeed = 3.2f;
    public float runSpeed = 5.6f;
    public float crouchSpeed = 1.6f;
    public float jumpSpeed = 5f;

    /// <summary>Downward acceleration, units per second squared.</summary>
    public float gravity = 18f;
    public float standingHeight = 1.8f;
    public float crouchHeight = 1.1f;

    /// <summary>How fast the capsule grows or shrinks when crouching, units per second.</summary>
    public float crouchRate = 4f;
    public AudioClip[] footstepClips = [];

    /// <summary>Footsteps by the ground's texture, first match wins; anything else plays <see cref="footstepClips"/>.</summary>
    public FootstepSurface[] surfaceSteps = [];
    public float strideLength = 1.7f;
    public float footstepVolume = 0.6f;

    private CharacterMover? mover;
    private FirstPersonInput? input;
    private FirstPersonPlayer? player;
    private FirstPersonCamera? view;
    private AudioSource? footsteps;
    private float verticalSpeed;
    private float strideLeft;
    private int nextStep;
    private readonly List<RaycastHit> groundHits = [];

    /// <summary>The player's body: the collider of the capsule.</summary>
    public Collider? BodyCollider => GameObject.GetComponent<CharacterMover>()?.Collider;

    public bool IsGrounded => mover?.IsGrounded ?? false;

    public bool IsCrouching { get; private set; }

    protected internal override void OnFirstFrame()
    {
        mover = GameObject.GetComponent<CharacterMover>();
        input = GameObject.GetComponent<FirstPersonInput>();
        player = GameObject.GetComponent<FirstPersonPlayer>();
        view = GameObject.GetComponentInChildren<FirstPersonCamera>(includeInactive: true);
        footsteps = GameObject.GetComponent<AudioSource>();
        strideLeft = strideLength;
        if (mover is not null)
        {
            mover.Height = standingHeight;
            mover.Center = new Vector3(0f, standingHeight / 2f, 0f);
        }
    }

    protected internal override void OnUpdate()
    {
        var body = Required(mover, "character mover");
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var alive = player is not { IsDead: true };
        var stick = alive && input is not null ? input.Move : Vector2.Zero;
        UpdateCrouch(body, alive && input is { Crouching: true }, dt);
        var speed = IsCrouching ? crouchSpeed : input is { Running: true } ? runSpeed : walkSpeed;
        var yaw = view?.ViewYaw ?? GameMath.ToEuler(Transform.Rotation).Y;
        var turn = GameMath.Euler(0f, yaw, 0f);
        var wish = Vector3.Transform(new Vector3(stick.X, 0f, stick.Y), turn) * speed;

        var grounded = body.IsGrounded;
        if (grounded && verticalSpeed < 0f)
        {
            // Pressed onto the ground, so that walking down steps and slopes stays grounded.
            verticalSpeed = -2f;
        }
        if (grounded && alive && !IsCrouching && input is { JumpPressed: true })
        {
            verticalSpeed = jumpSpeed;
        }
        verticalSpeed -= gravity * dt;
        var flags = body.Move((wish + new Vector3(0f, verticalSpeed, 0f)) * dt);
        if ((flags & CollisionSides.Above) != 0 && verticalSpeed > 0f)
        {
            verticalSpeed = 0f;
        }
        if (body.IsGrounded && wish.LengthSquared() > 0.01f)
        {
            Stride(wish.Length() * dt);
        }
    }

    /// <summary>Puts the player somewhere else at once (respawn, teleport); the view snaps instead of easing.</summary>
    public void Teleport(Vector3 position)
    {
        Transform.Position = position;
        verticalSpeed = 0f;
        view?.NotePlayerMoved();
    }

    private void UpdateCrouch(CharacterMover body, bool wantsCrouch, float dt)
    {
        if (!wantsCrouch && IsCrouching && HeadroomBlocked(body))
        {
            wantsCrouch = true;
        }
        IsCrouching = wantsCrouch;
        var target = wantsCrouch ? crouchHeight : standingHeight;
        var height = GameMath.MoveTowards(body.Height, target, crouchRate * dt);
        body.Height = height;
        body.Center = new Vector3(0f, height / 2f, 0f);
        if (view is not null)
        {
            view.crouchDrop = standingHeight - height;
        }
    }

    private bool HeadroomBlocked(CharacterMover body)
    {
        var top = Transform.Position + new Vector3(0f, body.Height - 0.05f, 0f);
        return Physics.Raycast(top, Vector3.UnitY, out _, standingHeight - body.Height + 0.1f, Layers.DefaultRaycastMask);
    }

    private void Stride(float distance)
    {
        strideLeft -= distance;
        if (strideLeft > 0f)
        {
            return;
        }
        strideLeft += strideLength;
        if (footsteps is null)
        {
            return;
        }
        var clips = GroundClips();
        if (clips.Length > 0)
        {
            footsteps.PlayOneShot(clips[nextStep++ % clips.Length], footstepVolume);
        }
    }

    // What is underfoot: a short ray down from the ankle to the first solid thing and its texture.
    private AudioClip[] GroundClips()
    {
        // Trigger volumes (a zone the player stands in) are looked through.
        if (surfaceSteps.Length == 0 || !FirstPersonKit.RaycastSolid(Physics, Transform.Position + new Vector3(0f, 0.3f, 0f), -Vector3.UnitY, 0.8f, groundHits, out var hit))
        {
            return footstepClips;
        }
        var name = hit.Collider.GameObject.GetComponent<MeshRenderer>()?.Texture?.Name;
        if (name is null)
        {
            return footstepClips;
        }
        foreach (var surface in surfaceSteps)
        {
            if (surface.texture.Length > 0 && surface.clips.Length > 0 && name.Contains(surface.texture, StringComparison.OrdinalIgnoreCase))
            {
                return surface.clips;
            }
        }
        return footstepClips;
    }
}
