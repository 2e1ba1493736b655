using Lanternfall.Engine.Animation;
using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Hosting;
using Lanternfall.Engine.Rendering;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Tests.Content;

/// <summary>
/// The characters as the shipped levels place them: every clip their animators play is in the
/// model file the window draws (by name, of the same length), the clips the game asks for are all
/// there, and the animator reaches each of them from what the scripts set, with the model then
/// posed by that clip. The model files are read by the same glTF reader the levels load with.
/// </summary>
public sealed class CharacterModelTests
{
    // By tag, or by name for the people of the blackout, who have none. A child is smaller.
    public static TheoryData<string, string, string[], bool> Characters() => new()
    {
        { "level2", "Flesh", ["idle", "walk", "run", "reach", "attack", "hit", "die"], false },
        { "level8", "BossZombie", ["idle", "walk", "run", "reach", "attack", "hit", "die"], false },
        { "level5", "Civilian", ["idle", "cheer"], false },
        { "level23", "Gate Soldier", ["idle"], false },
        { "level24", "Lily", ["idle"], true },
        { "story4", "Lily Asleep", ["sleep"], true },
        { "level24", "Nurse", ["idle"], false },
        { "testrange", "Walker Route", ["idle", "walk"], false },
    };

    private static (HeadlessHost Host, GameObject Character) Place(string scene, string tagOrName)
    {
        var host = ShippedContent.Host();
        host.Start(scene);
        host.Step();
        // The boss waits switched off until its wave: found all the same.
        var character = host.Scene.Objects.First(o => (o.Tag == tagOrName || o.Name == tagOrName) && o.GetComponentInChildren<SkinnedModel>(includeInactive: true) is not null);
        return (host, character);
    }

    [Theory]
    [MemberData(nameof(Characters))]
    public void EveryClipItsAnimatorPlaysIsInItsModel(string scene, string tag, string[] asked, bool child)
    {
        var (_, character) = Place(scene, tag);
        var model = character.GetComponentInChildren<SkinnedModel>(includeInactive: true)!;
        var info = model.Model!.Info;
        Assert.Equal(asked.Order(StringComparer.Ordinal), info.Clips.Select(c => c.Name).Where(asked.Contains).Order(StringComparer.Ordinal));
        foreach (var state in model.Animator!.States)
        {
            var clip = info.Clip(state.Clip!.Name);
            Assert.True(clip is not null, $"the state '{state.Name}' plays '{state.Clip.Name}', which {model.Model.Name} lacks");
            Assert.True(Math.Abs(clip.Length - state.Clip.Length) < 0.01f, $"'{clip.Name}' is {clip.Length} s in the file but {state.Clip.Length} s in the animator");
        }
        // Standing on the ground, about a person high; bones to hang things from.
        Assert.InRange(info.BoundsMin.Y, -0.05f, 0.05f);
        Assert.InRange(info.BoundsMax.Y, child ? 1.1f : 1.5f, child ? 1.45f : 2f);
        Assert.Contains("hand_r", info.Bones.Keys);
        Assert.Contains("head", info.Bones.Keys);
    }

    [Fact]
    public void TheFleshAnimatorReachesEveryClip()
    {
        var (host, flesh) = Place("level2", "Flesh");
        // The bools and triggers EnemyAnimation would set, set by hand, so each step is known.
        flesh.GetComponent<EnemyAnimation>()!.Enabled = false;
        var animator = flesh.GetComponent<Animator>()!;
        var model = flesh.GetComponentInChildren<SkinnedModel>()!;
        void Only(string motion)
        {
            foreach (var name in new[] { "Idle", "Walk", "Run", "Reach" })
            {
                animator.SetBool(name, name == motion);
            }
        }
        void Expect(string state, string clip)
        {
            Assert.Equal(state, animator.CurrentState);
            Assert.Equal(clip, model.Pose.Clip?.Name);
        }
        Only("Idle");
        host.Step();
        Expect("Idle", "idle");
        foreach (var (motion, clip) in new[] { ("Walk", "walk"), ("Run", "run"), ("Reach", "reach"), ("Walk", "walk"), ("Idle", "idle") })
        {
            Only(motion);
            host.Step();
            Expect(motion, clip);
            // During the cross-fade the model blends from the clip before.
            Assert.True(model.Pose.From is not null && model.Pose.FromWeight > 0f);
            host.StepSeconds(0.5f);
            Assert.Null(model.Pose.From);
        }
        Only("Reach");
        host.StepSeconds(0.5f);
        animator.SetTrigger("Attack");
        host.Step();
        Expect("Attack", "attack");
        host.StepSeconds(0.7f);
        Expect("Reach", "reach");
        animator.SetTrigger("Hit");
        host.Step();
        Expect("Hit", "hit");
        host.StepSeconds(0.4f);
        Assert.NotEqual("Hit", animator.CurrentState);
        animator.SetBool("Dead", true);
        host.Step();
        Expect("Die", "die");
        animator.SetTrigger("Hit");
        host.StepSeconds(0.5f);
        Expect("Die", "die");
    }

    [Fact]
    public void ACivilianCheersWhenSaved()
    {
        var (host, civilian) = Place("level5", "Civilian");
        var animator = civilian.GetComponent<Animator>()!;
        var model = civilian.GetComponentInChildren<SkinnedModel>()!;
        Assert.Equal("idle", model.Pose.Clip?.Name);
        animator.SetTrigger("IsHappy");
        host.StepSeconds(0.3f);
        Assert.Equal("Happy", animator.CurrentState);
        Assert.Equal("cheer", model.Pose.Clip?.Name);
    }

    // The soldiers by the east car are switched on halfway up the yard: they stand guard from then.
    [Theory]
    [InlineData("level23", "Gate Soldier", "Guard", "idle")]
    [InlineData("level23", "East Soldier", "Guard", "idle")]
    [InlineData("level24", "Lily", "Waiting", "idle")]
    [InlineData("story4", "Lily Asleep", "Asleep", "sleep")]
    [InlineData("level24", "Nurse", "Reading", "idle")]
    public void APersonOfTheBlackoutPlaysTheirClipOnceThereAndKeepsItGoing(string scene, string name, string state, string clip)
    {
        var (host, person) = Place(scene, name);
        person.SetActive(true);
        host.Step();
        var animator = person.GetComponent<Animator>()!;
        var model = person.GetComponentInChildren<SkinnedModel>()!;
        Assert.Equal(state, animator.CurrentState);
        Assert.Equal(clip, model.Pose.Clip?.Name);
        var before = model.Pose.Time;
        host.StepSeconds(0.5f);
        Assert.Equal(clip, model.Pose.Clip?.Name);
        Assert.NotEqual(before, model.Pose.Time);
    }

    [Fact]
    public void TheWatchmanStandsAtAWaypointAndWalksBetweenThem()
    {
        var (host, walker) = Place("testrange", "Walker Route");
        var model = walker.GetComponentInChildren<SkinnedModel>()!;
        // He starts on his first waypoint and waits there a second and a half, then walks 6 m.
        host.StepSeconds(0.8f);
        Assert.Equal("idle", model.Pose.Clip?.Name);
        host.StepSeconds(2.2f);
        Assert.Equal("Walk", model.Animator!.CurrentState);
        Assert.Equal("walk", model.Pose.Clip?.Name);
    }

    [Fact]
    public void ThePlayersPistolIsAModelInTheHandWithItsSlideAsABone()
    {
        var host = ShippedContent.Host();
        host.Start("level1");
        host.Step();
        var pistol = host.Scene.Objects.Single(o => o.Name == "Pistol").GetComponent<SkinnedModel>()!;
        var info = pistol.Model!.Info;
        Assert.NotNull(info.Clip(pistol.RestClip));
        Assert.NotNull(info.Clip("fire"));
        Assert.Contains("slide", info.Bones.Keys);
        Assert.Contains("hand_r", info.Bones.Keys);
        // Held where the gun object holds it: within a hand's reach of its origin, pointing ahead.
        Assert.InRange(info.BoundsMax.Z, 0.1f, 0.2f);
        Assert.InRange(info.BoundsMin.Z, -0.4f, -0.2f);
    }
}
