/*
 * Pins when trigger contacts are reported, to which side and in what order. Most tests start from
 * Build, which sets a zone at the origin and a visitor out of its reach, both writing to one
 * journal; a test then moves, switches or removes a side, steps the host and compares the text.
 * The shared journal keeps the calls to both sides in one sequence, so list comparisons check
 * order as well as content. Tests clear it once contact is made, to look only at what follows.
 */
using System.Numerics;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;
using static Lanternfall.Engine.Tests.Physics.PhysicsFixture;

namespace Lanternfall.Engine.Tests.Physics;

public sealed class TriggerContactTests
{
    /// <summary>
    /// Host is filled last, when Start returns; the other fields are set while the scene is being
    /// built, so none of them may be read before Build is done.
    /// </summary>
    private sealed class Setup
    {
        public HeadlessHost Host = null!;
        public BoxCollider Zone = null!;
        public GameObject Visitor = null!;
        public List<string> Journal = [];
    }

    /// <summary>A 2-unit trigger zone at the origin with a journal, and a moving visitor parked far away.</summary>
    private static Setup Build(bool moverVisitor = false)
    {
        var setup = new Setup();
        setup.Host = Start(scene =>
        {
            setup.Zone = Box(scene, "zone", Vector3.Zero, new Vector3(2f), trigger: true);
            setup.Zone.GameObject.AddComponent(new ContactLog { Journal = setup.Journal });
            // The mover's position is that of its feet, so it is set 0.9 lower to let the capsule
            // stand across the height of the zone, which spans y from -1 to 1.
            setup.Visitor = moverVisitor
                ? Mover(scene, "visitor", new Vector3(10f, -0.9f, 0f)).GameObject
                : Body(scene, "visitor", new Vector3(10f, 0f, 0f));
            setup.Visitor.AddComponent(new ContactLog { Journal = setup.Journal });
        });
        return setup;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EnterOnceStayEveryStepLeaveOnceToBothSides(bool moverVisitor)
    {
        var s = Build(moverVisitor);
        s.Host.Step(2);
        Assert.Empty(s.Journal);

        s.Visitor.Transform.Position = moverVisitor ? new Vector3(0f, -0.9f, 0f) : Vector3.Zero;
        s.Host.Step();
        // One step reports both sides' enter first and then both sides' stay, with the zone heard
        // before the visitor.
        Assert.Equal(["zone enter:visitor", "visitor enter:zone", "zone stay:visitor", "visitor stay:zone"], s.Journal);

        s.Journal.Clear();
        s.Host.Step(3);
        // One stay for each of the three steps, and no repeated enter.
        Assert.Equal(3, s.Journal.Count(e => e == "zone stay:visitor"));
        Assert.DoesNotContain(s.Journal, e => e.Contains("enter") || e.Contains("exit"));

        s.Journal.Clear();
        s.Visitor.Transform.Position = new Vector3(10f, 0f, 0f);
        s.Host.Step(2);
        // The whole journal over two steps: the step that reports the leave has no stay, and the
        // second step adds nothing.
        Assert.Equal(["zone exit:visitor", "visitor exit:zone"], s.Journal);
    }

    [Fact]
    public void StaticCollidersOverlappingOrMovedIntoAZoneNeverFireIt()
    {
        var journal = new List<string>();
        BoxCollider? wall = null;
        var host = Start(scene =>
        {
            Box(scene, "zone", Vector3.Zero, new Vector3(2f), trigger: true).GameObject.AddComponent(new ContactLog { Journal = journal });
            // The floor spans y from -1.5 to -0.5 and overlaps the zone from the start, while the
            // wall is only moved in later. Neither has a body, and that is what keeps the zone
            // silent.
            Box(scene, "floor", new Vector3(0f, -1f, 0f), new Vector3(10f, 1f, 10f));
            wall = Box(scene, "wall", new Vector3(5f, 0f, 0f), Vector3.One);
            // A trigger overlapping another trigger, neither carried by a body.
            Box(scene, "other zone", new Vector3(0.5f, 0f, 0f), Vector3.One, trigger: true);
        });
        host.Step(2);
        wall!.Transform.Position = Vector3.Zero;
        host.Step(2);
        Assert.Empty(journal);
    }

    public static TheoryData<string> SwitchOffs => ["deactivate visitor", "disable visitor collider", "disable zone", "deactivate zone parent", "off and on in one frame"];

    [Theory]
    [MemberData(nameof(SwitchOffs))]
    public void SwitchingEitherSideOffInsideReportsALeaveAndComingBackEntersAgain(string how)
    {
        var s = Build();
        // The contact has to exist before anything is switched off, so the visitor goes in and the
        // journal is cleared of its enter and stays.
        s.Visitor.Transform.Position = Vector3.Zero;
        s.Host.Step(2);
        s.Journal.Clear();
        var visitorCollider = s.Visitor.GetComponent<Collider>()!;
        // Put above the zone only now, at the same place, so that one case can switch the zone off
        // through its parent.
        var zoneParent = s.Host.Scene.CreateObject("zone parent");
        s.Zone.Transform.SetParent(zoneParent.Transform);

        // Each case gives a way off and a way back. The last case does both within "off" and
        // leaves "on" null, so it has to return before "on" is called.
        Action off, on;
        switch (how)
        {
            case "deactivate visitor":
                (off, on) = (() => s.Visitor.SetActive(false), () => s.Visitor.SetActive(true));
                break;
            case "disable visitor collider":
                (off, on) = (() => visitorCollider.Enabled = false, () => visitorCollider.Enabled = true);
                break;
            case "disable zone":
                (off, on) = (() => s.Zone.Enabled = false, () => s.Zone.Enabled = true);
                break;
            case "deactivate zone parent":
                (off, on) = (() => zoneParent.SetActive(false), () => zoneParent.SetActive(true));
                break;
            default:
                (off, on) = (() =>
                {
                    s.Visitor.SetActive(false);
                    s.Visitor.SetActive(true);
                }, null!);
                break;
        }

        off();
        s.Host.Step();
        // The side still active hears the leave; a deactivated side hears nothing.
        var expectedLeave = how switch
        {
            "deactivate visitor" => ["zone exit:visitor"],
            "deactivate zone parent" => ["visitor exit:zone"],
            _ => new[] { "zone exit:visitor", "visitor exit:zone" },
        };
        // Only leaves are compared here, because the case that comes straight back also has enters
        // and stays in the same step.
        Assert.Equal(expectedLeave, s.Journal.Where(e => e.Contains("exit")));
        if (how == "off and on in one frame")
        {
            // Back before the step ran: the leave and a fresh enter come in the same step.
            Assert.Equal(["zone exit:visitor", "visitor exit:zone", "zone enter:visitor", "visitor enter:zone"], s.Journal.Where(e => !e.Contains("stay")));
            return;
        }

        s.Journal.Clear();
        on();
        // Neither side has moved meanwhile, so the enter comes from the return alone.
        s.Host.Step();
        Assert.Contains("zone enter:visitor", s.Journal);
        Assert.Contains("visitor enter:zone", s.Journal);
    }

    /// <summary>
    /// A destroyed visitor hears nothing itself, though it carries a journal too; the zone must
    /// still learn that it is gone.
    /// </summary>
    [Fact]
    public void DestroyingTheVisitorInsideReportsTheLeaveToTheZone()
    {
        var s = Build();
        s.Visitor.Transform.Position = Vector3.Zero;
        s.Host.Step(2);
        s.Journal.Clear();
        s.Host.Scene.Destroy(s.Visitor);
        s.Host.Step(2);
        Assert.Equal(["zone exit:visitor"], s.Journal.Where(e => !e.Contains("stay")));
    }

    [Fact]
    public void AZoneSwitchedOffInItsStayHearsNothingMoreThatStep()
    {
        var journal = new List<string>();
        var host = Start(scene =>
        {
            // The zone spans -2 to 2, so both bodies are inside from the first step and would both
            // be reported if the zone stayed on.
            var zone = Box(scene, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
            zone.GameObject.AddComponent(new ContactLog { Journal = journal, DisableOnStay = zone });
            Body(scene, "a", new Vector3(-1f, 0f, 0f));
            Body(scene, "b", new Vector3(1f, 0f, 0f));
        });
        host.Step(3);
        // The first visitor's stay comes before the second one's enter, so switching off there
        // keeps "b" out altogether. The zone still hears the leave of "a", as only its collider is
        // off and not its object.
        Assert.Equal(["zone enter:a", "zone stay:a", "zone exit:a"], journal);
    }

    [Fact]
    public void IgnoredPairsMakeNoContactUntilTheIgnoreIsLifted()
    {
        var s = Build();
        var visitorCollider = s.Visitor.GetComponent<Collider>()!;
        s.Host.Scene.Physics.IgnoreCollision(s.Zone, visitorCollider);
        s.Visitor.Transform.Position = Vector3.Zero;
        s.Host.Step(2);
        Assert.Empty(s.Journal);

        // The pair is given in the other order than above: ignoring holds for the pair, not for a
        // direction. The visitor already stands inside, so lifting the ignore is enough for an
        // enter.
        s.Host.Scene.Physics.IgnoreCollision(visitorCollider, s.Zone, ignore: false);
        s.Host.Step();
        Assert.Contains("zone enter:visitor", s.Journal);
    }

    [Fact]
    public void ContactNamesTheBodyObjectAsOwnerOfAChildCollider()
    {
        var journal = new List<string>();
        var host = Start(scene =>
        {
            Box(scene, "zone", Vector3.Zero, new Vector3(2f), trigger: true);
            var cart = Place(scene, "cart", Vector3.Zero);
            cart.AddComponent<Rigidbody>().IsKinematic = true;
            // The journal sits on the cart, which has a body but no collider of its own.
            cart.AddComponent(new ContactLog { Journal = journal });
            Place(scene, "wheel", Vector3.Zero, cart).AddComponent<SphereCollider>();
        });
        host.Step();
        // The body's object hears the zone though the collider sits on its child.
        Assert.Contains("cart enter:zone", journal);
    }

    [Fact]
    public void CopiesOfZonesAndMoversTakePartOnTheirOwn()
    {
        var s = Build(moverVisitor: true);
        // The copies meet 20 units from the original zone and 10 from the original visitor, so a
        // contact between them cannot be mixed up with one of the originals.
        var zoneCopy = s.Host.Scene.Instantiate(s.Zone.GameObject, new Vector3(20f, 0f, 0f), System.Numerics.Quaternion.Identity);
        zoneCopy.Name = "zone copy";
        var moverCopy = s.Host.Scene.Instantiate(s.Visitor, new Vector3(20f, -0.9f, 0f), System.Numerics.Quaternion.Identity);
        moverCopy.Name = "visitor copy";
        s.Host.Step();
        // The copy's script got its own copy of the journal list.
        Assert.Contains("zone copy enter:visitor copy", zoneCopy.GetComponent<ContactLog>()!.Journal);
        // The originals never touch, so an enter here would mean that a copy still wrote to the
        // shared journal.
        Assert.DoesNotContain(s.Journal, e => e.Contains("enter"));
        var copyCollider = moverCopy.GetComponent<CharacterMover>()!.Collider;
        Assert.NotSame(s.Visitor.GetComponent<CharacterMover>()!.Collider, copyCollider);
        // The zone's copy stands in the same place and its face at z = -1 would be hit first; with
        // triggers left out the ray reaches the mover's collider.
        s.Host.Scene.Physics.QueriesHitTriggers = false;
        Assert.True(s.Host.Scene.Physics.Raycast(new Vector3(20f, 0f, -5f), Vector3.UnitZ, out var hit, 10f));
        Assert.Same(copyCollider, hit.Collider);
    }

    /// <summary>Removes an object on its first enter, as a pickup or a one-shot trigger does, and journals what it hears.</summary>
    private sealed class RemoveOnEnter : Script
    {
        public List<string> Journal = [];
        /// <summary>
        /// Must be set before the first contact, since the enter uses it without a null check.
        /// </summary>
        public GameObject? Remove;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Journals before asking for the removal, so the enter that causes it is still
            // recorded. Leaves are not journaled by this script, which is why no zone exit is
            // expected below.
            Journal.Add($"{Name} enter:{other.Name}");
            Destroy(Remove!);
        }

        protected internal override void OnTriggerStay(Collider other) => Journal.Add($"{Name} stay:{other.Name}");
    }

    [Theory]
    [InlineData("zone")]
    [InlineData("zone parent")]
    [InlineData("visitor a")]
    public void AnObjectWhoseRemovalWasAskedGetsNoMoreContactsThatFrame(string removed)
    {
        var journal = new List<string>();
        var host = Start(scene =>
        {
            // Removing the parent has to silence the zone as well, although the zone itself was
            // never named.
            var parent = Place(scene, "zone parent", Vector3.Zero);
            var zone = Box(scene, "zone", Vector3.Zero, new Vector3(4f), trigger: true);
            zone.Transform.SetParent(parent.Transform);
            var a = Body(scene, "visitor a", new Vector3(-1f, 0f, 0f));
            Body(scene, "visitor b", new Vector3(1f, 0f, 0f));
            // The last arm is "visitor a", the one case in which the zone survives.
            var target = removed switch { "zone" => zone.GameObject, "zone parent" => parent, _ => a };
            zone.GameObject.AddComponent(new RemoveOnEnter { Journal = journal, Remove = target });
            // The visitor's side hears the zone too: it must not either once the pair is gone.
            a.AddComponent(new ContactLog { Journal = journal });
        });
        // Three fixed steps in one frame: the removal waits for the end of the frame.
        host.FrameTime = 0.06f;
        // The second frame shows that nothing more arrives once the removal has been carried out.
        host.Step(2);
        if (removed == "visitor a")
        {
            // The zone goes on serving the other visitor.
            Assert.Equal(["zone enter:visitor a"], journal.Where(e => e.Contains("visitor a")));
            Assert.Contains("zone enter:visitor b", journal);
            Assert.Contains("zone stay:visitor b", journal);
        }
        else
        {
            // Taken once: neither the second visitor of the same step nor later steps reach it; the
            // visitor heard the one enter and hears the leave once the zone is gone.
            Assert.Equal(["zone enter:visitor a"], journal.Where(e => e.StartsWith("zone ", StringComparison.Ordinal)));
            Assert.Equal(["visitor a enter:zone", "visitor a exit:zone"], journal.Where(e => e.StartsWith("visitor a ", StringComparison.Ordinal)));
        }
    }
}
