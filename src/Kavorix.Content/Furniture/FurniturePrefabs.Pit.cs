/*
 * Adds three unlit torches and a closed chest to a fire pit and hands their moving parts to a
 * PitOffering on the pit's mouth. FirePit calls Offering once the pit and the mouth exist; the
 * flames and the hoard are built complete and then switched off, so that showing them later takes
 * one call each. Meshes and the chest's sound are shared by all pits, while materials are made for
 * each object. Positions are angles and distances round the pit, chosen to fit between the stones
 * FirePit lays out.
 */
using System.Numerics;
using Kavorix.Content.Effects;
using Kavorix.Content.Props;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Furniture;

/// <summary>The fire pit's offering: three cold torches round it, one lit per stone thrown in, and the chest they open.</summary>
public static partial class FurniturePrefabs
{
    /// <summary>What the chest by the fire pit pays once its three torches burn.</summary>
    public const int PitPrizeCoins = 12;

    /// <summary>What the ball puzzle's goal pays when the ball reaches it.</summary>
    public const int BallPrizeCoins = 10;

    public const int PitTorches = 3;
    /// <summary>
    /// Distance from the pit's centre in metres: outside the pit's own radius of 1.3 and inside the
    /// 2.8 at which FirePit lays its stones.
    /// </summary>
    public const float TorchRing = 1.85f;
    public const float ChestOff = 4f;
    /// <summary>
    /// In radians. FirePit puts its second and third stones at 2.7 and 4.8, and 3.75 is midway
    /// between them; if the stones' spacing changes, this angle and the torches' offset of 1.65
    /// must change too.
    /// </summary>
    public const float ChestAngle = 3.75f;

    private static readonly Color Wood = new(112, 74, 42, 255);
    private static readonly Color Iron = new(70, 66, 62, 255);

    private static readonly Mesh TorchMesh = Mesh.Combine(
    [
        (Mesh.Cylinder(0.07f, 1.3f, 8), Matrix4x4.CreateTranslation(0f, 0.65f, 0f), Wood),
        (Mesh.Cylinder(0.2f, 0.14f, 12), Matrix4x4.CreateTranslation(0f, 1.34f, 0f), Iron),
        (Mesh.Cylinder(0.14f, 0.06f, 12), Matrix4x4.CreateTranslation(0f, 1.42f, 0f), new Color(30, 26, 24, 255)),
    ], "torch");

    private static readonly Mesh FlameMesh = Mesh.Combine(
    [
        (Mesh.Cone(0.15f, 0.42f, 8), Matrix4x4.Identity, Flame),
        (Mesh.Cone(0.08f, 0.28f, 8), Matrix4x4.CreateTranslation(0f, 0.02f, 0f), new Color(255, 250, 200, 255)),
    ], "torch_flame");

    /// <summary>
    /// The body stands on y = 0 and is 0.6 high. The iron bands are 0.04 larger than the wood where
    /// they wrap it, so their faces do not coincide and flicker.
    /// </summary>
    private static readonly Mesh ChestMesh = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(1.1f, 0.6f, 0.7f)), Matrix4x4.CreateTranslation(0f, 0.3f, 0f), Wood),
        (Mesh.Box(new Vector3(1.14f, 0.08f, 0.74f)), Matrix4x4.CreateTranslation(0f, 0.56f, 0f), Iron),
        (Mesh.Box(new Vector3(0.08f, 0.62f, 0.74f)), Matrix4x4.CreateTranslation(-0.45f, 0.3f, 0f), Iron),
        (Mesh.Box(new Vector3(0.08f, 0.62f, 0.74f)), Matrix4x4.CreateTranslation(0.45f, 0.3f, 0f), Iron),
    ], "chest");

    // the lid turns about its back edge: its mesh lies forward of the hinge
    private static readonly Mesh LidMesh = Mesh.Combine(
    [
        (Mesh.Box(new Vector3(1.12f, 0.22f, 0.72f)), Matrix4x4.CreateTranslation(0f, 0.11f, 0.36f), Wood),
        (Mesh.Box(new Vector3(0.16f, 0.16f, 0.06f)), Matrix4x4.CreateTranslation(0f, 0.06f, 0.73f), PropKit.Gold),
    ], "chest_lid");

    /// <summary>
    /// The sphere is flattened to about 1.0 by 0.29 by 0.59, which fits inside the chest's 1.1 by
    /// 0.7, and two tilted coins break its outline.
    /// </summary>
    private static readonly Mesh HoardMesh = Mesh.Combine(
    [
        (Mesh.Sphere(0.42f, 6, 10), Matrix4x4.CreateScale(1.2f, 0.35f, 0.7f), PropKit.Gold),
        (Mesh.Cylinder(0.12f, 0.03f, 10), Matrix4x4.CreateRotationX(0.5f) * Matrix4x4.CreateTranslation(0.2f, 0.16f, 0.05f), PropKit.GoldLight),
        (Mesh.Cylinder(0.12f, 0.03f, 10), Matrix4x4.CreateRotationZ(0.6f) * Matrix4x4.CreateTranslation(-0.22f, 0.14f, -0.06f), PropKit.GoldLight),
    ], "hoard");

    /// <summary>
    /// Made when the first pit asks for it and shared by the later ones.
    /// </summary>
    private static readonly Lazy<AudioClip> ChestSound = new(Synth.Win);

    /// <summary>Adds the torches and the chest to a fire pit, their counter on its mouth beside the pit's own rule.</summary>
    private static void Offering(World w, GameObject pit, GameObject mouth)
    {
        var flames = new GameObject[PitTorches];
        for (int i = 0; i < PitTorches; i++)
        {
            // between the stones that lie round the pit
            float a = (i * MathF.Tau / PitTorches) + 1.65f;
            var torch = new GameObject(w, "torch_" + i);
            torch.Transform.SetParent(pit.Transform, false);
            // Three torches a third of a turn apart, at about 1.65, 3.74 and 5.84 radians. The
            // first three stones lie at 0.6, 2.7 and 4.8, so each torch falls in a gap between
            // stones.
            torch.Transform.LocalPosition = new Vector3(MathF.Cos(a) * TorchRing, 0f, MathF.Sin(a) * TorchRing);
            torch.AddComponent<MeshRenderer>(r => { r.Mesh = TorchMesh; r.Material = new Material(Color.White); });
            var flame = new GameObject(w, "flame");
            flame.Transform.SetParent(torch.Transform, false);
            flame.Transform.LocalPosition = new Vector3(0f, 1.62f, 0f);
            flame.AddComponent<MeshRenderer>(r => { r.Mesh = FlameMesh; r.Material = Material.Emissive(Flame, 2.2f); r.Material.CastShadows = false; });
            // A child of the flame and not of the torch, so that a single SetActive on the flame
            // lights or hides both.
            var sparks = new GameObject(w, "sparks");
            sparks.Transform.SetParent(flame.Transform, false);
            // Turns the stream's forward direction straight up. The second vector must not be
            // parallel to the first, so Z serves as the up hint instead of Y.
            sparks.Transform.LocalRotation = Transform.LookRotation(Vector3.UnitY, Vector3.UnitZ);
            ParticleKit.Stream(sparks, 12f, 20, 0.6f, 0.9f, 0.2f, 0.14f, 0.03f, Flame, Smoke);
            flame.SetActive(false);
            flames[i] = flame;
        }

        var chest = new GameObject(w, "chest");
        chest.Transform.SetParent(pit.Transform, false);
        // out beyond the stones, between two of them, its front to the pit
        chest.Transform.LocalPosition = new Vector3(MathF.Cos(ChestAngle) * ChestOff, 0f, MathF.Sin(ChestAngle) * ChestOff);
        chest.Transform.LocalRotation = Transform.LookRotation(new Vector3(MathF.Cos(ChestAngle), 0f, MathF.Sin(ChestAngle)), Vector3.UnitY);
        chest.AddComponent<MeshRenderer>(r => { r.Mesh = ChestMesh; r.Material = new Material(Color.White) { Specular = 0.3f }; });
        // Reaches 0.8, above the 0.6 of the body, so that it covers most of the closed lid as
        // well.
        chest.AddComponent<BoxCollider>(c => { c.Size = new Vector3(1.1f, 0.8f, 0.7f); c.Center = new Vector3(0f, 0.4f, 0f); });
        var hinge = new GameObject(w, "lid");
        hinge.Transform.SetParent(chest.Transform, false);
        // The hinge lies on the body's top at its edge, and the lid mesh is centred 0.36 forward
        // of it, so the closed lid spans -0.36 to 0.36 over the chest. Turning this object swings
        // the lid about that edge.
        hinge.Transform.LocalPosition = new Vector3(0f, 0.6f, -0.36f);
        hinge.AddComponent<MeshRenderer>(r => { r.Mesh = LidMesh; r.Material = new Material(Color.White) { Specular = 0.3f }; });
        var glow = new GameObject(w, "hoard");
        glow.Transform.SetParent(chest.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0f, 0.58f, 0f);
        glow.AddComponent<MeshRenderer>(r => { r.Mesh = HoardMesh; r.Material = Material.Emissive(PropKit.Gold, 1.4f); });
        // Parented to the hoard, so the gold sparks are switched off and on along with it.
        Burst(w, glow, 50, 3.5f, 0.2f, PropKit.Gold, new Color(255, 240, 150, 0), 1.1f, up: true);
        glow.SetActive(false);
        var sound = chest.AddComponent<AudioSource>(a => a.Clip = ChestSound.Value);
        var prize = chest.AddComponent<Prize>(p => p.Coins = PitPrizeCoins);

        // Sits on the mouth because that object carries the trigger volume a thrown stone enters.
        mouth.AddComponent<PitOffering>(o =>
        {
            o.Flames = flames;
            o.Lid = hinge.Transform;
            o.Glow = glow;
            o.Reward = prize;
            o.Sound = sound;
        });
    }
}
