using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Kavorix.Platform.Physics;

using World = Jitter2.World;

/// <summary>
/// Box queries over Jitter's dynamic tree with a reused stack; the tree's own Query allocates on every
/// call, which the per-step trigger scan cannot afford. Covers sleeping and static proxies alike.
/// </summary>
internal sealed class TreeQuery
{
    private readonly Stack<int> _stack = new();

    /// <summary>Appends every proxy whose world box touches <paramref name="box"/>.</summary>
    public void Overlapping(DynamicTree tree, in JBoundingBox box, List<IDynamicTreeProxy> results)
    {
        int root = tree.Root;
        if (root == DynamicTree.NullNode)
        {
            return;
        }

        var nodes = tree.Nodes;
        _stack.Clear();
        _stack.Push(root);
        while (_stack.TryPop(out int index))
        {
            ref readonly var node = ref nodes[index];
            if (node.ExpandedBox.Disjoint(in box))
            {
                continue;
            }

            if (!node.IsLeaf)
            {
                _stack.Push(node.Left);
                _stack.Push(node.Right);
            }
            else if (node.Proxy is { } proxy)
            {
                var proxyBox = proxy.WorldBoundingBox;
                if (!JBoundingBox.Disjoint(in proxyBox, in box))
                {
                    results.Add(proxy);
                }
            }
        }
    }
}
