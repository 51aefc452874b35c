using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Kavorix.Platform.Physics;

using World = Jitter2.World;

/// <summary>
/// Gives Jitter's own bookkeeping room up front. Jitter keeps, per world, pools of islands and contact arbiters and
/// a table of the arbiters, and per body and island the sets of what touches what; each grows the first time a
/// crowd reaches a new size (two more enemies in one heap, one more pair touching than ever), which in a long fight
/// made a little garbage now and then long after the fight had settled. When the world first holds more than three
/// quarters of the bodies it has room for, the room is doubled at once: pools filled and sets sized for a big heap
/// in one island and a few contacts each, so later steps find what they need already there. Doubling early puts
/// it where the bodies start coming (a level's build, a fight's first attacks) rather than at a new peak of them
/// in the thick of a fight.
/// Jitter keeps these collections to itself; they are reached by name (as <see cref="JitterIds"/> reaches its id
/// counter), and where a name is missing the room is simply not given: the game runs the same, only not garbage-free.
/// </summary>
internal sealed class JitterRoom
{
    /// <summary>The least room given: a small scene never needs to grow.</summary>
    public const int MinBodies = 64;

    // A heap of touching bodies rarely passes this many; a bigger one grows its own island's set, once for each
    // island it ends up in. Every island is given this much, so more would cost memory in every one of them.
    private const int MaxIslandRoom = 128;
    private const int ContactsPerBody = 16;
    private const int PairSlotsPerBody = 16;
    private const int MinPairSlots = 1024;
    private const int ArbitersPerBody = 4;

    // A static body wider than this (a floor, a long wall) may touch every moving body at once.
    private const float WideStatic = 4f;

    private const BindingFlags Own = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly FieldInfo? ArbiterTable = typeof(World).GetField("arbiters", Own);
    private static readonly FieldInfo? ArbiterShards = ArbiterTable?.FieldType.GetField("dictionaries", Own);

    // the step's own work lists of arbiters made and broken (Jitter's bags, sized through their own method)
    private static readonly FieldInfo?[] StepBags = [typeof(World).GetField("deferredArbiters", Own), typeof(World).GetField("brokenArbiters", Own)];
    private static readonly bool Found = Probe();

    private int bodies;
    private int arbitersMade;

    /// <summary>Bodies the world has room for (0 until the first call of <see cref="Fit"/>).</summary>
    public int Bodies => bodies;

    /// <summary>A Jitter body just made (not a parked one): room for what it will touch.</summary>
    public static void FitNew(RigidBody rigid)
    {
        if (!Found) return;
        Contacts(rigid).EnsureCapacity(ContactsPerBody);
        Connections(rigid).EnsureCapacity(ContactsPerBody);
    }

    /// <summary>
    /// Makes room for <paramref name="count"/> bodies when the world has less (a no-op almost always); true when it
    /// did, so the caller can size its own lists to <see cref="Bodies"/> too.
    /// </summary>
    public bool Fit(World world, int count)
    {
        if (count * 4 <= bodies * 3) return false;
        int room = Math.Max(MinBodies, bodies);
        while (room * 3 < count * 4) room *= 2;
        bodies = room;
        if (!Found) return true;
        int islandRoom = Math.Min(room, MaxIslandRoom);

        var pool = IslandPool(world);
        pool.EnsureCapacity(room + MinBodies);
        for (int i = world.Islands.Count + pool.Count; i < room; i++) pool.Push(new Island());
        foreach (var island in world.Islands) IslandBodies(island).EnsureCapacity(islandRoom);
        foreach (var island in pool) IslandBodies(island).EnsureCapacity(islandRoom);
        IslandsToSleep(world).EnsureCapacity(room);
        foreach (var rigid in world.RigidBodies)
        {
            FitNew(rigid);
            if (rigid.MotionType == MotionType.Static && IsWide(rigid)) Contacts(rigid).EnsureCapacity(room);
        }

        int wanted = room * ArbitersPerBody;
        var spare = ArbiterPool(world);
        spare.EnsureCapacity(wanted);
        for (; arbitersMade < wanted; arbitersMade++) spare.Push(new Arbiter());
        ArbitersToDispatch(world).EnsureCapacity(wanted);
        ArbitersRetired(world).EnsureCapacity(wanted);
        foreach (var bag in StepBags)
        {
            if (bag?.GetValue(world) is { } value) value.GetType().GetMethod("EnsureCapacity", Own | BindingFlags.Public, [typeof(int)])?.Invoke(value, [wanted]);
        }
        if (ArbiterTable?.GetValue(world) is { } table && ArbiterShards?.GetValue(table) is Dictionary<ArbiterKey, Arbiter>[] shards)
        {
            // keys spread over the shards unevenly: each gets twice its share
            int each = (2 * wanted / Math.Max(1, shards.Length)) + 1;
            foreach (var shard in shards) shard.EnsureCapacity(each);
        }

        FitPairs(world, room);
        FitTree(world, room);
        return true;
    }

    // the broad phase's tree keeps its nodes in one array that doubles when full (a leaf and a branch a shape)
    private static readonly FieldInfo? TreeNodes = typeof(DynamicTree).GetField("nodes", Own);
    private const int TreeNodesPerBody = 4;

    /// <summary>Room in the tree's node array for the bodies of the room, so that a fight's attacks coming in at a new peak do not double it.</summary>
    private static void FitTree(World world, int room)
    {
        if (TreeNodes?.GetValue(world.DynamicTree) is not Array nodes || nodes.Length >= room * TreeNodesPerBody) return;
        var grown = Array.CreateInstance(nodes.GetType().GetElementType()!, room * TreeNodesPerBody);
        Array.Copy(nodes, grown, nodes.Length);
        TreeNodes.SetValue(world.DynamicTree, grown);
    }

    // the broad phase's pair table and its own rehash, reached by name as the rest
    private static readonly FieldInfo? TreePairs = typeof(DynamicTree).GetField("potentialPairs", Own);
    private static readonly MethodInfo? PairsResize = TreePairs?.FieldType.GetMethod("Resize", Own, [typeof(int)]);
    private static readonly FieldInfo? PairsCount = TreePairs?.FieldType.GetField("count", Own);

    /// <summary>
    /// Jitter's table of the broad phase's pairs starts at 16,384 slots, and the narrow phase walks every slot each
    /// step: for a world of a few hundred bodies that walk was half the narrow phase. The table is cut to sixteen
    /// slots a body of room (it grows back by itself, as before, should the pairs ever fill half of it).
    /// </summary>
    private static void FitPairs(World world, int room)
    {
        if (TreePairs?.GetValue(world.DynamicTree) is not { } set || PairsResize == null || PairsCount?.GetValue(set) is not int count) return;
        int size = MinPairSlots;
        while (size < room * PairSlotsPerBody) size *= 2;
        if (size < 2 * count || size >= world.DynamicTree.HashSetInfo.TotalSize) return;
        PairsResize.Invoke(set, [size]);
    }

    private static bool IsWide(RigidBody rigid)
    {
        foreach (var shape in rigid.Shapes)
        {
            var b = shape.WorldBoundingBox;
            if (b.Max.X - b.Min.X > WideStatic || b.Max.Z - b.Min.Z > WideStatic) return true;
        }

        return false;
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")]
    private static extern ref Stack<(Island, bool)> IslandsToSleep(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")]
    private static extern ref List<Arbiter> ArbitersToDispatch(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")]
    private static extern ref List<Arbiter> ArbitersRetired(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")]
    private static extern ref HashSet<RigidBody> IslandBodies(Island island);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<RigidBody> Connections(RigidBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")]
    private static extern ref Stack<Island> IslandPool(World world);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")]
    private static extern ref Stack<Arbiter> ArbiterPool(World world);

    // Looked up without making anything: a Jitter body made here would take an id from the world making its first one.
    private static bool Probe() =>
        Has(typeof(Island), "InternalBodies") && Has(typeof(RigidBody), "InternalContacts") && Has(typeof(RigidBody), "InternalConnections")
        && Has(typeof(World), "islandPool") && Has(typeof(World), "arbiterPool") && Has(typeof(World), "inactivateIslands")
        && Has(typeof(World), "dispatchArbiters") && Has(typeof(World), "retiredArbiters");

    private static bool Has(Type type, string field) => type.GetField(field, Own | BindingFlags.Public) != null;
}
