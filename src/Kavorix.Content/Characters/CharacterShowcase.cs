/*
 * Builds a display scene with sky, fog, a sun, a stage and a fixed camera, and puts the looks of
 * three roster groups on it in rows. Register only hands Build to the scene registry under
 * SceneName; the objects come into being when Build runs. Build first gives each look a row and
 * column, since the row count sizes the stage and aims the camera, then places a plinth, a
 * character, a crate and a ShowcaseDirector per look. Slot supplies the widths that centre each
 * row on x = 0, and AddFlames attaches a particle stream to looks that ask for one.
 */
using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using Kavorix.Content.Effects;

namespace Kavorix.Content.Characters;

/// <summary>
/// The scene "characters": every look on a lit stage, heroes in front, forms behind them, enemies at the
/// back, each cycling through its poses.
/// </summary>
public static class CharacterShowcase
{
    public const string SceneName = "characters";

    private const float Spacing = 1.55f;
    private const float RowDepth = 3.1f;
    /// <summary>
    /// The yaw in Build takes column 4 as the middle of a row, so a change here needs a matching
    /// change there.
    /// </summary>
    private const int PerRow = 9;
    private static readonly Color Floor = new(222, 210, 186, 255);
    private static readonly Color Grass = new(118, 168, 96, 255);
    private static readonly Color FloorEdge = new(150, 132, 112, 255);
    private static readonly Color Plinth = new(92, 104, 128, 255);
    private static readonly Color CrateColor = new(196, 140, 70, 255);

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        w.Scenes.Register(SceneName, Build);
    }

    public static void Build(World w)
    {
        var reg = SceneRegistry.Of(w);
        // Horizon, Bottom and the fog share one colour, so distant ground fades into the sky
        // without a visible seam.
        reg.Settings.Sky = new SkyDesc { Enabled = true, Top = new Color(92, 146, 220, 255), Horizon = new Color(214, 228, 240, 255), Bottom = new Color(214, 228, 240, 255) };
        reg.Settings.Fog = new FogDesc { Enabled = true, Color = new Color(214, 228, 240, 255), Start = 28f, End = 75f };
        reg.Settings.Ambient = new Color(118, 118, 132, 255);
        reg.Settings.Quality = QualityDesc.High;

        var sun = new GameObject(w, "Sun");
        sun.Transform.Rotation = Transform.LookRotation(new Vector3(-0.45f, -1f, -0.55f), Vector3.UnitY);
        sun.AddComponent<Light>(l => l.Intensity = 1f);

        var looks = new List<(CharacterLook look, int row, int col)>();
        int row = 0;
        foreach (var group in new[] { CharacterRoster.Heroes, CharacterRoster.Forms, CharacterRoster.Enemies })
        {
            for (int i = 0; i < group.Count; i++)
                looks.Add((group[i], row + i / PerRow, i % PerRow));
            // Rounds up, so each group starts on a fresh row: 20 looks take (20 + 8) / 9 = 3 rows,
            // and an empty group takes none.
            row += (group.Count + PerRow - 1) / PerRow;
        }

        float depth = row * RowDepth;
        var ground = new GameObject(w, "Ground");
        ground.Transform.Position = new Vector3(0, -0.3f, -depth * 0.5f);
        ground.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(160f, 0.5f, 160f)); r.Material = new Material(Grass); });
        var floor = new GameObject(w, "Stage");
        floor.Transform.Position = new Vector3(0, -0.2f, -depth * 0.5f + 1f);
        floor.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(PerRow * Spacing * 1.25f + 6f, 0.5f, depth + 8f)); r.Material = new Material(Floor); });
        var edge = new GameObject(w, "StageEdge");
        // Ground, edge and stage are equally thick, so their heights of -0.3, -0.24 and -0.2 keep
        // the top faces from coinciding and flickering. The edge is 0.6 larger than the stage both
        // ways and shows as a rim.
        edge.Transform.Position = new Vector3(0, -0.24f, -depth * 0.5f + 1f);
        edge.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Box(new Vector3(PerRow * Spacing * 1.25f + 6.6f, 0.5f, depth + 8.6f)); r.Material = new Material(FloorEdge); });

        // One plinth mesh and one crate mesh serve all the looks; only the materials are made per
        // object.
        var plinth = Mesh.Cylinder(0.55f, 0.08f, 10);
        var crate = Mesh.Box(new Vector3(0.5f, 0.42f, 0.5f));
        for (int i = 0; i < looks.Count; i++)
        {
            var (look, r, c) = looks[i];
            // big bodies take wider slots
            float rowWidth = 0f, before = 0f;
            foreach (var l in looks)
            {
                if (l.row != r) continue;
                if (l.col < c) before += Slot(l.look);
                rowWidth += Slot(l.look);
            }

            // Centre of this look's slot, with the row's middle at 0. Three slots of 1.55 give a
            // rowWidth of 4.65, so the first look lands at 0.775 - 2.325 = -1.55 and the second at
            // 0.
            float x = before + Slot(look) * 0.5f - rowWidth * 0.5f;
            float z = -r * RowDepth;
            var stand = new GameObject(w, "Stand_" + look.Name);
            stand.Transform.Position = new Vector3(x, 0.04f, z);
            stand.AddComponent<MeshRenderer>(m => { m.Mesh = plinth; m.Material = new Material(Plinth); });

            var ch = CharacterBuilder.Build(w, look.Name, look);
            ch.Transform.Position = new Vector3(x, 0.08f, z);
            // face the camera
            ch.Transform.Rotation = Transform.FromEuler(new Vector3(0, 180f + (c - 4) * 4f, 0));
            var box = new GameObject(w, "Crate");
            box.Transform.SetParent(ch.Transform, false);
            box.Transform.LocalPosition = ShowcaseDirector.CrateSpot(look.Height);
            // The crate grows with the look until Scale reaches 1.3, then stays at 1.4.
            box.Transform.LocalScale = new Vector3(MathF.Min(1.4f, look.Scale + 0.1f));
            box.AddComponent<MeshRenderer>(m => { m.Mesh = crate; m.Material = new Material(CrateColor); });
            if (look.Flames) AddFlames(w, ch.Transform, look);
            // StartStep rises by five per look (0, 5, 10), so neighbours begin at different steps.
            ch.AddComponent<ShowcaseDirector>(d => { d.StartStep = i * 5; d.Crate = box; });
        }

        var cam = new GameObject(w, "Main Camera");
        cam.Transform.Position = new Vector3(0, 6.2f, 8.2f);
        // The aim point moves back as rows are added, while the camera position stays fixed.
        cam.Transform.LookAt(new Vector3(0, 0.6f, -depth * 0.42f));
        cam.AddComponent<Camera>(k => { k.FieldOfView = 50f; k.Far = 200f; });
    }

    /// <summary>
    /// Scales up to about 1.18 keep the plain 1.55 slot; a scale of 2 gets 1.55 * 1.7 = 2.635.
    /// </summary>
    private static float Slot(CharacterLook look) => Spacing * MathF.Max(1f, look.Scale * 0.85f);

    /// <summary>Flames rising from a fire being's head.</summary>
    public static ParticleSystem AddFlames(World w, Transform character, CharacterLook look)
    {
        var fx = new GameObject(w, "Flames");
        fx.Transform.SetParent(character, false);
        fx.Transform.LocalPosition = new Vector3(0, look.Height * 0.96f, 0);
        fx.Transform.LocalRotation = Transform.FromEuler(new Vector3(90, 0, 0)); // forward points up
        return ParticleKit.Stream(fx, 26f, 48, 0.55f, 1.1f * look.Scale, 0.22f, 0.26f * look.Scale, 0.04f,
            new Color(255, 210, 90, 230), new Color(255, 60, 20, 0));
    }
}
