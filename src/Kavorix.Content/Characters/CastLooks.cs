/*
 * Holds fixed tables of character looks: data that says how a body is shaped, coloured, lit and
 * voiced, from which CharacterBuilder makes the objects. The tables are filled once and handed out
 * as read-only lists, so callers share the same entries. Sleepers and gunners are written out in
 * full, while bosses and civilians start from a common base made by Boss or Civilian, which some
 * entries then change with a with-expression. A boss is looked up through BossOf by its level
 * number. Looks that compare equal share their built meshes in CharacterBuilder, so using these
 * entries as they are saves building new ones.
 */
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Characters;

/// <summary>
/// The looks of the levels' other characters: the sleeping alarm enemies, the gun posts, the eight bosses (each
/// far bigger than any enemy, each its own silhouette and colours), and the civilians of the city streets.
/// Companions wear the hero modes' own looks.
/// </summary>
public static class CastLooks
{
    /// <summary>No boss is smaller than this: the biggest ordinary enemy stands at 2.1.</summary>
    public const float MinBossScale = 2.5f;

    /// <summary>
    /// An entry sets only what departs from the defaults of CharacterLook. These three are enemies
    /// with glowing eyes and scales from 0.96 to 1.1, well under MinBossScale, and each gets its
    /// outline from another feature: a helmet with shoulder pads, a tail with ragged clothes, or a
    /// cape under a tall head.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> Sleepers =
    [
        new()
        {
            // With Helmet set, the builder skips hair and ears and draws the helmet in the Accent
            // colour. The shoulder pads that Armor adds and the chest stripe use Accent too, so
            // changing it recolours them together, while the pupils follow Eyes and GlowColor.
            Name = "Khabgard", Kind = CharacterKind.Enemy, Scale = 1.02f, Hair = HairStyle.None, Helmet = true, Angry = true, Armor = true,
            Skin = C(188, 146, 112), Shirt = C(64, 84, 120), Trousers = C(44, 52, 72), Shoes = C(30, 30, 36), Accent = C(236, 196, 64),
            Eyes = C(255, 210, 60), Glow = GlowParts.Eyes, GlowColor = C(255, 210, 60), Voice = VoiceKind.Adult, VoicePitch = 0.85f,
        },
        new()
        {
            Name = "Gorgin", Kind = CharacterKind.Enemy, Scale = 1.1f, Hair = HairStyle.Messy, HairColor = C(92, 84, 78), Tail = true, Ragged = true, Angry = true,
            Head = HeadShape.Wide, Skin = C(128, 118, 108), Shirt = C(96, 70, 50), Trousers = C(70, 56, 44), Shoes = C(50, 40, 34), Accent = C(240, 240, 230),
            Eyes = C(250, 240, 120), Glow = GlowParts.Eyes, GlowColor = C(250, 240, 120), Voice = VoiceKind.Creature, VoicePitch = 0.7f, Heaviness = 1.15f,
        },
        new()
        {
            Name = "Shabrow", Kind = CharacterKind.Enemy, Scale = 0.96f, Hair = HairStyle.None, Cape = true, Head = HeadShape.Tall, Angry = true,
            Skin = C(84, 76, 110), Shirt = C(40, 34, 56), Trousers = C(30, 26, 42), Shoes = C(20, 18, 26), Accent = C(140, 90, 255),
            Eyes = C(180, 140, 255), Glow = GlowParts.Eyes | GlowParts.Accent, GlowColor = C(160, 110, 255), Voice = VoiceKind.Ghost, VoicePitch = 0.9f,
        },
    ];

    /// <summary>
    /// Both entries wear a visor, which the builder draws in place of the eyes and brows. That is
    /// why no Eyes colour is given: it would show nowhere.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> Gunners =
    [
        new()
        {
            // Only GlowParts.Accent is set, yet the visor still lights up: HeadMesh asks for the
            // eye glow first and falls back to the accent glow. The chest stripe glows with it.
            Name = "Sangarban", Kind = CharacterKind.Enemy, Scale = 1.05f, Helmet = true, Visor = true, Armor = true, Hair = HairStyle.None,
            Skin = C(200, 160, 126), Shirt = C(120, 104, 70), Trousers = C(86, 74, 50), Shoes = C(40, 34, 26), Accent = C(230, 90, 40),
            Glow = GlowParts.Accent, GlowColor = C(255, 110, 40), Voice = VoiceKind.Adult, VoicePitch = 0.8f,
        },
        new()
        {
            Name = "Ahanpost", Kind = CharacterKind.Enemy, Scale = 1.08f, Blocky = true, Head = HeadShape.Boxy, Visor = true, Antennae = true, Hair = HairStyle.None,
            Skin = C(150, 156, 168), Shirt = C(76, 82, 96), Trousers = C(60, 64, 76), Shoes = C(40, 42, 50), Accent = C(60, 220, 255),
            Glow = GlowParts.Eyes | GlowParts.Accent, GlowColor = C(80, 230, 255), Voice = VoiceKind.Robot, VoicePitch = 0.9f, Heaviness = 1.2f,
        },
    ];

    /// <summary>The bosses by the level number of their record.</summary>
    public static readonly IReadOnlyList<(int Level, CharacterLook Look)> Bosses =
    [
        (1, Boss("Sangdeev", 2.6f) with
        {
            Blocky = true, Facets = 5, Head = HeadShape.Boxy, Spikes = true, TorsoWidth = 1.5f, ArmThickness = 1.6f, LegThickness = 1.5f,
            Skin = C(128, 124, 118), Shirt = C(100, 96, 92), Trousers = C(80, 76, 72), Shoes = C(60, 58, 56), Accent = C(255, 140, 40),
            Eyes = C(255, 150, 40), Glow = GlowParts.Eyes | GlowParts.Accent, GlowColor = C(255, 140, 40), Voice = VoiceKind.Giant, VoicePitch = 0.4f,
        }),
        (3, Boss("Marshah", 2.55f) with
        {
            Tail = true, Horns = true, Spikes = true, Head = HeadShape.Tall, ArmLength = 1.15f, Skin = C(70, 150, 80), Shirt = C(40, 100, 56),
            Trousers = C(30, 76, 44), Shoes = C(24, 50, 30), Accent = C(250, 220, 60), Eyes = C(250, 220, 60), Glow = GlowParts.Eyes, GlowColor = C(250, 220, 60),
            Voice = VoiceKind.Creature, VoicePitch = 0.55f,
        }),
        (5, Boss("Deevsorkh", 2.7f) with
        {
            Horns = true, Cape = true, Flames = true, Belly = 0.3f, TorsoWidth = 1.45f, Skin = C(200, 60, 50), Shirt = C(90, 20, 24), Trousers = C(50, 16, 20),
            Shoes = C(30, 10, 12), Accent = C(255, 200, 60), Eyes = C(255, 230, 80), Glow = GlowParts.Eyes | GlowParts.Head, GlowColor = C(255, 150, 40),
            Voice = VoiceKind.Monster, VoicePitch = 0.5f,
        }),
        (6, Boss("Yakhshah", 2.8f) with
        {
            Facets = 4, Spikes = true, Hair = HairStyle.Spiky, HairColor = C(220, 240, 255), Beard = true, Skin = C(170, 210, 240), Shirt = C(110, 160, 210),
            Trousers = C(80, 120, 170), Shoes = C(60, 90, 130), Accent = C(230, 250, 255), Eyes = C(140, 230, 255), Glow = GlowParts.Body | GlowParts.Eyes,
            GlowColor = C(150, 230, 255), GlowStrength = 1.1f, Voice = VoiceKind.Elder, VoicePitch = 0.45f,
        }),
        (9, Boss("Ahanshah", 2.75f) with
        {
            Blocky = true, Head = HeadShape.Boxy, Visor = true, Antennae = true, Armor = true, Backpack = true, TorsoWidth = 1.55f, Skin = C(170, 176, 188),
            Shirt = C(90, 96, 112), Trousers = C(70, 74, 88), Shoes = C(50, 52, 60), Accent = C(255, 60, 60), Eyes = C(255, 60, 60),
            Glow = GlowParts.Eyes | GlowParts.Accent | GlowParts.Hands, GlowColor = C(255, 60, 60), Voice = VoiceKind.Robot, VoicePitch = 0.5f,
        }),
        (10, Boss("Mordab", 2.95f) with
        {
            Belly = 1f, TorsoWidth = 1.7f, Ragged = true, Leaves = true, Hair = HairStyle.Messy, HairColor = C(60, 80, 40), LegLength = 0.8f,
            Skin = C(110, 120, 70), Shirt = C(70, 60, 40), Trousers = C(50, 46, 32), Shoes = C(36, 32, 24), Accent = C(180, 220, 60),
            Eyes = C(200, 240, 60), Glow = GlowParts.Eyes, GlowColor = C(190, 240, 60), Voice = VoiceKind.Monster, VoicePitch = 0.42f,
        }),
        (12, Boss("Sardar", 2.6f) with
        {
            Helmet = true, Armor = true, Cape = true, Hair = HairStyle.None, Beard = true, Skin = C(200, 156, 118), Shirt = C(150, 110, 30),
            Trousers = C(70, 40, 30), Shoes = C(40, 26, 20), Accent = C(250, 210, 70), Eyes = C(60, 40, 30), Voice = VoiceKind.Adult, VoicePitch = 0.5f,
        }),
        (15, Boss("Azhdeha", 3f) with
        {
            ExtraArms = true, Horns = true, Tail = true, Spikes = true, Head = HeadShape.Wide, Hair = HairStyle.Flame, HairColor = C(200, 80, 255),
            Skin = C(96, 50, 130), Shirt = C(54, 26, 80), Trousers = C(40, 20, 60), Shoes = C(24, 12, 36), Accent = C(255, 90, 200), Eyes = C(255, 120, 220),
            Glow = GlowParts.Eyes | GlowParts.Accent | GlowParts.Hands, GlowColor = C(255, 90, 220), Voice = VoiceKind.Giant, VoicePitch = 0.35f,
        }),
    ];

    /// <summary>Passers-by of the city streets: a few builds and palettes each civilian draws one from.</summary>
    public static readonly IReadOnlyList<CharacterLook> Civilians =
    [
        Civilian("Rahgozar_a", HairStyle.Short, C(50, 36, 28), C(70, 130, 200), C(60, 60, 70)),
        Civilian("Rahgozar_b", HairStyle.Long, C(110, 60, 36), C(220, 110, 140), C(80, 70, 110)) with { VoicePitch = 1.3f },
        Civilian("Rahgozar_c", HairStyle.Cap, C(30, 30, 30), C(240, 200, 70), C(40, 60, 90)) with { Backpack = true },
        Civilian("Rahgozar_d", HairStyle.Bun, C(200, 190, 180), C(120, 170, 120), C(120, 100, 80)) with { Voice = VoiceKind.Elder, Glasses = true, Belly = 0.3f },
        Civilian("Rahgozar_e", HairStyle.Messy, C(40, 26, 20), C(250, 250, 245), C(30, 34, 50)) with { Glasses = true },
        Civilian("Rahgozar_f", HairStyle.Short, C(230, 180, 90), C(180, 60, 50), C(70, 50, 40)) with { Beard = true, Belly = 0.4f },
    ];

    /// <summary>The boss of a level's record, or null.</summary>
    public static CharacterLook? BossOf(int level)
    {
        // The table is short, so a plain scan does, and the first match wins. Level 3, for
        // example, is compared with 1, then 3, and gives Marshah.
        foreach (var (l, look) in Bosses)
            if (l == level) return look;
        // Only levels 1, 3, 5, 6, 9, 10, 12 and 15 have a boss, so level 2 ends here and the
        // caller must be ready for null.
        return null;
    }

    /// <summary>
    /// The base that every boss entry overrides with its own features. An entry that names no hair
    /// stays bald, while Yakhshah's spiky hair replaces the None set here; HeadSize and Heaviness
    /// are overridden by no entry, so a change here reaches all bosses. The scale is taken as
    /// passed, so a new boss must be given at least MinBossScale by hand; the smallest now is 2.55.
    /// </summary>
    private static CharacterLook Boss(string name, float scale) => new()
    {
        Name = name, Kind = CharacterKind.Enemy, Scale = scale, Angry = true, Hair = HairStyle.None, HeadSize = 0.95f, Heaviness = 2.2f,
    };

    /// <summary>
    /// Accent repeats the shirt colour, so the chest stripe blends into the shirt and a backpack or
    /// cap matches it: Rahgozar_c gets a yellow cap, with its dark hair colour left for the tuft at
    /// the back of the head. Skin and eyes are not set here and keep the defaults of CharacterLook.
    /// </summary>
    private static CharacterLook Civilian(string name, HairStyle hair, Color hairColor, Color shirt, Color trousers) => new()
    {
        Name = name, Kind = CharacterKind.Hero, Hair = hair, HairColor = hairColor, Shirt = shirt, Trousers = trousers, Shoes = C(60, 50, 44),
        Accent = shirt, Voice = VoiceKind.Adult,
    };

    /// <summary>
    /// An opaque colour from three bytes; a literal above 255 does not compile. The cast makes the
    /// fourth argument a byte like the others. See-through bodies are made with the look's Opacity,
    /// which CharacterBuilder turns into the material's alpha, and not through this colour.
    /// </summary>
    private static Color C(byte r, byte g, byte b) => new(r, g, b, (byte)255);
}
