/*
 * Answers ray and sphere-overlap queries against the world's colliders. A query first rejects
 * unusable input, then calls EnsureSynced so the broad-phase trees reflect moved colliders, then
 * walks the solid trees and, while QueriesHitTriggers is on, the trigger trees. The ray queries
 * hand each tree a struct visitor, whose Visit filters a collider through Accepts, tests its exact
 * shape and returns the distance limit for the rest of the walk. The sphere query instead gathers
 * candidates by bounding box into a shared scratch list and tests each one exactly.
 */
using System.Numerics;
using Lanternfall.Engine.Physics.Internal;

namespace Lanternfall.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    /// <summary>
    /// Shared between calls to spare an allocation, so its contents are only valid within one query
    /// and a nested query would overwrite them.
    /// </summary>
    private readonly List<Collider> queryScratch = [];

    /// <summary>
    /// The first collider the ray meets closer than <paramref name="maxDistance"/>: a hit at exactly
    /// the maximum counts as no hit (a 5-unit look ray does not reach a door 5 units away). Colliders that
    /// contain the origin are skipped (the caster's own capsule never blocks its view), triggers
    /// count while <see cref="QueriesHitTriggers"/> is on, and only objects whose layer is in
    /// <paramref name="layerMask"/> are seen.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        hit = default;
        // Written as a negated comparison so that a NaN distance is rejected along with zero and
        // negatives; positive infinity passes and means no limit.
        if (!Normalize(direction, out var unit) || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return false;
        }
        EnsureSynced();
        var visitor = new ClosestHit { Origin = origin, Direction = unit, Mask = layerMask, Triggers = QueriesHitTriggers };
        // Each tree gets the limit the previous one returned: with a wall hit at 4 of 10 units,
        // the moving tree is searched only up to 4. The visitor goes by ref because it carries the
        // best hit from tree to tree.
        var clipped = staticTree.Raycast(origin, unit, maxDistance, ref visitor);
        clipped = movingTree.Raycast(origin, unit, clipped, ref visitor);
        if (QueriesHitTriggers)
        {
            clipped = staticTriggers.Raycast(origin, unit, clipped, ref visitor);
            movingTriggers.Raycast(origin, unit, clipped, ref visitor);
        }
        if (visitor.Best is not { } best)
        {
            return false;
        }
        hit = MakeHit(best, origin, unit, visitor.Distance, visitor.Normal);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every collider the ray meets within the distance, nearest first, by the same rules as <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        var results = new List<RaycastHit>();
        RaycastAll(origin, direction, results, maxDistance, layerMask);
        return [.. results];
    }

    /// <summary>As <see cref="RaycastAll(Vector3, Vector3, float, int)"/>, into a list the caller keeps (cleared first); returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!Normalize(direction, out var unit) || !(maxDistance > 0f) || !IsFinite(origin))
        {
            return 0;
        }
        EnsureSynced();
        var visitor = new AllHits { Origin = origin, Direction = unit, Mask = layerMask, Triggers = QueriesHitTriggers, Results = results };
        // The returned limit is ignored, since AllHits hands back the one it was given and each
        // tree must be searched over the full distance.
        staticTree.Raycast(origin, unit, maxDistance, ref visitor);
        movingTree.Raycast(origin, unit, maxDistance, ref visitor);
        if (QueriesHitTriggers)
        {
            staticTriggers.Raycast(origin, unit, maxDistance, ref visitor);
            movingTriggers.Raycast(origin, unit, maxDistance, ref visitor);
        }
        // Hits arrive tree by tree in no useful order. List.Sort is not stable, so colliders at
        // equal distance may come out in either order.
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Colliders that overlap the sphere, into <paramref name="results"/> (cleared first); returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Layers.DefaultRaycastMask)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // A radius of zero is allowed and tests a single point; negative and NaN radii give an
        // empty list.
        if (!(radius >= 0f) || !IsFinite(center))
        {
            return 0;
        }
        EnsureSynced();
        // A capsule whose two end points coincide is a sphere.
        var sphere = WorldShape.Capsule(center, center, radius);
        if (QueriesHitTriggers)
        {
            Candidates(sphere.Bounds, queryScratch);
        }
        else
        {
            SolidCandidates(sphere.Bounds, queryScratch);
        }
        for (var i = 0; i < queryScratch.Count; i++)
        {
            var collider = queryScratch[i];
            // Candidates only overlap by box, and boxes in the moving trees are fattened, so the
            // exact shapes decide here.
            if (Accepts(collider, layerMask, QueriesHitTriggers) && Geometry.Penetration(sphere, collider.CurrentShape(), out _, out _, out _))
            {
                results.Add(collider);
            }
        }
        // Emptied so that the scratch list does not keep colliders alive between queries.
        queryScratch.Clear();
        return results.Count;
    }

    /// <summary>
    /// The trees also hold disabled colliders, so Participates has to be asked for each candidate.
    /// Reading the layer relies on a registered collider having an owner.
    /// </summary>
    private static bool Accepts(Collider collider, int layerMask, bool triggers) =>
        Participates(collider) && (triggers || !collider.IsTrigger) && Layers.InMask(collider.OwnerOrNull!.Layer, layerMask);

    /// <summary>
    /// The direction must have unit length, or Point would not lie at Distance: origin (0, 1, 0),
    /// direction (0, 0, 1) and distance 4 give (0, 1, 4).
    /// </summary>
    private static RaycastHit MakeHit(Collider collider, Vector3 origin, Vector3 direction, float distance, Vector3 normal) => new()
    {
        Collider = collider,
        Point = origin + (direction * distance),
        Normal = normal,
        Distance = distance,
        Owner = collider.AttachedRigidbody?.GameObject ?? collider.GameObject,
    };

    /// <summary>
    /// Makes distances independent of the length passed in: (0, 0, 5) becomes (0, 0, 1). Returns
    /// false for near-zero and NaN vectors, and for components so large that the length overflows
    /// to infinity.
    /// </summary>
    private static bool Normalize(Vector3 direction, out Vector3 unit)
    {
        var length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private struct ClosestHit : IRayVisitor
    {
        public Vector3 Origin;
        public Vector3 Direction;
        public int Mask;
        public bool Triggers;
        public Collider? Best;
        public float Distance;
        public Vector3 Normal;

        public float Visit(Collider collider, float maxDistance)
        {
            if (!Accepts(collider, Mask, Triggers))
            {
                return maxDistance;
            }
            ref readonly var shape = ref collider.CurrentShape();
            if (shape.Contains(Origin) || !Geometry.Ray(shape, Origin, Direction, maxDistance, out var distance, out var normal))
            {
                return maxDistance;
            }
            // Distance starts at 0, so without the null check no first hit would ever be recorded.
            // On a tie the collider found earlier stays.
            if (Best is null || distance < Distance)
            {
                Best = collider;
                Distance = distance;
                Normal = normal;
            }
            // Shortens the rest of the search to this hit, so farther colliders can be passed
            // over.
            return distance;
        }
    }

    private struct AllHits : IRayVisitor
    {
        public Vector3 Origin;
        public Vector3 Direction;
        public int Mask;
        public bool Triggers;
        public List<RaycastHit> Results;

        public readonly float Visit(Collider collider, float maxDistance)
        {
            if (!Accepts(collider, Mask, Triggers))
            {
                return maxDistance;
            }
            ref readonly var shape = ref collider.CurrentShape();
            if (!shape.Contains(Origin) && Geometry.Ray(shape, Origin, Direction, maxDistance, out var distance, out var normal))
            {
                Results.Add(MakeHit(collider, Origin, Direction, distance, normal));
            }
            // The limit stays as it was, so a hit at 3 does not hide another at 7.
            return maxDistance;
        }
    }
}
