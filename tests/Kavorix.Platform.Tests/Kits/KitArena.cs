/*
 * Builds and steps the physics scenes used by the character and AI tests. The constructor makes a
 * world with a floor, the builders add boxes and characters, and Run, RunUntil and Walk advance
 * time one fixed step per frame. A per-step callback runs before its frame, so it sees the state
 * left by the previous one. The arena owns its World and must be disposed to release it.
 */
using System.Numerics;
using Kavorix.Platform.Kits;

namespace Kavorix.Platform.Tests.Kits;

/// <summary>A headless world with a floor, and builders for walls, crates and capsule characters.</summary>
internal sealed class KitArena : IDisposable
{
    public const float Step = GameTime.FixedStep;

    public KitArena(float gravityY = -30f)
    {
        World = new World(seed: 1);
        World.Physics.Gravity = new Vector3(0f, gravityY, 0f);
        // One metre thick and centred at -0.5, so its top lies at height 0, where characters
        // placed at y = 0 stand.
        Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(80f, 1f, 80f));
    }

    public World World { get; }

    public GameObject Box(string name, Vector3 center, Vector3 size, int layer = 0, bool trigger = false, float rollDegrees = 0f)
    {
        var go = new GameObject(World, name) { Layer = layer };
        go.Transform.Position = center;
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, rollDegrees * (MathF.PI / 180f));
        go.AddComponent<BoxCollider>(c => { c.Size = size; c.IsTrigger = trigger; });
        return go;
    }

    /// <summary>A 2 m capsule of radius 0.5 whose transform sits at its feet.</summary>
    public CharacterMotor Character(string name, Vector3 feet, string tag = GameObject.Untagged)
    {
        var go = new GameObject(World, name) { Tag = tag };
        go.Transform.Position = feet;
        go.AddComponent<Rigidbody>();
        go.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 2f; c.Center = new Vector3(0f, 1f, 0f); });
        return go.AddComponent<CharacterMotor>();
    }

    public AiSteering Enemy(string name, Vector3 feet, Action<AiSteering>? setup = null)
    {
        var motor = Character(name, feet, "enemy");
        return motor.GameObject.AddComponent<AiSteering>(ai => setup?.Invoke(ai));
    }

    /// <summary>
    /// The TrailMarker is what sets this apart from Character with the "Player" tag; use that
    /// instead for a hero who leaves no trail.
    /// </summary>
    public CharacterMotor Hero(Vector3 feet)
    {
        var hero = Character("hero", feet, "Player");
        hero.GameObject.AddComponent<TrailMarker>();
        return hero;
    }

    public void Run(float seconds, Action? everyStep = null)
    {
        // Rounds rather than truncates, so a quotient just below a whole number does not lose a
        // step.
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            everyStep?.Invoke();
            World.Frame(Step);
        }
    }

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; true if it held.</summary>
    public bool RunUntil(float seconds, Func<bool> done, Action? everyStep = null)
    {
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            if (done()) return true;
            everyStep?.Invoke();
            World.Frame(Step);
        }

        // Checks once more, because the last frame may have fulfilled the condition.
        return done();
    }

    /// <summary>Walks a character along the points in turn; true once it stands on the last one.</summary>
    public bool Walk(CharacterMotor who, float seconds, Vector3[] points, Action? everyStep = null)
    {
        int next = 0;
        bool arrived = RunUntil(seconds, () => next >= points.Length, () =>
        {
            var to = points[next] - who.Transform.Position;
            // Height is ignored, so points given at floor level also work for a character on a
            // ledge.
            to.Y = 0f;
            if (to.Length() < 0.3f) next++;
            // On reaching a point he heads for the old one for one more step; the new direction
            // comes with the next call. The length test keeps Normalize from dividing by zero.
            who.MoveDirection = next < points.Length && to.Length() > 1e-3f ? Vector3.Normalize(to) : Vector3.Zero;
            everyStep?.Invoke();
        });
        who.MoveDirection = Vector3.Zero;
        return arrived;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => World.Dispose();
}
