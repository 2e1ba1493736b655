using Lanternfall.Engine.Input;
using Lanternfall.Engine.Scenes;

namespace Lanternfall.Engine.FirstPerson;

/// <summary>
/// Weapon slots on the player's camera: one of <see cref="weapons"/> is active, the others wait
/// inactive. Keys 1 to 9 take the slot of that number, the mouse wheel steps through them. With
/// <see cref="emptyHanded"/> on, every weapon stays put away and no key takes one out: a chapter
/// where the player carries none (Mara in her sister's house has only the torch).
/// </summary>
public sealed class WeaponSwitcher : Script
{
    /// <summary>The weapon objects, slot 1 first; scene-set.</summary>
    public GameObject[] weapons = [];

    /// <summary>The slot in hand, from 0.</summary>
    public int current;

    /// <summary>Nothing in the weapon hand: every slot put away, the keys and the wheel ignored; scene-set.</summary>
    public bool emptyHanded;

    protected internal override void OnFirstFrame()
    {
        if (emptyHanded)
        {
            foreach (var weapon in weapons)
            {
                if (weapon is { IsDestroyed: false, ActiveSelf: true })
                {
                    weapon.SetActive(false);
                }
            }
            return;
        }
        Select(current);
    }

    protected internal override void OnUpdate()
    {
        if (weapons.Length == 0 || emptyHanded || Time.TimeScale <= 0f)
        {
            return;
        }
        for (var i = 0; i < Math.Min(weapons.Length, 9); i++)
        {
            if (Input.GetKeyDown(Key.Alpha1 + i))
            {
                Select(i);
                return;
            }
        }
        var scroll = Input.Frame.Scroll;
        if (scroll != 0f)
        {
            // Wheel up takes the previous slot, down the next, wrapping round.
            var step = scroll > 0f ? -1 : 1;
            Select((((current + step) % weapons.Length) + weapons.Length) % weapons.Length);
        }
    }

    /// <summary>Takes the weapon of a slot in hand and puts the others away; out-of-range slots are ignored.</summary>
    public void Select(int slot)
    {
        if (slot < 0 || slot >= weapons.Length)
        {
            return;
        }
        current = slot;
        for (var i = 0; i < weapons.Length; i++)
        {
            if (weapons[i] is { IsDestroyed: false } weapon && weapon.ActiveSelf != (i == slot))
            {
                weapon.SetActive(i == slot);
            }
        }
    }
}
