using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Content.Heroes;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Forms;

/// <summary>
/// The clones the echo forms send out: a smaller, see-through copy of the form that walks to an enemy and
/// strikes it. A trigger collider on a kinematic body (the clone walks by its own hand, the hero's shots
/// still reach it), its health bar over its head, and its strike tagged "bullt".
/// </summary>
public static class EchoClones
{
    public const string Folder = "forms/echo/";
    public const string BarName = "hp_bar";

    private const float CloneScale = 0.8f;
    private const float CloneOpacity = 0.7f;
    private const float CloneSpeed = 3.2f;
    private const float BarWidth = 0.8f;
    private const float BarAbove = 0.3f;

    private static readonly Mesh BarMesh = Mesh.Box(new Vector3(BarWidth, 0.08f, 0.02f));
    private static readonly Color BarColor = new(90, 240, 255, 255);

    /// <summary>The clone prefab's name for an echo form ("Hamzad" is the Persian for one's double).</summary>
    public static string CloneName(string formName) => "Hamzad_" + formName;

    public static string Path(string formName) => Folder + formName;

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        foreach (var entry in FormCatalog.Forms)
        {
            if (!entry.Echo) continue;
            var s = entry;
            // stored under the form's name, built with the clone's own name
            w.Resources.Prefab(Path(s.Name), world => Build(world, s));
        }
    }

    public static GameObject Build(World w, FormEntry form)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(form);
        var look = form.Look with { Scale = form.Look.Scale * CloneScale, Opacity = CloneOpacity };
        float height = MathF.Max(look.Height, 0.8f);

        var clone = new GameObject(w, CloneName(form.Name));
        clone.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        clone.AddComponent<CapsuleCollider>(c =>
        {
            c.Radius = 0.3f;
            c.Height = height;
            c.Center = new Vector3(0f, height * 0.5f, 0f);
            c.IsTrigger = true;
        });
        var audio = clone.AddComponent<AudioSource>();
        var model = CharacterBuilder.Build(w, HeroPrefabs.ModelName, look);
        model.Transform.SetParent(clone.Transform, false);

        var bar = new GameObject(w, BarName);
        bar.Transform.SetParent(clone.Transform, false);
        bar.Transform.LocalPosition = new Vector3(0f, height + BarAbove, 0f);
        bar.AddComponent<MeshRenderer>(r => { r.Mesh = BarMesh; r.Material = Material.Emissive(BarColor, 1.4f); r.Material.CastShadows = false; });
        bar.AddComponent<helthbarEnemy>();

        var voice = FormPrefabs.VoiceOf(form.Look);
        clone.AddComponent<TwinvoxFrind>(t =>
        {
            t.attack_effect = w.Resources.Load<Prefab>(FormEffects.Path(FormEffects.EchoStrike));
            t.hit_effect = w.Resources.Load<Prefab>(HeroEffects.HitPath);
            t.audio_attack = voice.Attack;
            t.audio = audio;
            t.speed = CloneSpeed;
        });
        return clone;
    }
}
