/*
 * Builds the world the engine benchmarks time, from a fixed seed: a floor, a grid of spinning
 * props without colliders and layers of rigid crates, returned unstepped for the caller to run and
 * dispose.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;

namespace Kavorix.Bench;

/// <summary>A headless world with spinning objects and falling physics bodies, as the engine benchmarks use.</summary>
internal static class EngineScene
{
    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        protected override void Update() => Transform.Rotate(new Vector3(0, Speed * World.Time.DeltaTime, 0));
    }

    public static World Build(int objects, int bodies)
    {
        var world = new World(seed: 5);
        var floor = new GameObject(world, "floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(200, 1, 200));
        var mesh = Mesh.Box(Vector3.One);
        for (int i = 0; i < objects; i++)
        {
            var go = new GameObject(world, "prop" + i);
            // Rows of 25, two units apart, with integer division giving the row: prop 27 stands at
            // x -21, z -23.
            go.Transform.Position = new Vector3(i % 25 * 2f - 25f, 0.5f, i / 25 * 2f - 25f);
            go.AddComponent<Spinner>();
            go.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        }
        for (int i = 0; i < bodies; i++)
        {
            var go = new GameObject(world, "crate" + i);
            // Ten to a layer: crate 25 starts at x 0.5, y 4.4. At z 30 they clear 500 props, whose
            // last row is at z 13.
            go.Transform.Position = new Vector3(i % 10 * 1.5f - 7f, 2f + i / 10 * 1.2f, 30f);
            go.AddComponent<Rigidbody>();
            go.AddComponent<BoxCollider>();
            go.AddComponent<MeshRenderer>(r => r.Mesh = mesh);
        }
        return world;
    }
}
