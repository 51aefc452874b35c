/*
 * Assembles props from primitive meshes, colliders and behaviour components, and returns them
 * ready placed in the world. Most builders take a floor point, put colliders and scripts on a
 * tagged root and hang the visuals below it as children, so that these can spin, pulse or slide
 * without moving the trigger. Moving parts are joined by shared references: the door's Animator
 * links door_system to DoorSlider, and the gate's door_code is polled by GateLock. The three
 * hazards come from one Patch method and differ in tag, name, colours and spark settings. Meshes
 * for coins, crates, cars and pads are built once in static fields and shared, while materials are
 * created per object.
 */
using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Kavorix.Content.Effects;

namespace Kavorix.Content.Props;

/// <summary>
/// The things in the arena and the levels that the hero's controller reacts to, each put together as the controller
/// expects: coins (tag "coin"), crates (tag "Box"), the car (tag "Car", engine sound off until driven), a
/// teleporter pair (tag "Teleport"), the elevator, the sliding door (door_system), the vault gate opened by
/// the key crate (door_code), the hazards "zone", "FirePlan" and "zonefull", and the kill plane (FallDown).
/// </summary>
public static class PropKit
{
    /// <summary>
    /// The tags are taken from player_system and not retyped, so a prop and the controller that
    /// reacts to it cannot drift apart.
    /// </summary>
    public const string CoinTag = player_system.CoinTag;
    public const string BoxTag = player_system.BoxTag;
    public const string CarTag = player_system.CarTag;
    public const string TeleportTag = player_system.TeleportTag;
    public const string ZoneTag = player_system.ZoneTag;
    public const string ZoneFullTag = player_system.ZoneFullTag;
    public const string FirePlanName = player_system.FireZoneName;
    public const string GateTag = "Gate";

    /// <summary>
    /// Sizes both the trigger and the visible disc, so the two stay matched.
    /// </summary>
    public const float CoinRadius = 0.45f;
    public const float CoinHeight = 0.9f;
    public const float CrateSize = 0.9f;
    public const float CrateMass = 2f;
    public const float CarMass = 4f;
    /// <summary>
    /// Height of a hazard's trigger above the floor, not a depth below it.
    /// </summary>
    public const float HazardDepth = 1.2f;
    public const float PadSize = 2.2f;
    public const float DoorWidth = 3f;
    public const float DoorHeight = 3.2f;
    /// <summary>
    /// The tile edge aimed for; Patch stretches or shrinks it so that whole tiles fill the area.
    /// </summary>
    private const float PatchTile = 0.6f;
    private const float PatchSeam = 0.07f;

    /// <summary>Where a teleporter puts the hero: just off the far pad, so he does not stand in its trigger.</summary>
    public static readonly Vector3 ArriveOffset = new(0f, 0.1f, PadSize);

    /// <summary>
    /// The colours must stay above the mesh fields. Static initialisers run in textual order, so a
    /// mesh built before its colour was set would be given the default colour value.
    /// </summary>
    public static readonly Color Gold = new(255, 196, 40, 255);
    public static readonly Color GoldLight = new(255, 232, 130, 255);
    public static readonly Color Wood = new(196, 138, 72, 255);
    public static readonly Color WoodDark = new(128, 84, 42, 255);
    public static readonly Color Steel = new(150, 160, 176, 255);
    public static readonly Color SteelDark = new(70, 76, 92, 255);
    public static readonly Color HazardRed = new(255, 46, 40, 255);
    public static readonly Color FireOrange = new(255, 130, 30, 255);
    public static readonly Color Lava = new(255, 84, 20, 255);
    public static readonly Color Warning = new(250, 204, 40, 255);
    public static readonly Color Ink = new(30, 30, 36, 255);
    public static readonly Color TeleportBlue = new(70, 200, 255, 255);
    public static readonly Color CarRed = new(226, 52, 48, 255);
    public static readonly Color Glass = new(150, 210, 240, 255);
    public static readonly Color LockRed = new(255, 50, 50, 255);

    /// <summary>
    /// Cylinders are built upright, so the quarter turn about X stands the coin on its edge. The
    /// inner disc is 0.02 thicker than the rim and the bar 0.02 thicker again, so each shows 0.01
    /// proud of the one behind it on both faces.
    /// </summary>
    private static readonly Mesh CoinMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(CoinRadius, 0.1f, 20), R(90, 0, 0), Gold),
        (Mesh.Cylinder(CoinRadius * 0.7f, 0.12f, 20), R(90, 0, 0), GoldLight),
        (Mesh.Box(new Vector3(0.1f, 0.36f, 0.14f)), Matrix4x4.Identity, Gold),
    ], "coin");

    private static readonly Mesh CrateMesh = CrateOf(Wood, WoodDark);
    private static readonly Mesh KeyCrateMesh = CrateOf(Gold, new Color(176, 110, 20, 255));
    private static readonly Mesh CarMesh = CarBody();
    private static readonly Mesh PadMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(PadSize * 0.55f, 0.2f, 28), T(0, 0.1f, 0), SteelDark),
        (Mesh.Cylinder(PadSize * 0.45f, 0.24f, 28), T(0, 0.12f, 0), Steel),
    ], "teleport_pad");

    private static readonly Mesh PadRing = Mesh.Torus(PadSize * 0.4f, 0.07f, 28, 6);

    // ------------------------------------------------------------------ pick-ups and loose things

    /// <summary>A spinning coin: a static trigger at the hero's middle, with the turning face as a child.</summary>
    public static GameObject Coin(World w, Vector3 at)
    {
        var coin = new GameObject(w, "coin") { Tag = CoinTag };
        coin.Transform.Position = at + new Vector3(0f, CoinHeight, 0f);
        coin.AddComponent<SphereCollider>(c => { c.Radius = CoinRadius; c.IsTrigger = true; });
        // Only this child spins and bobs; the trigger on the root stays where it was placed.
        var face = new GameObject(w, "face");
        face.Transform.SetParent(coin.Transform, false);
        face.AddComponent<MeshRenderer>(r => { r.Mesh = CoinMesh; r.Material = Shiny(Color.White, 0.35f); });
        face.AddComponent<Spinner>(s => { s.DegreesPerSecond = 150f; s.BobHeight = 0.12f; });
        return coin;
    }

    /// <summary>A wooden crate the hero can lift and throw; the key crate is the gold one that opens the vault.</summary>
    public static GameObject Crate(World w, Vector3 at, float yaw = 0f, bool key = false)
    {
        // The key flag changes the name, mesh, material and sparkle. Tag, mass and collider are
        // the same for both kinds.
        var crate = new GameObject(w, key ? "KeyCrate" : "Crate") { Tag = BoxTag };
        // The crate's origin is its centre, so it is raised by half its size, 0.45, to rest on the
        // floor point given.
        crate.Transform.Position = at + new Vector3(0f, CrateSize * 0.5f, 0f);
        crate.Transform.Rotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        crate.AddComponent<Rigidbody>(b => b.Mass = CrateMass);
        crate.AddComponent<BoxCollider>(c => c.Size = new Vector3(CrateSize));
        crate.AddComponent<MeshRenderer>(r => { r.Mesh = key ? KeyCrateMesh : CrateMesh; r.Material = key ? Shiny(Color.White, 0.25f) : new Material(Color.White); });
        if (key)
        {
            var glow = new GameObject(w, "sparkle");
            glow.Transform.SetParent(crate.Transform, false);
            // The quarter turn about X makes the emitter's Z axis vertical. The stream's end
            // colour has alpha 0, so the sparkle fades out.
            glow.Transform.LocalRotation = Transform.FromEuler(new Vector3(90, 0, 0));
            ParticleKit.Stream(glow, 8f, 24, 0.9f, 0.6f, 0.6f, 0.12f, 0.02f, GoldLight, new Color(Gold.R, Gold.G, Gold.B, (byte)0));
        }

        return crate;
    }

    /// <summary>
    /// The car: a solid body the hero gets into with the power button. Its origin is at its wheels' bottom, so
    /// when it is attached at the hero's feet it stands on the ground; its engine loops once enabled.
    /// </summary>
    public static GameObject Car(World w, Vector3 at, float yaw)
    {
        var car = new GameObject(w, "Car") { Tag = CarTag };
        car.Transform.Position = at + new Vector3(0f, 0.05f, 0f);
        car.Transform.Rotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        car.AddComponent<Rigidbody>(b => { b.Mass = CarMass; b.AngularDrag = 2f; });
        // The box reaches from 0.05 to 1.15 above the origin and is a little larger than the
        // painted body, 1.7 by 2.9 against 1.6 by 2.8.
        car.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.7f, 1.1f, 2.9f); c.Center = new Vector3(0f, 0.6f, 0f); });
        car.AddComponent<AudioSource>(a => { a.Clip = Synth.Engine(); a.Loop = true; a.PlayOnAwake = true; a.Volume = 0.6f; a.Enabled = false; });
        var body = new GameObject(w, "car_body");
        body.Transform.SetParent(car.Transform, false);
        body.AddComponent<MeshRenderer>(r => { r.Mesh = CarMesh; r.Material = new Material(Color.White) { Specular = 0.6f }; });
        // The lamps sit at negative Z, which is therefore the car's front; CarBody puts the bonnet
        // stripe at the same end.
        foreach (float side in new[] { -0.45f, 0.45f })
        {
            var lamp = new GameObject(w, "headlight");
            lamp.Transform.SetParent(car.Transform, false);
            lamp.Transform.LocalPosition = new Vector3(side, 0.62f, -1.46f);
            lamp.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(0.12f, 8, 10); r.Material = Material.Emissive(new Color(255, 246, 200, 255), 2.4f); });
        }

        return car;
    }

    // ------------------------------------------------------------------ world pieces

    /// <summary>Two pads, each sending the hero to just off the other one.</summary>
    public static (Teleport A, Teleport B) Teleporters(World w, Vector3 a, Vector3 b)
    {
        // Both pads have to exist before either is linked, since each one's target is a child of
        // the other.
        var pa = Pad(w, "TeleportA", a);
        var pb = Pad(w, "TeleportB", b);
        pa.PosSecondTeleport = Arrival(w, pb.Transform);
        pb.PosSecondTeleport = Arrival(w, pa.Transform);
        return (pa, pb);
    }

    /// <summary>
    /// Returns the Teleport with its destination unset; Teleporters fills that in once it has both
    /// pads.
    /// </summary>
    private static Teleport Pad(World w, string name, Vector3 at)
    {
        var pad = new GameObject(w, name) { Tag = TeleportTag };
        pad.Transform.Position = at;
        // The trigger stands on the floor and reaches up to 1.6, with the pad's width of 2.2 on
        // both sides.
        pad.AddComponent<BoxCollider>(c => { c.Size = new Vector3(PadSize, 1.6f, PadSize); c.Center = new Vector3(0f, 0.8f, 0f); c.IsTrigger = true; });
        pad.AddComponent<MeshRenderer>(r => { r.Mesh = PadMesh; r.Material = new Material(Color.White) { Specular = 0.5f }; });
        // The rings form a narrowing stack: ring 0 at height 0.35 in full size, ring 1 at 0.9 and
        // scale 0.8, turning the other way and faster.
        for (int i = 0; i < 2; i++)
        {
            var ring = new GameObject(w, "ring" + i);
            ring.Transform.SetParent(pad.Transform, false);
            ring.Transform.LocalPosition = new Vector3(0f, 0.35f + (i * 0.55f), 0f);
            ring.Transform.LocalScale = new Vector3(1f - (i * 0.2f));
            ring.AddComponent<MeshRenderer>(r => { r.Mesh = PadRing; r.Material = Material.Emissive(TeleportBlue, 2.2f); r.Material.CastShadows = false; });
            // The lambda reads the loop variable itself, not a copy, so it relies on AddComponent
            // running it during the call. Run after the loop, it would see i = 2 for both rings.
            ring.AddComponent<Spinner>(s => { s.DegreesPerSecond = i == 0 ? 90f : -140f; s.BobHeight = 0.15f; s.BobSpeed = 1.6f + i; });
        }

        var motes = new GameObject(w, "motes");
        motes.Transform.SetParent(pad.Transform, false);
        motes.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        motes.Transform.LocalRotation = Transform.FromEuler(new Vector3(90, 0, 0));
        ParticleKit.Stream(motes, 18f, 40, 1.3f, 1.4f, 0.25f, 0.16f, 0.02f, new Color(180, 240, 255, 230), new Color(40, 120, 255, 0));
        return pad.AddComponent<Teleport>();
    }

    /// <summary>
    /// Makes an empty marker as a child of the pad, so the spot follows the pad. For an unturned
    /// pad at (10, 0, 5) it lies at (10, 0.1, 7.2), while the trigger ends at z = 6.1; the 1.1
    /// between them keeps the hero from being sent straight back.
    /// </summary>
    private static Transform Arrival(World w, Transform pad)
    {
        var point = new GameObject(w, "arrive");
        point.Transform.SetParent(pad, false);
        point.Transform.LocalPosition = ArriveOffset;
        return point.Transform;
    }

    /// <summary>A lift platform between two stops; the hero standing on it rides along (Elevator).</summary>
    public static GameObject Elevator(World w, Vector3 low, Vector3 high)
    {
        var lift = new GameObject(w, "Elevator");
        lift.Transform.Position = low;
        // Kinematic and without gravity, because PlatformLift writes the position itself and
        // physics must not pull the deck down.
        lift.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        // The deck's top is exactly at the origin, so low and high are the heights of the surface
        // stood on.
        lift.AddComponent<BoxCollider>(c => { c.Size = new Vector3(3f, 0.3f, 3f); c.Center = new Vector3(0f, -0.15f, 0f); });
        // The rider's space: a trigger from the deck up to 1.6, drawn in by 0.1 on each side so
        // that brushing the edge from beside it does not count.
        lift.AddComponent<BoxCollider>(c => { c.Size = new Vector3(2.8f, 1.6f, 2.8f); c.Center = new Vector3(0f, 0.8f, 0f); c.IsTrigger = true; });
        lift.AddComponent<MeshRenderer>(r =>
        {
            // The tops rise in small steps, 0, 0.03 and 0.045, so the layers do not flicker
            // against each other and a yellow border 0.2 wide shows around the dark middle.
            r.Mesh = Mesh.Combine(
            [
                (Mesh.Box(new Vector3(3f, 0.3f, 3f)), T(0, -0.15f, 0), SteelDark),
                (Mesh.Box(new Vector3(2.6f, 0.04f, 2.6f)), T(0, 0.01f, 0), Warning),
                (Mesh.Box(new Vector3(2.2f, 0.05f, 2.2f)), T(0, 0.02f, 0), Ink),
            ], "lift");
            r.Material = new Material(Color.White);
        });
        lift.AddComponent<Elevator>();
        lift.AddComponent<PlatformLift>(p => { p.Low = low; p.High = high; });
        return lift;
    }

    /// <summary>A sliding double door in a wall gap: door_system opens it while the hero is near.</summary>
    public static GameObject SlidingDoor(World w, Vector3 at)
    {
        var door = new GameObject(w, "Door");
        door.Transform.Position = at;
        // Reaches 2.5 to either side of the door along Z and half a unit past the opening at both
        // ends, so it is entered well before the panels are touched.
        door.AddComponent<BoxCollider>(c => { c.Size = new Vector3(DoorWidth + 1f, 2.5f, 5f); c.Center = new Vector3(0f, 1.25f, 0f); c.IsTrigger = true; });
        // One Animator serves two components: door_system sets its "open" bool and DoorSlider
        // reads it each frame. Giving them different ones would leave the panels shut.
        var anime = door.AddComponent<Animator>();
        door.AddComponent<AudioSource>();
        door.AddComponent<door_system>(d =>
        {
            d.my_Animator = anime;
            d.audio_open = Synth.Door(3);
            d.audio_close = Synth.Door(5);
        });

        // The posts' inner faces are at x = -1.5 and 1.5, half of DoorWidth, so the clear opening
        // is the full 3 units. The frame is only drawn and has no collider.
        var frameMesh = Mesh.Combine(
        [
            (Mesh.Box(new Vector3(0.4f, DoorHeight + 0.4f, 0.8f)), T(-DoorWidth * 0.5f - 0.2f, (DoorHeight + 0.4f) * 0.5f, 0), SteelDark),
            (Mesh.Box(new Vector3(0.4f, DoorHeight + 0.4f, 0.8f)), T(DoorWidth * 0.5f + 0.2f, (DoorHeight + 0.4f) * 0.5f, 0), SteelDark),
            (Mesh.Box(new Vector3(DoorWidth + 0.8f, 0.4f, 0.8f)), T(0, DoorHeight + 0.2f, 0), SteelDark),
            (Mesh.Box(new Vector3(DoorWidth * 0.6f, 0.12f, 0.84f)), T(0, DoorHeight + 0.2f, 0), TeleportBlue),
        ], "door_frame");
        var frame = new GameObject(w, "frame");
        frame.Transform.SetParent(door.Transform, false);
        frame.AddComponent<MeshRenderer>(r => { r.Mesh = frameMesh; r.Material = new Material(Color.White); });

        // Builds one leaf centred at x and half the opening wide. The leaf is kinematic because
        // DoorSlider moves it by its transform while it still has to block the way.
        Transform Panel(string name, float x, Color stripe)
        {
            var panel = new GameObject(w, name);
            panel.Transform.SetParent(door.Transform, false);
            panel.Transform.LocalPosition = new Vector3(x, DoorHeight * 0.5f, 0f);
            panel.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
            panel.AddComponent<BoxCollider>(c => c.Size = new Vector3(DoorWidth * 0.5f, DoorHeight, 0.3f));
            panel.AddComponent<MeshRenderer>(r =>
            {
                // The steel is 0.04 smaller than the collider, which leaves a thin seam between
                // the leaves. The stripe's offset of -x * 0.3 moves it toward the middle: the left
                // leaf at x = -0.75 has it at +0.225.
                r.Mesh = Mesh.Combine(
                [
                    (Mesh.Box(new Vector3(DoorWidth * 0.5f - 0.04f, DoorHeight - 0.04f, 0.3f)), Matrix4x4.Identity, Steel),
                    (Mesh.Box(new Vector3(0.12f, DoorHeight * 0.8f, 0.34f)), T(-x * 0.3f, 0, 0), stripe),
                ], name);
                r.Material = new Material(Color.White) { Specular = 0.5f };
            });
            return panel.Transform;
        }

        // A quarter of the width is the centre of each half: the leaves cover -1.5 to 0 and 0 to
        // 1.5.
        var left = Panel("panel_L", -DoorWidth * 0.25f, Warning);
        var right = Panel("panel_R", DoorWidth * 0.25f, Warning);
        // Travel is one leaf's width, so an open leaf clears the opening completely. DoorSlider
        // takes the positions it finds at its Start as closed, so the leaves must be placed shut.
        door.AddComponent<DoorSlider>(s => { s.Anime = anime; s.Left = left; s.Right = right; s.Travel = DoorWidth * 0.5f; });
        return door;
    }

    /// <summary>
    /// The vault: a cage with gold inside and a barred gate. The gate's door_code waits for a crate (tag "Box")
    /// carried into the space before it; then the gate is retagged "Untagged" and its bars sink.
    /// </summary>
    public static GameObject Vault(World w, Vector3 at, float yaw)
    {
        var vault = new GameObject(w, "Vault");
        vault.Transform.Position = at;
        vault.Transform.Rotation = Transform.FromEuler(new Vector3(0f, yaw, 0f));
        const float Size = 4f;
        const float Wall = 2.6f;
        // Positions are in the vault's own space, so the walls turn with yaw. The +Z side gets no
        // wall; the gate closes it.
        Solid(w, "vault_back", new Vector3(0, Wall * 0.5f, -Size * 0.5f), new Vector3(Size, Wall, 0.3f), SteelDark, vault.Transform);
        Solid(w, "vault_left", new Vector3(-Size * 0.5f, Wall * 0.5f, 0), new Vector3(0.3f, Wall, Size), SteelDark, vault.Transform);
        Solid(w, "vault_right", new Vector3(Size * 0.5f, Wall * 0.5f, 0), new Vector3(0.3f, Wall, Size), SteelDark, vault.Transform);
        Solid(w, "vault_roof", new Vector3(0, Wall + 0.15f, 0), new Vector3(Size + 0.4f, 0.3f, Size + 0.4f), Steel, vault.Transform);

        var gate = new GameObject(w, "Gate") { Tag = GateTag };
        gate.Transform.SetParent(vault.Transform, false);
        gate.Transform.LocalPosition = new Vector3(0f, 0f, Size * 0.5f);
        // the lock's space: in front of the bars, tall enough for a crate held overhead
        gate.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Size, 4f, 3f); c.Center = new Vector3(0f, 2f, 1.5f); c.IsTrigger = true; });
        // door_code's see_zone is the signal GateLock polls; once it is false the bars start to
        // sink.
        var code = gate.AddComponent<door_code>(d => { d.Tag_Name = BoxTag; d.Destory_tag = false; });
        // GateLock plays its opening sound through an AudioSource on this same object; without one
        // the gate would open silently.
        gate.AddComponent<AudioSource>();

        // The bars are a separate child so that they can sink while the gate's trigger stays in
        // place.
        var bars = new GameObject(w, "bars");
        bars.Transform.SetParent(gate.Transform, false);
        // The bars' origin is their middle, at 1.3. GateLock lowers them by 3.2 by default, more
        // than their height of 2.6, so their tops end 0.6 below the floor.
        bars.Transform.LocalPosition = new Vector3(0f, Wall * 0.5f, 0f);
        bars.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        // The width of 3.7 is exactly the space between the side walls' inner faces at -1.85 and
        // 1.85, so there is no gap to slip through.
        bars.AddComponent<BoxCollider>(c => c.Size = new Vector3(Size - 0.3f, Wall, 0.2f));
        var barParts = new List<(Mesh, Matrix4x4, Color?)>();
        // Seven bars at steps of 0.5, from x = -1.5 to 1.5.
        for (int i = 0; i < 7; i++)
            barParts.Add((Mesh.Cylinder(0.07f, Wall, 8), T(-Size * 0.5f + 0.5f + (i * 0.5f), 0, 0), Gold));
        barParts.Add((Mesh.Box(new Vector3(Size - 0.3f, 0.14f, 0.16f)), T(0, Wall * 0.3f, 0), GoldLight));
        barParts.Add((Mesh.Box(new Vector3(Size - 0.3f, 0.14f, 0.16f)), T(0, -Wall * 0.3f, 0), GoldLight));
        bars.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Combine(barParts, "bars"); r.Material = Shiny(Color.White, 0.2f); });

        // Belongs to the vault, not to the bars, so it stays up when they sink.
        var lamp = new GameObject(w, "lock_lamp");
        lamp.Transform.SetParent(vault.Transform, false);
        lamp.Transform.LocalPosition = new Vector3(Size * 0.5f + 0.1f, Wall + 0.1f, Size * 0.5f + 0.1f);
        var lampRenderer = lamp.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Sphere(0.22f, 10, 12); r.Material = Material.Emissive(LockRed, 2.4f); });

        // Added last because it needs the lock, the bars and the lamp. It takes the bars' position
        // at its Start as the closed one.
        gate.AddComponent<GateLock>(g => { g.Code = code; g.Bars = bars.Transform; g.Lamp = lampRenderer; g.OpenSound = Synth.Reward(); });
        return vault;
    }

    // ------------------------------------------------------------------ hazards

    /// <summary>A glowing red floor patch (tag "zone"): a touch costs health, at most once a second.</summary>
    public static GameObject Hazard(World w, Vector3 at, Vector2 size) =>
        Patch(w, "Hazard", ZoneTag, at, size, HazardRed, 1.5f, new Color(255, 110, 90, 230), new Color(140, 0, 0, 0), 30f, 1.4f);

    /// <summary>A strip of fire (tag "zone", named "FirePlan": fire forms walk through it unhurt).</summary>
    public static GameObject FirePlan(World w, Vector3 at, Vector2 size) =>
        Patch(w, FirePlanName, ZoneTag, at, size, FireOrange, 1.8f, new Color(255, 226, 110, 250), new Color(255, 50, 10, 0), 60f, 2.8f);

    /// <summary>A lava pool (tag "zonefull"): falling in kills the hero whatever his health.</summary>
    public static GameObject LavaPool(World w, Vector3 at, Vector2 size)
    {
        // The deadly part is the patch with its "zonefull" tag; the kerb added below is only drawn
        // and has no collider.
        var pool = Patch(w, "Lava", ZoneFullTag, at, size, Lava, 1.9f, new Color(255, 200, 80, 240), new Color(140, 20, 0, 0), 26f, 1.6f);
        // black and yellow warning kerb around it
        var kerb = new List<(Mesh, Matrix4x4, Color?)>();
        // Half the pool plus half the kerb's width of 0.4, so the kerb's inner edge meets the edge
        // of the pool.
        float hx = (size.X * 0.5f) + 0.2f, hz = (size.Y * 0.5f) + 0.2f;
        // The count grows with the pool and is rounded down: 4 by 3 gives 8.4, so 8 stripes on
        // each side. The divisions by it are inside the loop, so a count of 0 skips them.
        int stripes = (int)((size.X + size.Y) * 1.2f);
        for (int i = 0; i < stripes; i++)
        {
            // The stripe's middle as a fraction of the side: with 8 stripes the first is at
            // 0.0625, which for hx = 2.2 gives x = -1.925.
            float t = (i + 0.5f) / stripes;
            var c = i % 2 == 0 ? Warning : Ink;
            float sx = size.X / stripes * 2f, sz = size.Y / stripes * 2f;
            kerb.Add((Mesh.Box(new Vector3(sx, 0.25f, 0.4f)), T(-hx + (t * hx * 2f), 0.12f, hz), c));
            kerb.Add((Mesh.Box(new Vector3(sx, 0.25f, 0.4f)), T(-hx + (t * hx * 2f), 0.12f, -hz), c));
            kerb.Add((Mesh.Box(new Vector3(0.4f, 0.25f, sz)), T(hx, 0.12f, -hz + (t * hz * 2f)), c));
            kerb.Add((Mesh.Box(new Vector3(0.4f, 0.25f, sz)), T(-hx, 0.12f, -hz + (t * hz * 2f)), c));
        }

        var edge = new GameObject(w, "kerb");
        edge.Transform.SetParent(pool.Transform, false);
        edge.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Combine(kerb, "kerb"); r.Material = new Material(Color.White); });
        return pool;
    }

    /// <summary>
    /// Shared base of the hazards: a tagged trigger, a dark plate, glowing tiles and drifting
    /// sparks. Size is width along X and depth along Z, and both must be larger than PatchSeam or
    /// the tile box has no positive size.
    /// </summary>
    private static GameObject Patch(World w, string name, string tag, Vector3 at, Vector2 size, Color glow, float strength,
        Color sparkFrom, Color sparkTo, float rate, float sparkSpeed)
    {
        var patch = new GameObject(w, name) { Tag = tag };
        patch.Transform.Position = at;
        patch.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size.X, HazardDepth, size.Y); c.Center = new Vector3(0f, HazardDepth * 0.5f, 0f); c.IsTrigger = true; });
        // A dark version of the glow for the seams, by whole-number division: (255, 46, 40)
        // becomes (51, 7, 6).
        var dark = new Color((byte)(glow.R / 5), (byte)(glow.G / 6), (byte)(glow.B / 6), (byte)255);
        // The plate is 0.06 thick and shifted up by half of that, so it lies on the floor. It
        // extends 0.1 past the trigger on each side.
        patch.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(size.X + 0.2f, 0.06f, size.Y + 0.2f)); r.Material = new Material(dark); r.LocalOffset = T(0, 0.03f, 0); });

        // glowing tiles with dark seams between them, breathing slowly
        var tiles = new List<(Mesh, Matrix4x4, Color?)>();
        // Rounds to the nearest whole number of tiles: a width of 4 gives 6.67, so 7 tiles of
        // 0.571. Max keeps at least one, which also prevents a division by zero on the next line.
        int nx = Math.Max(1, (int)MathF.Round(size.X / PatchTile)), nz = Math.Max(1, (int)MathF.Round(size.Y / PatchTile));
        float tx = size.X / nx, tz = size.Y / nz;
        var tile = Mesh.Box(new Vector3(tx - PatchSeam, 0.05f, tz - PatchSeam));
        // Tile centres start half a tile in from the corner. The colour rule makes every fourth
        // tile along j light and shifts the start with i, so the light tiles look scattered but
        // are the same on each run.
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                tiles.Add((tile, T(-size.X * 0.5f + ((i + 0.5f) * tx), 0.07f, -size.Y * 0.5f + ((j + 0.5f) * tz)), (i * 7 + j * 3) % 4 == 0 ? GoldLight : Color.White));
        var glowing = new GameObject(w, "glow");
        glowing.Transform.SetParent(patch.Transform, false);
        glowing.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Combine(tiles, name);
            // A material of its own is required here, because GlowPulse rewrites its emission
            // strength every frame and would make anything sharing it pulse as well.
            r.Material = Material.Emissive(glow, strength);
            r.Material.CastShadows = false;
        });
        // The glow swings between 60% and full strength: for Hazard's 1.5 that is 0.9 to 1.5.
        glowing.AddComponent<GlowPulse>(g => { g.Low = strength * 0.6f; g.High = strength; });

        var sparks = new GameObject(w, "sparks");
        sparks.Transform.SetParent(patch.Transform, false);
        sparks.Transform.LocalPosition = new Vector3(0f, 0.12f, 0f);
        sparks.Transform.LocalRotation = Transform.FromEuler(new Vector3(90, 0, 0));
        // Above 6 square units the spark rate grows with the area, and smaller patches keep the
        // base rate. A Hazard of 4 by 3 gets 30 * 2 = 60.
        ParticleKit.Stream(sparks, rate * MathF.Max(1f, size.X * size.Y / 6f), 200, 0.8f, sparkSpeed, 0.25f, 0.42f, 0.05f, sparkFrom, sparkTo);
        // PatchEmitter moves the emitter around the local position it has at Start, so the height
        // of 0.12 is kept.
        sparks.AddComponent<PatchEmitter>(e => e.Area = size);
        return patch;
    }

    /// <summary>The kill plane under the floor: whatever falls through is removed (not the hero, not the car).</summary>
    public static GameObject FallOut(World w, float y, float size)
    {
        var plane = new GameObject(w, "FallDown");
        plane.Transform.Position = new Vector3(0f, y, 0f);
        // The box is 2 thick and centred on y, so its top is at y + 1; y must be low enough to
        // keep that below the floor. It is centred on the world's origin in X and Z.
        plane.AddComponent<BoxCollider>(c => { c.Size = new Vector3(size, 2f, size); c.IsTrigger = true; });
        plane.AddComponent<FallDown>();
        return plane;
    }

    // ------------------------------------------------------------------ shared

    /// <summary>A solid block (walls, platforms), optionally under a parent (local position).</summary>
    public static GameObject Solid(World w, string name, Vector3 pos, Vector3 size, Color color, Transform? parent = null)
    {
        var go = new GameObject(w, name);
        if (parent != null) go.Transform.SetParent(parent, false);
        // Set after parenting, so pos is read in the parent's space; with no parent it is the
        // world position.
        go.Transform.LocalPosition = pos;
        go.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(size); r.Material = new Material(color); });
        go.AddComponent<BoxCollider>(c => c.Size = size);
        return go;
    }

    /// <summary>
    /// Makes a new material on each call, so changing one prop's glow leaves the others alone.
    /// </summary>
    public static Material Shiny(Color color, float glow) => new(color) { Specular = 0.8f, Emission = color, EmissionStrength = glow };

    private static Mesh CrateOf(Color face, Color trim)
    {
        // The beams' centres are inset by half their thickness, (0.9 - 0.12) / 2 = 0.39, so their
        // outer faces end at 0.45, flush with the collider. The core is 0.02 smaller than the
        // crate, which lets the beams stand out by 0.01.
        float s = CrateSize, e = 0.12f;
        var parts = new List<(Mesh, Matrix4x4, Color?)> { (Mesh.Box(new Vector3(s - 0.02f)), Matrix4x4.Identity, face) };
        // edge beams on all twelve edges
        for (int a = -1; a <= 1; a += 2)
        {
            for (int b = -1; b <= 1; b += 2)
            {
                // One beam along each axis for each of the four sign pairs of a and b gives the
                // twelve edges.
                parts.Add((Mesh.Box(new Vector3(s, e, e)), T(0, a * (s - e) * 0.5f, b * (s - e) * 0.5f), trim));
                parts.Add((Mesh.Box(new Vector3(e, s, e)), T(a * (s - e) * 0.5f, 0, b * (s - e) * 0.5f), trim));
                parts.Add((Mesh.Box(new Vector3(e, e, s)), T(a * (s - e) * 0.5f, b * (s - e) * 0.5f, 0), trim));
            }
        }

        // a diagonal brace on the front and back
        parts.Add((Mesh.Box(new Vector3(s * 1.2f, e * 0.8f, s + 0.02f)), R(0, 0, 45), trim));
        return Mesh.Combine(parts, "crate");
    }

    /// <summary>
    /// Y = 0 is the underside of the wheels and the front is at negative Z. The two glass boxes are
    /// the windows: one is 0.02 wider than the cabin and the other 0.02 longer, so they show
    /// through its sides and its ends.
    /// </summary>
    private static Mesh CarBody()
    {
        var parts = new List<(Mesh, Matrix4x4, Color?)>
        {
            (Mesh.Box(new Vector3(1.6f, 0.5f, 2.8f)), T(0, 0.55f, 0), CarRed),
            (Mesh.Box(new Vector3(1.62f, 0.12f, 2.82f)), T(0, 0.36f, 0), Ink),
            (Mesh.Box(new Vector3(1.3f, 0.45f, 1.4f)), T(0, 1.02f, 0.2f), CarRed),
            (Mesh.Box(new Vector3(1.32f, 0.3f, 1.2f)), T(0, 1.02f, 0.2f), Glass),
            (Mesh.Box(new Vector3(1.2f, 0.32f, 1.42f)), T(0, 1.02f, 0.2f), Glass),
            (Mesh.Box(new Vector3(1.5f, 0.14f, 0.16f)), T(0, 0.5f, -1.42f), Steel),
            (Mesh.Box(new Vector3(1.5f, 0.14f, 0.16f)), T(0, 0.5f, 1.42f), Steel),
            (Mesh.Box(new Vector3(1.3f, 0.05f, 0.5f)), T(0, 0.81f, -0.9f), Warning),
        };
        foreach (float x in new[] { -0.78f, 0.78f })
        {
            foreach (float z in new[] { -0.9f, 0.9f })
            {
                // The factors apply from left to right: the wheel is first laid on its side and
                // then moved out. Swapped, the turn would also swing its position around the car's
                // origin. A radius of 0.3 at height 0.3 touches y = 0.
                parts.Add((Mesh.Cylinder(0.3f, 0.26f, 14), R(0, 0, 90) * T(x, 0.3f, z), Ink));
                // The hub is 0.02 wider than the tyre, so it shows on both faces.
                parts.Add((Mesh.Cylinder(0.15f, 0.28f, 10), R(0, 0, 90) * T(x, 0.3f, z), Steel));
            }
        }

        return Mesh.Combine(parts, "car");
    }

    private static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>
    /// Angles are in degrees, about X, Y and Z in that order.
    /// </summary>
    private static Matrix4x4 R(float pitch, float yaw, float roll) => Matrix4x4.CreateFromQuaternion(Transform.FromEuler(new Vector3(pitch, yaw, roll)));
}
