/*
 * Checks that the key inventory acts as an ordered set of exact names, reporting through its
 * return values whether each call changed or found anything.
 */
using Lanternfall.Engine.FirstPerson;

namespace Lanternfall.Engine.Tests.FirstPerson;

public sealed class KeyInventoryTests
{
    [Fact]
    public void KeysAreKeptInOrderOnceEachAndMatchExactly()
    {
        var keys = new KeyInventory();
        Assert.Empty(keys.Names);
        Assert.True(keys.AddKey("Cellar"));
        Assert.True(keys.AddKey("Attic"));
        Assert.False(keys.AddKey("Cellar"));
        // A name that differs only in case is a separate key.
        Assert.True(keys.AddKey("cellar"));
        Assert.Equal(["Cellar", "Attic", "cellar"], keys.Names);

        Assert.True(keys.HasKey("Attic"));
        Assert.False(keys.HasKey("ATTIC"));
        Assert.False(keys.HasKey("Attic "));
        // Null is answered with false, both here and when adding, and does not throw.
        Assert.False(keys.HasKey(null));
        Assert.False(keys.AddKey(null));

        Assert.True(keys.RemoveKey("Cellar"));
        Assert.False(keys.RemoveKey("Cellar"));
        // Removing the first key leaves the others in the order they were added.
        Assert.Equal(["Attic", "cellar"], keys.Names);
    }
}
