using System.Numerics;

namespace Lanternfall.Engine.Physics.Internal;

/// <summary>Visits the leaves a ray reaches; returns the new clip distance (the ray stops there).</summary>
internal interface IRayVisitor
{
    float Visit(Collider collider, float maxDistance);
}

/// <summary>
/// A dynamic bounding-volume tree (surface-area heuristic on insert, AVL rotations to stay balanced),
/// so that overlap and ray queries cost about log n plus what they find. Leaves hold a fattened box
/// (<c>margin</c> on every side) so that small moves of a moving collider do not touch the tree.
/// Nodes live in one array and are reused through a free list: no allocation in steady state.
/// </summary>
internal sealed class AabbTree(float margin)
{
    private const int Null = -1;

    private struct Node
    {
        public Aabb Box;
        public Collider? Item;
        public int Parent;
        public int Child1;
        public int Child2;
        public int Height;

        public readonly bool IsLeaf => Child1 == Null;
    }

    private Node[] nodes = new Node[16];
    private int root = Null;
    private int freeList = Null;
    private int allocated;
    private int[] stack = new int[64];

    public int Count { get; private set; }

    public int Insert(in Aabb tight, Collider item)
    {
        var id = AllocateNode();
        ref var node = ref nodes[id];
        node.Box = tight.Inflated(margin);
        node.Item = item;
        node.Height = 0;
        InsertLeaf(id);
        Count++;
        return id;
    }

    public void Remove(int id)
    {
        RemoveLeaf(id);
        FreeNode(id);
        Count--;
    }

    /// <summary>Moves a leaf when its box left the fattened one (or became much smaller); false when nothing changed.</summary>
    public bool Update(int id, in Aabb tight)
    {
        ref var node = ref nodes[id];
        if (node.Box.Contains(tight) && tight.Inflated(2f * margin).Contains(node.Box))
        {
            return false;
        }
        RemoveLeaf(id);
        nodes[id].Box = tight.Inflated(margin);
        InsertLeaf(id);
        return true;
    }

    /// <summary>The (fattened) box a leaf is filed under: what <see cref="Query"/> tests it by.</summary>
    public ref readonly Aabb LeafBox(int id) => ref nodes[id].Box;

    /// <summary>Adds every leaf whose box overlaps <paramref name="box"/> to <paramref name="results"/> (not cleared).</summary>
    public void Query(in Aabb box, List<Collider> results)
    {
        if (root == Null)
        {
            return;
        }
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            var id = stack[--top];
            ref var node = ref nodes[id];
            if (!node.Box.Overlaps(box))
            {
                continue;
            }
            if (node.IsLeaf)
            {
                results.Add(node.Item!);
            }
            else
            {
                EnsureStack(top + 2);
                stack[top++] = node.Child1;
                stack[top++] = node.Child2;
            }
        }
    }

    /// <summary>Walks the leaves the ray reaches within <paramref name="maxDistance"/>, which the visitor may shorten.</summary>
    public float Raycast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayVisitor
    {
        if (root == Null)
        {
            return maxDistance;
        }
        var inverse = Aabb.SafeInverse(direction);
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            var id = stack[--top];
            ref var node = ref nodes[id];
            if (!node.Box.RayEntry(origin, inverse, maxDistance, out _))
            {
                continue;
            }
            if (node.IsLeaf)
            {
                maxDistance = MathF.Min(maxDistance, visitor.Visit(node.Item!, maxDistance));
            }
            else
            {
                EnsureStack(top + 2);
                stack[top++] = node.Child1;
                stack[top++] = node.Child2;
            }
        }
        return maxDistance;
    }

    private void EnsureStack(int size)
    {
        if (size > stack.Length)
        {
            Array.Resize(ref stack, stack.Length * 2);
        }
    }

    private int AllocateNode()
    {
        if (freeList == Null)
        {
            if (allocated == nodes.Length)
            {
                Array.Resize(ref nodes, nodes.Length * 2);
            }
            freeList = allocated++;
            nodes[freeList].Parent = Null;
        }
        var id = freeList;
        ref var node = ref nodes[id];
        freeList = node.Parent;
        node.Parent = Null;
        node.Child1 = Null;
        node.Child2 = Null;
        node.Height = 0;
        node.Item = null;
        return id;
    }

    private void FreeNode(int id)
    {
        ref var node = ref nodes[id];
        node.Item = null;
        node.Height = -1;
        node.Parent = freeList;
        freeList = id;
    }

    private void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }
        var leafBox = nodes[leaf].Box;
        var index = root;
        while (!nodes[index].IsLeaf)
        {
            ref var node = ref nodes[index];
            var area = node.Box.SurfaceArea;
            var combinedArea = Aabb.Union(node.Box, leafBox).SurfaceArea;
            // Cost of making a new parent here, and the cost pushed down to either child.
            var cost = 2f * combinedArea;
            var inheritance = 2f * (combinedArea - area);
            var cost1 = DescendCost(node.Child1, leafBox) + inheritance;
            var cost2 = DescendCost(node.Child2, leafBox) + inheritance;
            if (cost < cost1 && cost < cost2)
            {
                break;
            }
            index = cost1 < cost2 ? node.Child1 : node.Child2;
        }
        var sibling = index;
        var oldParent = nodes[sibling].Parent;
        var newParent = AllocateNode();
        ref var parentNode = ref nodes[newParent];
        parentNode.Parent = oldParent;
        parentNode.Box = Aabb.Union(leafBox, nodes[sibling].Box);
        parentNode.Height = nodes[sibling].Height + 1;
        parentNode.Child1 = sibling;
        parentNode.Child2 = leaf;
        if (oldParent != Null)
        {
            ref var old = ref nodes[oldParent];
            if (old.Child1 == sibling)
            {
                old.Child1 = newParent;
            }
            else
            {
                old.Child2 = newParent;
            }
        }
        else
        {
            root = newParent;
        }
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        Refit(newParent);
    }

    private float DescendCost(int child, in Aabb leafBox)
    {
        ref var node = ref nodes[child];
        var union = Aabb.Union(leafBox, node.Box).SurfaceArea;
        return node.IsLeaf ? union : union - node.Box.SurfaceArea;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }
        var parent = nodes[leaf].Parent;
        var grandParent = nodes[parent].Parent;
        var sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;
        if (grandParent != Null)
        {
            ref var grand = ref nodes[grandParent];
            if (grand.Child1 == parent)
            {
                grand.Child1 = sibling;
            }
            else
            {
                grand.Child2 = sibling;
            }
            nodes[sibling].Parent = grandParent;
            FreeNode(parent);
            Refit(grandParent);
        }
        else
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            FreeNode(parent);
        }
    }

    /// <summary>Walks up from <paramref name="index"/>, rebalancing and refitting boxes and heights.</summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            ref var node = ref nodes[index];
            ref var c1 = ref nodes[node.Child1];
            ref var c2 = ref nodes[node.Child2];
            node.Height = 1 + Math.Max(c1.Height, c2.Height);
            node.Box = Aabb.Union(c1.Box, c2.Box);
            index = node.Parent;
        }
    }

    /// <summary>One AVL rotation at <paramref name="a"/> if its subtrees differ in height by more than one; returns the subtree's new root.</summary>
    private int Balance(int a)
    {
        ref var nodeA = ref nodes[a];
        if (nodeA.IsLeaf || nodeA.Height < 2)
        {
            return a;
        }
        var b = nodeA.Child1;
        var c = nodeA.Child2;
        var balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1)
        {
            RotateUp(a, c, b, rightSide: true);
            return c;
        }
        if (balance < -1)
        {
            RotateUp(a, b, c, rightSide: false);
            return b;
        }
        return a;
    }

    /// <summary>
    /// Lifts the taller child <paramref name="up"/> into the place of <paramref name="a"/>; a keeps
    /// <paramref name="other"/> and the shorter of up's children, up keeps a and its taller child.
    /// </summary>
    private void RotateUp(int a, int up, int other, bool rightSide)
    {
        ref var nodeA = ref nodes[a];
        ref var nodeUp = ref nodes[up];
        var f = nodeUp.Child1;
        var g = nodeUp.Child2;
        nodeUp.Child1 = a;
        nodeUp.Parent = nodeA.Parent;
        nodeA.Parent = up;
        if (nodeUp.Parent != Null)
        {
            ref var parent = ref nodes[nodeUp.Parent];
            if (parent.Child1 == a)
            {
                parent.Child1 = up;
            }
            else
            {
                parent.Child2 = up;
            }
        }
        else
        {
            root = up;
        }
        var (taller, shorter) = nodes[f].Height > nodes[g].Height ? (f, g) : (g, f);
        nodeUp.Child2 = taller;
        if (rightSide)
        {
            nodeA.Child2 = shorter;
        }
        else
        {
            nodeA.Child1 = shorter;
        }
        nodes[shorter].Parent = a;
        nodeA.Box = Aabb.Union(nodes[other].Box, nodes[shorter].Box);
        nodeA.Height = 1 + Math.Max(nodes[other].Height, nodes[shorter].Height);
        nodeUp.Box = Aabb.Union(nodeA.Box, nodes[taller].Box);
        nodeUp.Height = 1 + Math.Max(nodeA.Height, nodes[taller].Height);
    }
}
