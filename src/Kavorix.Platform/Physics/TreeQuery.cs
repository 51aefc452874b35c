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
    private int[] _stack = new int[64];

    /// <summary>Appends every proxy whose world box touches <paramref name="box"/>.</summary>
    public void Overlapping(DynamicTree tree, in JBoundingBox box, List<IDynamicTreeProxy> results)
    {
        int root = tree.Root;
        if (root == DynamicTree.NullNode)
        {
            return;
        }

        var nodes = tree.Nodes;
        int top = 0;
        _stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[_stack[--top]];
            if (node.ExpandedBox.Disjoint(in box))
            {
                continue;
            }

            if (!node.IsLeaf)
            {
                if (top + 2 > _stack.Length)
                {
                    Array.Resize(ref _stack, _stack.Length * 2);
                }

                _stack[top++] = node.Left;
                _stack[top++] = node.Right;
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
