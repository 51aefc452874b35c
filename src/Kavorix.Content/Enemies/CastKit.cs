using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Game;
using Kavorix.Platform;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;

namespace Kavorix.Content.Enemies;

/// <summary>
/// How the walking characters of the cast are put together: a root on a kinematic body with a trigger capsule
/// (they walk by their own steps, take the hero's hits through the trigger and never shove him), an audio source,
/// the model with its animator first among the children, the eye "raycasta" at chest height looking ahead, and a
/// health bar over the head (its fill turning to the camera with a dark backing behind it).
/// </summary>
public static class CastKit
{
    public const string ModelName = "model";
    public const string EyeName = "raycasta";
    public const string BarName = "hp_bar";
    public const string BarFrameName = "hp_frame";
    public const float EyeAhead = 0.3f;
    public const float BarAboveHead = 0.3f;

    private static readonly Color BarFill = new(236, 52, 44, 255);
    private static readonly Color FriendFill = new(70, 210, 110, 255);
    private static readonly Color BarBack = new(24, 20, 26, 220);

    /// <summary>The root, its body, trigger, audio, model and eye; returns the root and the model's height.</summary>
    public static (GameObject Root, float Height) Body(World w, string name, CharacterLook look, bool eye = true)
    {
        ArgumentNullException.ThrowIfNull(look);
        float height = MathF.Max(look.Height, 0.8f);
        var root = new GameObject(w, name);
        root.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        root.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = Math.Clamp(height * 0.24f, 0.32f, 0.9f);
            c.Height = height;
            c.Center = new Vector3(0f, height * 0.5f, 0f);
            c.IsTrigger = true;
        });
        root.AddComponent<AudioSource>();
        var model = CharacterBuilder.Build(w, ModelName, look);
        model.Transform.SetParent(root.Transform, false);
        if (eye)
        {
            var e = new GameObject(w, EyeName);
            e.Transform.SetParent(root.Transform, false);
            e.Transform.LocalPosition = new Vector3(0f, MathF.Min(height * 0.6f, 1.1f), -EyeAhead);
        }

        return (root, height);
    }

    /// <summary>The bar of the alarm and gun enemies and the static targets, a direct child of its owner.</summary>
    public static helthbar_enemy AlarmBar(World w, GameObject owner, float y, float size = 1f, Action<helthbar_enemy>? setup = null)
    {
        Backing(w, owner, y, size);
        var bar = FillObject(w, owner, y, size, BarFill);
        return setup != null ? bar.AddComponent(setup) : bar.AddComponent<helthbar_enemy>();
    }

    /// <summary>The bar of the companions, civilians and bosses (the owner reads it).</summary>
    public static helthbarEnemy AllyBar(World w, GameObject owner, float y, float size = 1f, bool friendly = false)
    {
        Backing(w, owner, y, size);
        var bar = FillObject(w, owner, y, size, friendly ? FriendFill : BarFill);
        return bar.AddComponent<helthbarEnemy>();
    }

    // the fill shrinks toward its middle, so the bar and its backing turn about the same point
    private static GameObject FillObject(World w, GameObject owner, float y, float size, Color color)
    {
        var bar = new GameObject(w, BarName);
        bar.Transform.SetParent(owner.Transform, false);
        bar.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var fill = new GameObject(w, "fill");
        fill.Transform.SetParent(bar.Transform, false);
        fill.Transform.LocalScale = new Vector3(size);
        fill.Transform.LocalPosition = new Vector3(0f, 0f, -EnemyMeshes.BarDepth * size);
        fill.AddComponent<MeshRenderer>(m => { m.Mesh = CentredFill; m.Material = Flat(color); });
        return bar;
    }

    private static void Backing(World w, GameObject owner, float y, float size)
    {
        var frame = new GameObject(w, BarFrameName);
        frame.Transform.SetParent(owner.Transform, false);
        frame.Transform.LocalPosition = new Vector3(0f, y, 0f);
        frame.Transform.LocalScale = new Vector3(size);
        frame.AddComponent<EnemyBarFace>();
        var back = new GameObject(w, "hp_back");
        back.Transform.SetParent(frame.Transform, false);
        back.AddComponent<MeshRenderer>(m => { m.Mesh = EnemyMeshes.BarBack; m.Material = Flat(BarBack); });
    }

    private static readonly Kavorix.Platform.Rendering.Mesh CentredFill =
        Kavorix.Platform.Rendering.Mesh.Box(new Vector3(EnemyMeshes.BarWidth, EnemyMeshes.BarHeight, EnemyMeshes.BarDepth));

    public static Material Flat(Color color) => new(color) { Unlit = true, CastShadows = false, ReceiveShadows = false, Transparent = color.A < 255 };

    public static Material Glow(Color color, float strength)
    {
        var m = Material.Emissive(color, strength);
        m.Transparent = color.A < 255;
        m.CastShadows = false;
        return m;
    }
}
