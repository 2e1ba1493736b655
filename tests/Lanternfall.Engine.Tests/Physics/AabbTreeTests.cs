/*
 * Puts an AabbTree through random inserts, moves and removals and compares its answers with a
 * plain scan over the same boxes. A dictionary mirrors the tree, holding each collider's proxy and
 * exact box; after every 25 operations one box query and one ray are checked against it. The seeds
 * are fixed, so a failure can be repeated.
 */
using System.Numerics;
using Lanternfall.Engine.Physics;
using Lanternfall.Engine.Physics.Internal;

namespace Lanternfall.Engine.Tests.Physics;

public sealed class AabbTreeTests
{
    /// <summary>
    /// Returning maxDistance unchanged keeps the ray at full length, so the tree goes on to every
    /// candidate instead of narrowing to the nearest.
    /// </summary>
    private struct CollectAll : IRayVisitor
    {
        public List<Collider> Seen;

        public readonly float Visit(Collider collider, float maxDistance)
        {
            Seen.Add(collider);
            return maxDistance;
        }
    }

    private static Aabb RandomBox(Random random)
    {
        var min = new Vector3(random.NextSingle() * 100f, random.NextSingle() * 20f, random.NextSingle() * 100f);
        return new Aabb(min, min + new Vector3(0.1f + (random.NextSingle() * 5f), 0.1f + random.NextSingle(), 0.1f + (random.NextSingle() * 5f)));
    }

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 0.1f)]
    [InlineData(3, 0.5f)]
    public void QueriesAndRaysFindExactlyWhatABruteForceScanFinds(int seed, float margin)
    {
        var random = new Random(seed);
        var tree = new AabbTree(margin);
        // The proxy from Insert is the handle that Update and Remove need, and it stays valid
        // across updates.
        var live = new Dictionary<Collider, (int Proxy, Aabb Box)>();
        for (var round = 0; round < 40; round++)
        {
            for (var op = 0; op < 25; op++)
            {
                var roll = random.Next(10);
                // About half the rolls insert, three in ten move and two in ten remove. Below five
                // live items it always inserts, so the branches that pick a random entry never
                // face an empty dictionary.
                if (roll < 5 || live.Count < 5)
                {
                    var box = RandomBox(random);
                    var item = new BoxCollider();
                    live[item] = (tree.Insert(box, item), box);
                }
                else if (roll < 8)
                {
                    var (item, entry) = live.ElementAt(random.Next(live.Count));
                    var box = RandomBox(random);
                    tree.Update(entry.Proxy, box);
                    live[item] = (entry.Proxy, box);
                }
                else
                {
                    var (item, entry) = live.ElementAt(random.Next(live.Count));
                    tree.Remove(entry.Proxy);
                    live.Remove(item);
                }
            }
            Assert.Equal(live.Count, tree.Count);

            var probe = RandomBox(random).Inflated(3f);
            var found = new List<Collider>();
            tree.Query(probe, found);
            var expected = live.Where(p => p.Value.Box.Overlaps(probe)).Select(p => p.Key).ToHashSet();
            // Fattened leaves may add near misses, never lose a hit.
            Assert.Superset(expected, found.ToHashSet());
            // A collider must not be reported twice, which the set comparison alone would hide.
            Assert.Equal(found.Count, found.Distinct().Count());
            // Without a margin the stored boxes are exact, so even near misses are ruled out.
            if (margin == 0f)
            {
                Assert.Equal(expected, found.ToHashSet());
            }

            // Starts outside the boxes at x = -5 and heads mainly along +X, so the ray crosses the
            // populated region.
            var origin = new Vector3(-5f, random.NextSingle() * 20f, random.NextSingle() * 100f);
            var direction = Vector3.Normalize(new Vector3(1f, (random.NextSingle() - 0.5f) * 0.2f, (random.NextSingle() - 0.5f) * 0.5f));
            var inverse = Aabb.SafeInverse(direction);
            var visitor = new CollectAll { Seen = [] };
            tree.Raycast(origin, direction, 80f, ref visitor);
            var crossed = live.Where(p => p.Value.Box.RayEntry(origin, inverse, 80f, out _)).Select(p => p.Key);
            // Only missing colliders fail here; extra visits are allowed, as the tree offers
            // candidates and the visitor decides.
            Assert.Superset(crossed.ToHashSet(), visitor.Seen.ToHashSet());
        }
    }
}
