using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Kavorix.Platform.Physics;

using World = Jitter2.World;

/// <summary>
/// Keeps Jitter from building contacts for pairs that must not push each other: anything with a trigger
/// (trigger overlaps are found by the world's own queries), two members of a crowd (their motors keep them apart)
/// and layers the matrix keeps apart. Box pairs with
/// spheres and upright capsules get their contact here, in closed form (<see cref="ClosedFormContacts"/>).
/// </summary>
internal sealed class BroadPhaseLayerFilter(PhysicsWorld world, World jitter) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b
            || a.RigidBody.Tag is not PhysicsBody bodyA || b.RigidBody.Tag is not PhysicsBody bodyB)
        {
            return true;
        }

        if (bodyA.IsTrigger || bodyB.IsTrigger || (bodyA.InCrowd && bodyB.InCrowd) || !world.LayersCollide(bodyA.Layer, bodyB.Layer)) return false;
        return !ClosedFormContacts.TryCollide(jitter, a, b);
    }
}
