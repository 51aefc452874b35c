using System.Collections.Concurrent;
using System.Numerics;
using Kavorix.Platform;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;
using Mesh = Kavorix.Platform.Rendering.Mesh;
using QualityDesc = Kavorix.Platform.Rendering.QualityDesc;

namespace Kavorix.Content.Characters;

/// <summary>
/// Makes a character from a look: a root with an <see cref="Animator"/> and a <see cref="CharacterRig"/>,
/// and under it a "body" pivot (feet level, scaled by the look) carrying the jointed parts, each with its
/// own low-poly mesh. The character faces its Forward (-Z); its left side is -X.
/// </summary>
public static class CharacterBuilder
{
    public const string BodyName = "body";

    private const float EyeWhite = 0.235f;
    /// <summary>
    /// Eye sizes are fractions of the head radius r. On a round head the white reaches about 0.92 r
    /// forward and the pupil, though smaller, about 0.96 r, because it is set further out.
    /// Shrinking or moving the pupil can sink it into the white.
    /// </summary>
    private const float Pupil = 0.13f;
    /// <summary>
    /// Extra height of the hair cap over the skull, multiplied by the look's HeadSize and added
    /// before the body's scale applies.
    /// </summary>
    private const float HairLift = 0.04f;
    private static readonly Color Dark = new(28, 24, 30, 255);
    private static readonly Color White = new(250, 250, 250, 255);
    private static readonly Color MouthRed = new(130, 40, 50, 255);
    private static readonly Color WatchBand = new(40, 44, 52, 255);
    private static readonly Color WatchDial = new(80, 255, 120, 255);

    /// <summary>
    /// Indexed by the Bone value, so the order must match the enum exactly: 23 names for the 23
    /// bones before Count. A bone added in the middle of the enum without its name here shifts the
    /// names after it and makes NameOf throw for the last one.
    /// </summary>
    private static readonly string[] BoneNames =
    [
        BodyName, "pelvis", "spine", "head",
        "upperArm_L", "lowerArm_L", "hand_L", "upperArm_R", "lowerArm_R", "hand_R",
        "upperLeg_L", "lowerLeg_L", "foot_L", "upperLeg_R", "lowerLeg_R", "foot_R",
        "upperArm2_L", "lowerArm2_L", "upperArm2_R", "lowerArm2_R",
        "tail", "tailTip", "cape",
    ];

    /// <summary>The object name a bone's part gets (for look-ups such as "body/pelvis/spine/head").</summary>
    public static string NameOf(Bone bone) => BoneNames[(int)bone];

    /// <summary>
    /// The frame's measures are unscaled, since Build puts the look's scale on the body pivot
    /// alone, so the scale has to be multiplied in here. A top of 1.5 at scale 2 stands 3 high.
    /// </summary>
    public static float StandingHeight(CharacterLook look) => new CharacterFrame(look).TopY * look.Scale;

    /// <summary>
    /// Joints are made from the body outward, since each needs its parent's transform, and the rig
    /// is added when all are in place. Offsets are given in unscaled units relative to the parent
    /// joint.
    /// </summary>
    public static GameObject Build(World w, string name, CharacterLook look)
    {
        ArgumentNullException.ThrowIfNull(w);
        ArgumentNullException.ThrowIfNull(look);
        var f = new CharacterFrame(look);
        // One slot per Bone value, filled by Part as it goes. Parts the look does not have leave
        // their slot null, and readers of the rig's bones must expect that.
        var bones = new Transform?[(int)Bone.Count];
        // Made anew for each character, so a change to its body or glow material does not touch
        // others of the same look, although their meshes are shared.
        var mats = new Materials(look);

        var root = new GameObject(w, name);
        root.AddComponent<Animator>();

        // The body is a bare pivot with no mesh of its own. Its scale is the only one set in the
        // tree, so it sizes all parts and the distances between them together.
        var body = Part(w, root.Transform, Bone.Body, Vector3.Zero, null, mats, bones);
        body.LocalScale = new Vector3(look.Scale);

        var pelvis = Part(w, body, Bone.Pelvis, new Vector3(0, f.HipY, 0), l => PelvisMesh(l, new CharacterFrame(l)), mats, bones);
        var spine = Part(w, pelvis, Bone.Spine, new Vector3(0, f.PelvisLift, 0), l => TorsoMesh(l, new CharacterFrame(l)), mats, bones);
        Part(w, spine, Bone.Head, new Vector3(0, f.TorsoHeight + f.Neck, 0), l => HeadMesh(l, new CharacterFrame(l)), mats, bones);

        // The character faces -Z with its left at -X, so side -1 is the left and multiplying an x
        // offset by side mirrors it.
        for (int side = -1; side <= 1; side += 2)
        {
            bool left = side < 0;
            Arm(w, spine, look, f, mats, bones, left, new Vector3(side * f.ShoulderX, f.ShoulderY, 0),
                left ? Bone.UpperArmL : Bone.UpperArmR, left ? Bone.LowerArmL : Bone.LowerArmR, left ? Bone.HandL : Bone.HandR, look.Watch && left);
            if (look.ExtraArms)
            {
                // The second pair sits 40% of the torso height below the first, a little further
                // out and slightly to the back, so the two do not start from the same point. The
                // null hand makes the lower arm end in a fist, as Bone has no hands for this pair.
                var at = new Vector3(side * (f.ShoulderX + f.ArmRadius * 0.4f), f.ShoulderY - f.TorsoHeight * 0.4f, 0.02f);
                Arm(w, spine, look, f, mats, bones, left, at, left ? Bone.UpperArm2L : Bone.UpperArm2R, left ? Bone.LowerArm2L : Bone.LowerArm2R, null, false);
            }

            // A hovering look gets no leg joints at all; PelvisMesh draws a tapering wisp in their
            // place, and the six leg slots stay null.
            if (look.Legs != LegStyle.Hover)
            {
                var thigh = Part(w, pelvis, left ? Bone.UpperLegL : Bone.UpperLegR, new Vector3(side * f.HipX, 0, 0), l => UpperLegMesh(l, new CharacterFrame(l)), mats, bones);
                var shin = Part(w, thigh, left ? Bone.LowerLegL : Bone.LowerLegR, new Vector3(0, -f.UpperLeg, 0), l => LowerLegMesh(l, new CharacterFrame(l)), mats, bones);
                Part(w, shin, left ? Bone.FootL : Bone.FootR, new Vector3(0, -f.LowerLeg, 0), l => FootMesh(l, new CharacterFrame(l), side), mats, bones);
            }
        }

        if (look.Tail)
        {
            var tail = Part(w, pelvis, Bone.Tail, new Vector3(0, 0, f.TorsoHalfDepth * 0.8f), l => TailMesh(l, new CharacterFrame(l), 0), mats, bones);
            // The tip hangs 0.75 of an upper leg below the tail's root, the same length TailMesh
            // uses for the first segment. Change one and the other must follow, or the tail parts
            // at the joint.
            Part(w, tail, Bone.TailTip, new Vector3(0, -f.UpperLeg * 0.75f, 0), l => TailMesh(l, new CharacterFrame(l), 1), mats, bones);
        }

        if (look.Cape)
            Part(w, spine, Bone.Cape, new Vector3(0, f.TorsoHeight - 0.02f, f.TorsoHalfDepth + 0.02f), l => CapeMesh(l, new CharacterFrame(l)), mats, bones);

        // Added last, when the bones array holds all the joints this look has. The rig gets the
        // array itself, not a copy.
        root.AddComponent<CharacterRig>(r =>
        {
            r.Look = look;
            r.Bones = bones;
        });
        return root;
    }

    /// <summary>Triangles drawn for a look (all parts), without building objects.</summary>
    public static int TriangleCount(World w, CharacterLook look)
    {
        var go = Build(w, "count", look);
        int n = 0;
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>(true))
            if (r.Mesh != null) n += r.Mesh.TriangleCount;
        w.DestroyImmediate(go);
        return n;
    }

    /// <summary>
    /// Hangs an upper arm, a lower arm and, if a bone is given for it, a hand from the spine. Limbs
    /// run down -Y from their joint, so the next joint lies one segment length below.
    /// </summary>
    private static void Arm(World w, Transform spine, CharacterLook look, CharacterFrame f, Materials mats, Transform?[] bones,
        bool left, Vector3 at, Bone upper, Bone lower, Bone? hand, bool watch)
    {
        var u = Part(w, spine, upper, at, l => UpperArmMesh(l, new CharacterFrame(l), left), mats, bones);
        var l = Part(w, u, lower, new Vector3(0, -f.UpperArm, 0), l => LowerArmMesh(l, new CharacterFrame(l), watch, hand == null), mats, bones);
        if (hand is { } h)
            Part(w, l, h, new Vector3(0, -f.LowerArm, 0), l => HandMesh(l, new CharacterFrame(l)), mats, bones);
    }

    /// <summary>
    /// Makes one joint object, records it under its bone and gives it the cached meshes. With a
    /// null make it stays a pivot without a renderer.
    /// </summary>
    private static Transform Part(World w, Transform parent, Bone bone, Vector3 localPos, Func<CharacterLook, PartMesh>? make, Materials mats, Transform?[] bones)
    {
        var go = new GameObject(w, NameOf(bone));
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPos;
        bones[(int)bone] = go.Transform;
        if (make == null) return go.Transform;
        // The key is only the look and the bone, so whatever a make lambda captures must follow
        // from those two. The watch does: it depends on look.Watch and the left arm, which has a
        // bone of its own. Two threads may both build a missing part, but GetOrAdd hands both the
        // one that was stored.
        var built = Parts.GetOrAdd((mats.Look, bone), static (key, make) => BuiltPart.From(key.Look, make, NameOf(key.Bone)), make);
        if (built.Painted is { } painted)
        {
            go.AddComponent<MeshRenderer>(r => { r.Mesh = painted; r.Material = mats.Body; });
        }

        // Glowing pieces need another material than the painted ones, so each glow colour gets its
        // own child. It has no bone and simply moves with the joint.
        foreach (var (glow, m) in built.Glowing)
        {
            var g = new GameObject(w, "glow");
            g.Transform.SetParent(go.Transform, false);
            g.AddComponent<MeshRenderer>(r => { r.Mesh = m; r.Material = mats.Glow(glow); });
        }

        return go.Transform;
    }

    // Every character of a look wears the same part meshes, made once: so the renderer draws the like parts
    // of a crowd together (one instanced call per part), and a spawn builds no meshes. Nothing edits them.
    private static readonly ConcurrentDictionary<(CharacterLook Look, Bone Bone), BuiltPart> Parts = new();

    /// <summary>Round pieces of a part's coarse and far stand-ins have this many sides.</summary>
    internal static int CoarseFacets(int facets) => Math.Max(3, ((facets * 5) + 7) / 8);

    // The metres a pixel covers where each stand-in is first drawn: the coarse one at the low graphics level (the
    // nearest it shows), the far one at the high level. Each stand-in's round pieces are cut to what shows at that size.
    internal const float CoarseStandInPixel = 0.01f;
    internal const float FarStandInPixel = 0.039f;

    // The near stand-in keeps every side of the look's round pieces and only simplifies what is a few pixels across
    // where it first shows at the low level (half the coarse one's distance): the limbs' rounded ends, pointed, and the
    // round pieces too small for all their sides (an eye's glint).
    internal const float NearStandInPixel = CoarseStandInPixel * QualityDesc.NearFactor;

    // What the shadow map draws: its texels are 4-5 cm at the high level and 4 cm at very high, so four sides to a
    // round piece and pointed ends to a limb (a rounded end is a texel or two across) throw the same outline, and a
    // piece under 8 cm (two texels: an eye, a brow, the mouth) throws nothing the head's shadow does not already cover.
    internal const float ShadowStandInPixel = 0.08f;
    internal const int ShadowFacets = 4;

    /// <summary>
    /// The finished meshes of one bone for one look: the painted pieces as one mesh, null if there
    /// are none, and one mesh per glow colour.
    /// </summary>
    private sealed record BuiltPart(Mesh? Painted, (Color Glow, Mesh Mesh)[] Glowing)
    {
        public static BuiltPart From(CharacterLook look, Func<CharacterLook, PartMesh> make, string name)
        {
            // a see-through body shows what lies inside its pieces; an opaque one never does
            bool opaque = look.Opacity >= 1f;
            var fine = Build(make(look), name, opaque);
            var shadow = Build(make(look with { Facets = Math.Min(look.Facets, ShadowFacets), FewestSides = ShadowFacets, LimbEndRings = 1, StandInPixel = ShadowStandInPixel }), name, opaque);
            CastBy(fine, shadow);
            int facets = CoarseFacets(look.Facets);
            // CoarseFacets keeps about five eighths of the sides but at least 3: 8 becomes 5, and
            // 5 becomes 4. Only a look of 3 facets or fewer gains nothing, and it is drawn with
            // its fine meshes at every distance.
            if (facets >= look.Facets) return fine;
            // stand-ins: near (every side kept), coarse (fewer sides all over) and far (drawn further still), each
            // keeping only the sides and pieces that show where it is drawn, their limbs' rounded ends pointed (a few
            // pixels across where they show, and mostly inside the next part's end); every one casts the shadow
            // stand-in's shadow
            var near = Build(make(look with { LimbEndRings = 1, StandInPixel = NearStandInPixel }), name, opaque);
            var coarse = Build(make(look with { Facets = facets, LimbEndRings = 1, StandInPixel = CoarseStandInPixel }), name, opaque);
            var far = Build(make(look with { Facets = facets, LimbEndRings = 1, StandInPixel = FarStandInPixel }), name, opaque);
            foreach (var (standIn, from) in new[] { (near, QualityDesc.NearFactor), (coarse, 1f), (far, QualityDesc.FarFactor) })
            {
                CastBy(standIn, shadow);
                foreach (var m in standIn.Meshes) m.StandInFrom = from;
            }

            Chain(coarse, far);
            Chain(near, coarse, far);
            Chain(fine, near, coarse, far);
            return fine;
        }

        /// <summary>
        /// OfType drops the null that a part without painted pieces puts first.
        /// </summary>
        private IEnumerable<Mesh> Meshes => Glowing.Select(g => g.Mesh).Prepend(Painted).OfType<Mesh>();

        // a part's mesh of which the shadow stand-in kept no piece casts nothing
        private static readonly Mesh NoShadow = new("no shadow", [], [], []);

        /// <summary>Gives <paramref name="part"/>'s meshes <paramref name="shadow"/>'s as their shadow stand-ins, glow by glow colour.</summary>
        private static void CastBy(BuiltPart part, BuiltPart shadow)
        {
            if (part.Painted is { } painted) painted.ShadowStandIn = shadow.Painted ?? NoShadow;
            foreach (var (glow, mesh) in part.Glowing)
            {
                // Starts with no shadow and is replaced only if the shadow set kept pieces of
                // exactly this glow colour.
                mesh.ShadowStandIn = NoShadow;
                foreach (var (other, stand) in shadow.Glowing)
                {
                    if (other == glow) mesh.ShadowStandIn = stand;
                }
            }
        }

        private static BuiltPart Build(PartMesh p, string name, bool opaque) => new(p.BuildPainted(name, opaque), p.BuildGlowing(name, opaque).ToArray());

        /// <summary>
        /// Makes the first of <paramref name="standIns"/> that has a cheaper counterpart of each of <paramref name="part"/>'s
        /// meshes (the painted one, or the one of the same glow colour) its coarse stand-in: a stand-in that left a
        /// piece out or saves nothing on it is passed over for the next.
        /// </summary>
        private static void Chain(BuiltPart part, params BuiltPart[] standIns)
        {
            if (part.Painted is { } painted) painted.Coarse = standIns.Select(s => s.Painted).FirstOrDefault(m => Cheaper(m, painted));
            foreach (var (glow, mesh) in part.Glowing)
                mesh.Coarse = standIns.Select(s => s.Glowing.FirstOrDefault(g => g.Glow == glow).Mesh).FirstOrDefault(m => Cheaper(m, mesh));
        }

        /// <summary>
        /// Strictly fewer triangles are required, so a part made only of boxes, which come out
        /// alike in each set, gets no pointless link.
        /// </summary>
        private static bool Cheaper(Mesh? standIn, Mesh mesh) => standIn != null && standIn.TriangleCount < mesh.TriangleCount;
    }

    // ------------------------------------------------------------------ parts

    private static PartMesh PelvisMesh(CharacterLook look, CharacterFrame f)
    {
        var p = new PartMesh(look);
        float hw = f.TorsoHalfWidth * 0.95f, hd = f.TorsoHalfDepth;
        if (look.Blocky)
            p.Add(Mesh.Box(new Vector3(hw * 2f, 0.2f, hd * 2f)), T(0, 0.03f, 0), look.Trousers);
        else
            p.Add(p.Ball(1f), S(hw, 0.13f, hd) * T(0, 0.03f, 0), look.Trousers);
        if (look.Legs == LegStyle.Hover)
        {
            // a wisp tapering to the ground in place of legs
            p.Add(p.Spike(hw * 0.95f, f.HipY * 0.95f), R(180, 0, 0) * T(0, -f.HipY * 0.45f, 0.02f), look.Shirt);
        }

        return p;
    }

    private static PartMesh TorsoMesh(CharacterLook look, CharacterFrame f)
    {
        var p = new PartMesh(look);
        float hw = f.TorsoHalfWidth, hd = f.TorsoHalfDepth, h = f.TorsoHeight;
        Color? bodyGlow = look.Glow.HasFlag(GlowParts.Body) ? look.GlowColor : null;
        if (look.Blocky)
        {
            p.Add(Mesh.Box(new Vector3(hw * 2f, h, hd * 2f)), T(0, h * 0.5f, 0), look.Shirt, bodyGlow);
            p.Add(Mesh.Box(new Vector3(hw * 1.2f, h * 0.35f, 0.02f)), T(0, h * 0.55f, -hd - 0.005f), look.Accent, AccentGlow(look));
        }
        else
        {
            // chest wider than the waist
            p.Add(p.Ball(1f), S(hw, h * 0.42f, hd) * T(0, h * 0.62f, 0), look.Shirt, bodyGlow);
            // The belly makes the waist ball deeper and moves it forward. At Belly 0 its depth
            // factor is 0.92, slimmer than the chest; at 1 it is 1.27, so it bulges out past it.
            p.Add(p.Ball(1f), S(hw * 0.86f, h * 0.36f, hd * (0.92f + look.Belly * 0.35f)) * T(0, h * 0.28f, -look.Belly * 0.05f), look.Shirt, bodyGlow);
            // a stripe across the chest in the accent colour
            p.Add(Mesh.Box(new Vector3(hw * 1.5f, h * 0.09f, 0.03f)), T(0, h * 0.62f, -hd * 0.93f), look.Accent, AccentGlow(look));
        }

        p.Add(Mesh.Box(new Vector3(hw * 1.8f, 0.05f, hd * 1.9f)), T(0, 0.03f, 0), Shade(look.Trousers, 0.7f));
        if (look.Backpack)
        {
            // The pack starts 1 cm inside the back and its pocket half a centimetre inside the
            // pack, so no gap shows between them.
            p.Add(Mesh.Box(new Vector3(hw * 1.3f, h * 0.6f, 0.16f)), T(0, h * 0.55f, hd + 0.07f), look.Accent);
            p.Add(Mesh.Box(new Vector3(hw * 1.0f, h * 0.2f, 0.05f)), T(0, h * 0.45f, hd + 0.17f), Shade(look.Accent, 0.75f));
        }

        if (look.Spikes)
        {
            // Three spikes up the back at 35%, 60% and 85% of the torso height, getting shorter
            // from 0.22 to 0.16.
            for (int i = 0; i < 3; i++)
            {
                float y = h * (0.35f + 0.25f * i);
                p.Add(p.Spike(0.05f, 0.22f - i * 0.03f), R(-70, 0, 0) * T(0, y, hd + 0.04f), look.Accent, AccentGlow(look));
            }

            for (int s = -1; s <= 1; s += 2)
                p.Add(p.Spike(0.05f, 0.2f), R(0, 0, -s * 40) * T(s * hw * 0.9f, h * 0.98f, 0), look.Accent, AccentGlow(look));
        }

        if (look.Leaves)
        {
            for (int s = -1; s <= 1; s += 2)
                p.Add(p.Ball(1f), S(0.12f, 0.03f, 0.07f) * R(0, 0, -s * 25) * T(s * hw * 1.05f, h * 1.02f, 0), look.Accent);
        }

        return p;
    }

    private static PartMesh HeadMesh(CharacterLook look, CharacterFrame f)
    {
        var p = new PartMesh(look, Math.Max(look.Facets, 6));
        float r = f.HeadRadius;
        Vector3 shape = look.Head switch
        {
            HeadShape.Boxy => new Vector3(1f, 0.92f, 0.92f),
            HeadShape.Tall => new Vector3(0.86f, 1.22f, 0.92f),
            HeadShape.Wide => new Vector3(1.2f, 0.88f, 1f),
            _ => new Vector3(1f, 1f, 0.95f),
        };
        float cy = r * shape.Y;          // head centre above the neck joint
        // Half the head's depth. The face is at -Z, so its pieces sit at -front times a factor,
        // and a larger factor brings a piece further out.
        float front = r * shape.Z;
        Color? headGlow = look.Glow.HasFlag(GlowParts.Head) ? look.GlowColor : null;
        // The neck is centred on the head joint, which lies one Neck above the torso. At 2.5 Necks
        // high it reaches 1.25 down, a quarter into the torso, and so stays closed when the head
        // turns.
        p.Add(Mesh.Box(new Vector3(r * 0.5f, f.Neck * 2.5f, r * 0.5f)), T(0, 0, 0), look.Skin);
        if (look.Head == HeadShape.Boxy || look.Blocky)
            p.Add(Mesh.Box(new Vector3(r * 2f * shape.X, r * 2f * shape.Y, r * 2f * shape.Z)), T(0, cy, 0), look.Skin, headGlow);
        else
            p.Add(p.Ball(r), S(shape.X, shape.Y, shape.Z) * T(0, cy, 0), look.Skin, headGlow);

        // ears
        if (!look.Helmet && look.Head != HeadShape.Boxy)
            for (int s = -1; s <= 1; s += 2)
                p.Add(p.Ball(r * 0.2f), S(0.6f, 1f, 0.8f) * T(s * r * shape.X, cy, 0), Shade(look.Skin, 0.92f));

        // eyes: big whites and dark pupils, the face reads from across the level
        Color? eyeGlow = look.Glow.HasFlag(GlowParts.Eyes) ? look.GlowColor : null;
        float ey = cy + r * 0.08f;
        float ex = r * 0.36f * shape.X;
        if (look.Visor)
        {
            // A visor replaces whites, pupils and brows. It takes the eye glow if the look has
            // one, otherwise the accent glow, otherwise none.
            p.Add(Mesh.Box(new Vector3(r * 1.7f * shape.X, r * 0.42f, r * 0.3f)), T(0, ey, -front * 0.86f), look.Accent, eyeGlow ?? AccentGlow(look));
        }
        else
        {
            for (int s = -1; s <= 1; s += 2)
            {
                p.Add(p.Ball(r * EyeWhite), S(1f, 1.2f, 0.42f) * T(s * ex, ey, -front * 0.86f), White);
                var pupil = p.Ball(r * Pupil);
                p.Add(pupil, S(1f, 1.2f, 0.5f) * T(s * ex, ey - r * 0.02f, -front * 0.94f), look.Eyes, eyeGlow);
                // The glint is shifted to the same side on both eyes, not mirrored with s, as one
                // light would place it.
                p.Add(p.Ball(r * 0.045f), T(s * ex - r * 0.04f, ey + r * 0.06f, -front * 1.0f), White);
                // brows
                float tilt = look.Angry ? s * 22f : -s * 6f;
                // The tilt is mirrored by s: angry brows dip 22 degrees toward the nose, calm ones
                // rise 6 degrees toward it.
                p.Add(Mesh.Box(new Vector3(r * 0.34f, r * 0.08f, r * 0.08f)), R(0, 0, tilt) * T(s * ex, ey + r * 0.38f, -front * 0.9f), Shade(look.HairColor, 0.9f));
            }
        }

        p.Add(Mesh.Box(new Vector3(r * (look.Angry ? 0.34f : 0.3f), r * 0.07f, r * 0.08f)), R(0, 0, 0) * T(0, cy - r * 0.42f * shape.Y, -front * 0.88f), MouthRed);
        p.Add(p.Ball(r * 0.1f), T(0, cy - r * 0.12f, -front * 1.0f), Shade(look.Skin, 0.9f));

        if (look.Glasses)
            for (int s = -1; s <= 1; s += 2)
                p.Add(Mesh.Torus(r * 0.25f, r * 0.045f, 8, 4), R(90, 0, 0) * T(s * ex, ey, -front * 1.0f), Dark);

        if (look.Beard)
            p.Add(p.Ball(r), S(0.78f * shape.X, 0.5f, 0.55f) * T(0, cy - r * 0.62f, -front * 0.45f), look.HairColor);

        Hair(p, look, r, shape, cy);

        if (look.Helmet)
        {
            p.Add(p.Ball(r * 1.14f), S(shape.X, shape.Y * 0.86f, shape.Z) * T(0, cy + r * 0.22f, r * 0.03f), look.Accent);
            p.Add(Mesh.Box(new Vector3(r * 0.25f, r * 0.25f, r * 2.1f)), T(0, cy + r * 1.05f, 0), Shade(look.Accent, 0.7f));
        }

        if (look.Horns)
            for (int s = -1; s <= 1; s += 2)
                p.Add(p.Spike(r * 0.18f, r * 0.8f), R(-15, 0, -s * 35) * T(s * r * 0.6f * shape.X, cy + r * 0.95f * shape.Y, 0), look.Accent, AccentGlow(look));

        if (look.Antennae)
        {
            // The ball's place is worked out from the rod: half of 0.9 r tilted by 22 degrees goes
            // about 0.17 r outward from 0.38 r, close to the ball's 0.56 r. A new length or tilt
            // means moving the ball too.
            for (int s = -1; s <= 1; s += 2)
            {
                p.Add(p.Rod(r * 0.05f, r * 0.9f), R(-10, 0, -s * 22) * T(s * r * 0.38f, cy + r * 1.25f * shape.Y, 0), Dark);
                p.Add(p.Ball(r * 0.13f), T(s * r * 0.56f, cy + r * 1.68f * shape.Y, r * 0.07f), look.Accent, AccentGlow(look));
            }
        }

        if (look.Leaves)
            for (int i = 0; i < 4; i++)
                p.Add(p.Ball(1f), S(r * 0.5f, r * 0.1f, r * 0.24f) * R(-20, i * 90 + 45, 30) * T(0, cy + r * 1.0f * shape.Y, 0), look.Accent);

        // The && binds first: flames always give a crest, spikes only for a Form, so a boss with
        // spikes has them on its torso alone. Flame crests glow in GlowColor whatever the Glow
        // flags say.
        if (look.Flames || look.Spikes && look.Kind == CharacterKind.Form)
            for (int i = 0; i < 3; i++)
                p.Add(p.Spike(r * 0.28f, r * (1.1f - i * 0.25f)), R(-25 + i * 25, 0, (i - 1) * 25) * T((i - 1) * r * 0.35f, cy + r * 1.1f * shape.Y, r * 0.1f),
                    look.HairColor, look.Flames ? look.GlowColor : null);

        return p;
    }

    /// <summary>
    /// Adds the hair style to the head mesh; a helmet suppresses it, and a style without a case,
    /// such as None, adds nothing.
    /// </summary>
    private static void Hair(PartMesh p, CharacterLook look, float r, Vector3 shape, float cy)
    {
        if (look.Helmet) return;
        Color c = look.HairColor;
        // A flattened copy of the skull, slightly wider, raised and moved back so that it covers
        // the crown and leaves the face free. Most styles start from it.
        var cap = S(shape.X * 1.06f, shape.Y * 0.72f, shape.Z * 1.05f) * T(0, cy + r * 0.3f + HairLift * look.HeadSize, r * 0.1f);
        switch (look.Hair)
        {
            case HairStyle.Short:
                p.Add(p.Ball(r), cap, c);
                p.Add(Mesh.Box(new Vector3(r * 1.2f, r * 0.22f, r * 0.4f)), R(-12, 0, 0) * T(0, cy + r * 0.75f, -r * 0.72f), c);
                break;
            case HairStyle.Messy:
                p.Add(p.Ball(r), cap, c);
                for (int i = 0; i < 5; i++)
                    p.Add(p.Ball(r * 0.3f), T((i - 2) * r * 0.28f, cy + r * (0.78f + (i % 2) * 0.12f), -r * 0.6f + (i % 3) * r * 0.2f), c);
                break;
            case HairStyle.Spiky:
                p.Add(p.Ball(r), cap, c);
                // Six spikes stand 60 degrees apart and lean 48 degrees outward along dir. At i =
                // 0, dir is (0, 0, 1) and the spike leans straight back.
                for (int i = 0; i < 6; i++)
                {
                    float a = i * 60f;
                    var dir = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0, MathF.Cos(a * MathF.PI / 180f));
                    p.Add(p.Spike(r * 0.32f, r * 1.15f), R(dir.Z * 48f, 0, -dir.X * 48f) * T(dir.X * r * 0.6f, cy + r * 0.95f, dir.Z * r * 0.6f), c);
                }

                p.Add(p.Spike(r * 0.3f, r * 0.9f), R(-65, 0, 0) * T(0, cy + r * 0.75f, -r * 0.6f), c);
                p.Add(p.Spike(r * 0.32f, r * 1.2f), T(0, cy + r * 1.2f, 0), c);
                break;
            case HairStyle.Long:
                p.Add(p.Ball(r), cap, c);
                p.Add(Mesh.Box(new Vector3(r * 1.9f * shape.X, r * 1.6f, r * 0.6f)), T(0, cy - r * 0.3f, r * 0.62f), c);
                break;
            case HairStyle.Mohawk:
                for (int i = 0; i < 4; i++)
                    p.Add(p.Spike(r * 0.18f, r * 0.75f), R(-30 + i * 25, 0, 0) * T(0, cy + r * 0.95f, -r * 0.45f + i * r * 0.35f), c);
                break;
            case HairStyle.Cap:
                // The cap and its peak take Accent; the hair colour shows only in the tuft at the
                // back.
                p.Add(p.Ball(r), S(shape.X * 1.08f, shape.Y * 0.62f, shape.Z * 1.06f) * T(0, cy + r * 0.38f, 0), look.Accent);
                p.Add(Mesh.Box(new Vector3(r * 1.3f, r * 0.08f, r * 0.8f)), T(0, cy + r * 0.42f, -r * 1.05f), Shade(look.Accent, 0.8f));
                p.Add(p.Ball(r * 0.3f), S(1.1f, 0.6f, 1.1f) * T(0, cy - r * 0.05f, r * 0.85f), c);
                break;
            case HairStyle.Bun:
                p.Add(p.Ball(r), cap, c);
                p.Add(p.Ball(r * 0.38f), T(0, cy + r * 0.9f, r * 0.55f), c);
                break;
            case HairStyle.Flame:
                p.Add(p.Ball(r), cap, c);
                // Lengths alternate between 0.9 r and 1.3 r. The strands glow without any Glow
                // flag.
                for (int i = 0; i < 5; i++)
                    p.Add(p.Spike(r * 0.25f, r * (0.9f + (i % 2) * 0.4f)), R(-20, 0, (i - 2) * 14) * T((i - 2) * r * 0.3f, cy + r * 1.05f, r * 0.1f), c, look.GlowColor);
                break;
        }
    }

    private static PartMesh UpperArmMesh(CharacterLook look, CharacterFrame f, bool left)
    {
        var p = new PartMesh(look);
        float ar = f.ArmRadius, len = f.UpperArm;
        if (look.Blocky)
        {
            // The box is one arm radius longer than the segment and so passes each joint by half a
            // radius, which keeps elbow and shoulder closed when bent.
            p.Add(Mesh.Box(new Vector3(ar * 2.2f, len + ar, ar * 2.2f)), T(0, -len * 0.5f, 0), look.Shirt);
        }
        else
        {
            p.Add(p.Limb(ar, len), T(0, -len * 0.5f, 0), look.Skin);
            // The share of the upper arm the sleeve covers; a ragged one is shorter, and the three
            // loose scraps below hang around the middle of the arm.
            float sleeve = look.Ragged ? 0.45f : 0.6f;
            p.Add(p.Limb(ar * 1.3f, len * sleeve), T(0, -len * sleeve * 0.5f + ar * 0.2f, 0), look.Shirt);
            if (look.Ragged)
                for (int i = 0; i < 3; i++)
                    p.Add(Mesh.Box(new Vector3(ar * 0.9f, ar * 1.4f, ar * 0.5f)), R(0, i * 120, 20) * T(0, -len * 0.5f, 0), look.Shirt);
        }

        if (look.Armor)
            p.Add(p.Ball(ar * 2.1f), S(1.1f, 0.75f, 1.1f) * T((left ? -1 : 1) * ar * 0.3f, ar * 0.2f, 0), look.Accent);
        return p;
    }

    private static PartMesh LowerArmMesh(CharacterLook look, CharacterFrame f, bool watch, bool withFist)
    {
        var p = new PartMesh(look);
        float ar = f.ArmRadius * 0.92f, len = f.LowerArm;
        if (look.Blocky)
            p.Add(Mesh.Box(new Vector3(ar * 2.2f, len + ar, ar * 2.2f)), T(0, -len * 0.5f, 0), Shade(look.Shirt, 0.85f));
        else
            p.Add(p.Limb(ar, len), T(0, -len * 0.5f, 0), look.Skin);
        if (watch)
        {
            // the watch: a dark band and a green dial facing out of the left wrist
            p.Add(p.Rod(ar * 1.28f, ar * 1.1f), T(0, -len * 0.78f, 0), WatchBand);
            // The dial glows with any look, in its own colour, so a wearer has a glow mesh and
            // material for it besides those of its Glow flags.
            p.AddGlow(Mesh.Cylinder(ar * 0.95f, ar * 0.6f, 8), R(0, 0, 90) * T(-ar * 1.25f, -len * 0.78f, 0), WatchDial, WatchDial);
        }

        if (withFist)
            p.Add(p.Ball(f.HandRadius), T(0, -len, 0), look.Skin, look.Glow.HasFlag(GlowParts.Hands) ? look.GlowColor : null);
        return p;
    }

    private static PartMesh HandMesh(CharacterLook look, CharacterFrame f)
    {
        var p = new PartMesh(look);
        Color? glow = look.Glow.HasFlag(GlowParts.Hands) ? look.GlowColor : null;
        float h = f.HandRadius;
        if (look.Blocky)
            p.Add(Mesh.Box(new Vector3(h * 2f, h * 2.2f, h * 1.8f)), T(0, -h, 0), Shade(look.Accent, 0.9f), glow);
        else
            p.Add(p.Ball(h), S(0.9f, 1.1f, 1f) * T(0, -h * 0.8f, 0), look.Skin, glow);
        return p;
    }

    private static PartMesh UpperLegMesh(CharacterLook look, CharacterFrame f)
    {
        var p = new PartMesh(look);
        float lr = f.LegRadius, len = f.UpperLeg;
        if (look.Blocky)
            p.Add(Mesh.Box(new Vector3(lr * 2.1f, len + lr, lr * 2.1f)), T(0, -len * 0.5f, 0), look.Trousers);
        else
            p.Add(p.Limb(lr * 1.08f, len), T(0, -len * 0.5f, 0), look.Trousers);
        return p;
    }

    private static PartMesh LowerLegMesh(CharacterLook look, CharacterFrame f)
    {
        var p = new PartMesh(look);
        float lr = f.LegRadius * 0.92f, len = f.LowerLeg;
        if (look.Blocky)
            p.Add(Mesh.Box(new Vector3(lr * 2.1f, len + lr, lr * 2.1f)), T(0, -len * 0.5f, 0), Shade(look.Trousers, 0.85f));
        else
            p.Add(p.Limb(lr, len), T(0, -len * 0.5f, 0), look.Trousers);
        if (look.Ragged)
            for (int i = 0; i < 3; i++)
                p.Add(Mesh.Box(new Vector3(lr * 1.1f, lr * 1.2f, lr * 0.5f)), R(0, i * 120 + 30, 15) * T(0, -len * 0.75f, 0), look.Trousers);
        return p;
    }

    private static PartMesh FootMesh(CharacterLook look, CharacterFrame f, int side)
    {
        var p = new PartMesh(look);
        if (look.Legs == LegStyle.Wheels)
        {
            // The roll of 90 degrees lays the cylinder's axis along x, as an axle. At least 8
            // sides are kept so the wheel still looks round on a look with few facets; the hub
            // below is slightly wider than the tyre and shows on both sides.
            p.Add(Mesh.Cylinder(f.WheelR, f.LegRadius * 1.8f, Math.Max(8, look.Facets)), R(0, 0, 90), Dark);
            p.Add(Mesh.Cylinder(f.WheelR * 0.5f, f.LegRadius * 1.9f, 6), R(0, 0, 90), look.Accent, AccentGlow(look));
            return p;
        }

        float w = f.LegRadius * 2.3f, len = 0.15f + f.LegRadius * 1.6f;
        // Shifted forward by 0.28 of its length, the shoe has 0.78 of it before the ankle and 0.22
        // behind, which shows which way the character faces.
        p.Add(Mesh.Box(new Vector3(w, f.FootY * 1.15f, len)), T(0, -f.FootY * 0.45f, -len * 0.28f), look.Shoes);
        p.Add(Mesh.Box(new Vector3(w * 1.02f, f.FootY * 0.3f, len * 1.02f)), T(0, -f.FootY * 0.88f, -len * 0.28f), Shade(look.Shoes, 0.6f));
        return p;
    }

    private static PartMesh TailMesh(CharacterLook look, CharacterFrame f, int segment)
    {
        var p = new PartMesh(look);
        float len = f.UpperLeg * 0.75f;
        if (segment == 0)
            p.Add(p.Limb(f.LegRadius * 0.8f, len), T(0, -len * 0.5f, 0), look.Shirt);
        else
            p.Add(p.Spike(f.LegRadius * 0.7f, len * 1.1f), R(180, 0, 0) * T(0, -len * 0.5f, 0), look.Accent, AccentGlow(look));
        return p;
    }

    private static PartMesh CapeMesh(CharacterLook look, CharacterFrame f)
    {
        var p = new PartMesh(look);
        // Measured from the joint near the top of the torso, the cape ends 0.9 of an upper leg
        // below the hips, above the knees.
        float len = f.TorsoHeight + f.UpperLeg * 0.9f;
        p.Add(Mesh.Box(new Vector3(f.TorsoHalfWidth * 2.3f, len, 0.025f)), T(0, -len * 0.5f, 0), look.Accent);
        p.Add(Mesh.Box(new Vector3(f.TorsoHalfWidth * 2.0f, 0.06f, 0.1f)), T(0, 0, -0.02f), Shade(look.Accent, 0.7f));
        return p;
    }

    // ------------------------------------------------------------------ helpers

    private static Color? AccentGlow(CharacterLook look) => look.Glow.HasFlag(GlowParts.Accent) ? look.GlowColor : null;

    /// <summary>
    /// Multiplies the colour and keeps alpha. The casts drop the fraction, so 44 at 0.7 is 30.8 and
    /// becomes 30; results above 255 are clamped before the cast.
    /// </summary>
    internal static Color Shade(Color c, float k) => new(
        (byte)Math.Clamp(c.R * k, 0f, 255f), (byte)Math.Clamp(c.G * k, 0f, 255f), (byte)Math.Clamp(c.B * k, 0f, 255f), c.A);

    /// <summary>
    /// In System.Numerics the left matrix of a product applies first, so S * R * T scales a piece
    /// about its own origin, turns it and then moves it. Another order would swing or stretch the
    /// offset as well.
    /// </summary>
    private static Matrix4x4 T(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static Matrix4x4 S(float x, float y, float z) => Matrix4x4.CreateScale(x, y, z);

    /// <summary>
    /// Angles are in degrees: pitch about x, yaw about y, roll about z.
    /// </summary>
    private static Matrix4x4 R(float pitch, float yaw, float roll) => Matrix4x4.CreateFromQuaternion(Transform.FromEuler(new Vector3(pitch, yaw, roll)));

    /// <summary>The shared materials of one character: the painted body and one per glow colour.</summary>
    private sealed class Materials
    {
        private readonly List<(Color key, Material mat)> glows = new();

        public Materials(CharacterLook look)
        {
            Look = look;
            // Opacity 0.5 gives 127.5 and is cut to 127. Values outside 0 to 1 are clamped so that
            // the byte cannot wrap.
            byte alpha = (byte)Math.Clamp(look.Opacity * 255f, 0f, 255f);
            Body = new Material(new Color((byte)255, (byte)255, (byte)255, alpha)) { Name = look.Name, Transparent = look.Opacity < 1f, Specular = 0.12f };
            if (look.Glow.HasFlag(GlowParts.Body))
            {
                Body.Emission = look.GlowColor;
                // A glowing body gets half the look's glow strength, so 1.1 becomes 0.55, while
                // separate glow pieces get it in full.
                Body.EmissionStrength = look.GlowStrength * 0.5f;
            }

            if (Body.Transparent) Body.CastShadows = false;
        }

        public CharacterLook Look { get; }

        public Material Body { get; }

        /// <summary>
        /// Gives one material per colour, made at first need and then reused by later parts of this
        /// character. Alpha is left out of the comparison. A character has few glow colours, so a
        /// list is enough.
        /// </summary>
        public Material Glow(Color c)
        {
            foreach (var (key, mat) in glows)
                if (key.R == c.R && key.G == c.G && key.B == c.B) return mat;
            var m = Material.Emissive(Color.White, Look.GlowStrength);
            m.Emission = c;
            m.Name = Look.Name + "_glow";
            m.CastShadows = false;
            glows.Add((c, m));
            return m;
        }
    }
}
