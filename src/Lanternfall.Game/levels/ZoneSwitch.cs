using Lanternfall.Engine.FirstPerson;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Game.Levels;

/// <summary>
/// A level's scripted moment: the first collider with <see cref="requiredTag"/> that walks into this
/// trigger volume switches the listed objects on and off (a level-complete panel, a mission-failed
/// panel, an automatic exit, the next room's lights). It fires once unless <see cref="once"/> is off.
/// </summary>
public sealed class ZoneSwitch : Script
{
    /// <summary>Empty for any collider.</summary>
    public string requiredTag = FirstPersonKit.PlayerTag;
    public List<GameObject> switchOn = [];
    public List<GameObject> switchOff = [];
    public bool once = true;

    private bool fired;

    /// <summary>True once the zone has fired.</summary>
    public bool Fired => fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if ((fired && once) || (requiredTag.Length > 0 && !other.GameObject.CompareTag(requiredTag)))
        {
            return;
        }
        fired = true;
        // Off first, so one zone can hand over from one object to the next.
        foreach (var obj in switchOff)
        {
            obj.SetActive(false);
        }
        foreach (var obj in switchOn)
        {
            obj.SetActive(true);
        }
    }
}
