/*
 * Builds a fixed table of character looks once, when the class is initialised, and answers lookups
 * by name from it. The heroes are `with` copies of a shared base look, while forms and enemies are
 * each written out from a fresh CharacterLook. Static fields are initialised from top to bottom,
 * so a look has to be declared above the lists and looks that copy it. Find tries the heroes, then
 * the forms, then the enemies, and stops at the first match; All chains the same three lists
 * lazily in that order. Names act as the keys across the three lists together, so a new entry
 * needs a name that none of them uses yet.
 */
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Characters;

/// <summary>
/// Every character the game dresses: the hero Kavo in each of his modes (named exactly as the modes),
/// the watch's alien forms and the level enemies. Looks are immutable, so the lists are shared freely.
/// </summary>
public static class CharacterRoster
{
    /// <summary>Kavo himself: a boy of about ten, big head, the watch on his left wrist.</summary>
    private static readonly CharacterLook Kid = new()
    {
        Kind = CharacterKind.Hero,
        Scale = 0.82f,
        HeadSize = 1.45f,
        TorsoWidth = 1f,
        TorsoHeight = 0.9f,
        ArmLength = 0.88f,
        ArmThickness = 0.95f,
        LegLength = 0.82f,
        LegThickness = 1.15f,
        Watch = true,
        Voice = VoiceKind.Child,
        VoicePitch = 1.35f,
        Hair = HairStyle.Spiky,
        HairColor = C(70, 44, 28),
        Skin = C(238, 190, 150),
    };

    /// <summary>
    /// Copies Kid and replaces only the cap, the colours and the name, so build, skin, watch and
    /// voice still follow Kid: a change to Kid's Scale of 0.82 shows up here too. It has its own
    /// field because Heroes uses it twice, once as it stands and once as the source for KavoBoyTow,
    /// which differs in name alone. Recolouring this look therefore recolours both modes. It must
    /// stay below Kid, since an initialiser placed higher would read Kid before it had a value.
    /// </summary>
    private static readonly CharacterLook BoyInRed = Kid with
    {
        Name = "Kavo_boy",
        Hair = HairStyle.Cap,
        HairColor = C(40, 30, 26),
        Shirt = C(222, 58, 52),
        Trousers = C(56, 92, 168),
        Shoes = C(245, 245, 240),
        Accent = C(40, 110, 210),
    };

    /// <summary>
    /// Whatever an entry leaves out comes from Kid, or from BoyInRed for KavoBoyTow, and not from
    /// the defaults of CharacterLook. Kavo_dad, for example, raises Scale from 0.82 to 1.06 and
    /// shrinks HeadSize from 1.45 to 1.05, yet keeps Kid's LegThickness of 1.15 and Skin. No entry
    /// sets Watch or Kind, so each hero wears the watch and counts as a Hero. Editing Kid thus
    /// reaches each hero that does not override the property. Some names differ by a single letter,
    /// such as Kavo_fa and Kavo_fad, so take care when renaming.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> Heroes =
    [
        Kid with { Name = "Kavo_Reboot", Shirt = C(46, 170, 96), Trousers = C(36, 40, 52), Shoes = C(240, 240, 236), Accent = C(245, 245, 245), HairColor = C(92, 56, 30) },
        BoyInRed,
        BoyInRed with { Name = "KavoBoyTow" },
        Kid with { Name = "boyBest", Hair = HairStyle.Short, HairColor = C(30, 26, 24), Shirt = C(52, 96, 196), Trousers = C(230, 226, 214), Shoes = C(140, 80, 40), Accent = C(255, 176, 40), Backpack = true, Glasses = true },
        Kid with
        {
            Name = "Kavozombie", Skin = C(150, 192, 122), Hair = HairStyle.Messy, HairColor = C(48, 56, 40), Shirt = C(118, 78, 140), Trousers = C(86, 84, 78),
            Shoes = C(70, 60, 50), Accent = C(170, 210, 90), Eyes = C(220, 40, 40), Ragged = true, Voice = VoiceKind.Monster, VoicePitch = 1.15f,
            Glow = GlowParts.Eyes, GlowColor = C(210, 255, 90), GlowStrength = 1.2f, Heaviness = 1.1f,
        },
        Kid with
        {
            Name = "KavoBad", Hair = HairStyle.Spiky, HairColor = C(26, 22, 28), Shirt = C(34, 32, 40), Trousers = C(24, 24, 30), Shoes = C(180, 30, 36),
            Accent = C(210, 30, 40), Eyes = C(230, 30, 40), Angry = true, Cape = true, Glow = GlowParts.Eyes, GlowColor = C(255, 40, 40), VoicePitch = 1.2f,
        },
        Kid with { Name = "Kavo23", Hair = HairStyle.Mohawk, HairColor = C(255, 120, 40), Shirt = C(30, 170, 180), Trousers = C(40, 44, 70), Shoes = C(255, 120, 40), Accent = C(240, 240, 250), Armor = true },
        Kid with
        {
            Name = "Kavo_younge", Scale = 0.7f, HeadSize = 1.55f, LegLength = 0.75f, Hair = HairStyle.Messy, HairColor = C(150, 96, 50),
            Shirt = C(255, 206, 60), Trousers = C(90, 150, 220), Shoes = C(230, 70, 60), Accent = C(255, 130, 60), VoicePitch = 1.55f,
        },
        Kid with
        {
            Name = "Kavo_dad", Scale = 1.06f, HeadSize = 1.05f, TorsoWidth = 1.12f, TorsoHeight = 1.05f, ArmLength = 1f, LegLength = 1f, Belly = 0.45f,
            Hair = HairStyle.Short, HairColor = C(110, 104, 100), Beard = true, Glasses = true, Shirt = C(140, 92, 56), Trousers = C(196, 176, 132),
            Shoes = C(70, 46, 30), Accent = C(226, 210, 170), Voice = VoiceKind.Elder, VoicePitch = 0.85f, Heaviness = 1.15f,
        },
        Kid with { Name = "Kavo_fa", Hair = HairStyle.Cap, HairColor = C(60, 40, 28), Shirt = C(214, 186, 128), Trousers = C(120, 96, 60), Shoes = C(96, 64, 40), Accent = C(60, 120, 70), Backpack = true },
        Kid with { Name = "tarsel", Helmet = true, Hair = HairStyle.None, Shirt = C(74, 52, 120), Trousers = C(40, 32, 64), Shoes = C(30, 26, 40), Accent = C(96, 70, 150), Angry = true, Tail = false },
        Kid with
        {
            Name = "KavorixKids", Scale = 0.66f, HeadSize = 1.6f, LegLength = 0.72f, Hair = HairStyle.Bun, HairColor = C(40, 28, 22),
            Shirt = C(255, 140, 50), Trousers = C(150, 80, 200), Shoes = C(250, 250, 250), Accent = C(80, 210, 240), Backpack = true, VoicePitch = 1.65f,
        },
        Kid with { Name = "Ilvet", Helmet = true, Hair = HairStyle.None, Armor = true, Cape = true, Shirt = C(190, 198, 212), Trousers = C(110, 118, 136), Shoes = C(80, 84, 96), Accent = C(230, 180, 50) },
        Kid with { Name = "Kavo_fad", Hair = HairStyle.Short, HairColor = C(36, 28, 24), Shirt = C(245, 245, 245), Trousers = C(210, 40, 50), Shoes = C(30, 30, 36), Accent = C(210, 40, 50) },
        Kid with { Name = "Max", Hair = HairStyle.Mohawk, HairColor = C(60, 120, 255), Shirt = C(40, 40, 46), Trousers = C(60, 90, 150), Shoes = C(200, 40, 40), Accent = C(200, 200, 210), Armor = true, Angry = true },
        Kid with
        {
            Name = "Talvo", Helmet = true, Visor = true, Hair = HairStyle.None, Backpack = true, Shirt = C(236, 238, 244), Trousers = C(200, 204, 214), Shoes = C(60, 80, 120),
            Accent = C(70, 200, 255), Glow = GlowParts.Accent, GlowColor = C(90, 220, 255), GlowStrength = 1.3f,
        },
        Kid with { Name = "Quenor", Hair = HairStyle.Long, HairColor = C(30, 22, 18), Cape = true, Shirt = C(230, 150, 40), Trousers = C(120, 40, 50), Shoes = C(90, 50, 30), Accent = C(255, 216, 80) },
        Kid with { Name = "Simra", Hair = HairStyle.Long, HairColor = C(90, 40, 30), Shirt = C(186, 120, 220), Trousers = C(70, 60, 110), Shoes = C(255, 130, 170), Accent = C(255, 150, 190), VoicePitch = 1.45f },
    ];

    /// <summary>
    /// These looks start from new() and inherit nothing from Kid, so an omitted property takes the
    /// default of CharacterLook: Shabah gives no TorsoWidth and does not get one from the heroes.
    /// That is why each entry states its own Kind, Hair, Voice and VoicePitch; a form added without
    /// Kind would carry whatever that default is. None of them sets Watch. Shabah also leaves out
    /// Shoes, and is the one form with hovering legs. Position in the list matters only for the
    /// order in which All yields the looks, as lookups go by name.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> Forms =
    [
        new()
        {
            // Glow is a set of flags, so parts are joined with `|`: here Body, Eyes and Hands are
            // lit together, and no other look in the roster lights Body or Hands. There is one
            // GlowColor and one GlowStrength per look, so all the lit parts share (255, 130, 30)
            // at 1.5, and a second glow colour on the same character cannot be expressed here.
            // Forms that leave out GlowStrength, such as Pejvak, use the default instead.
            Name = "Atashak", Kind = CharacterKind.Form, Scale = 1.0f, HeadSize = 1.15f, Hair = HairStyle.Flame, HairColor = C(255, 210, 70),
            Skin = C(255, 150, 50), Shirt = C(240, 96, 30), Trousers = C(190, 56, 20), Shoes = C(90, 30, 16), Eyes = C(255, 250, 200), Accent = C(255, 220, 90),
            Glow = GlowParts.Body | GlowParts.Eyes | GlowParts.Hands, GlowColor = C(255, 130, 30), GlowStrength = 1.5f, Flames = true, Voice = VoiceKind.Creature, VoicePitch = 1.05f,
        },
        new()
        {
            Name = "Yakhcho", Kind = CharacterKind.Form, Scale = 1.05f, Facets = 5, Hair = HairStyle.None, Spikes = true,
            Skin = C(184, 228, 255), Shirt = C(120, 186, 240), Trousers = C(80, 136, 206), Shoes = C(60, 100, 170), Eyes = C(30, 60, 120), Accent = C(225, 246, 255),
            Glow = GlowParts.Accent, GlowColor = C(150, 230, 255), GlowStrength = 1.2f, Voice = VoiceKind.Creature, VoicePitch = 1.25f,
        },
        new()
        {
            Name = "Chaharbazu", Kind = CharacterKind.Form, Scale = 1.22f, HeadSize = 0.85f, Head = HeadShape.Wide, ExtraArms = true, TorsoWidth = 1.5f, TorsoHeight = 1.1f,
            ArmThickness = 1.6f, LegThickness = 1.35f, Hair = HairStyle.None, Armor = true, Angry = true, Skin = C(206, 74, 60), Shirt = C(186, 62, 50),
            Trousers = C(40, 40, 58), Shoes = C(30, 30, 40), Eyes = C(255, 210, 60), Accent = C(240, 190, 60), Glow = GlowParts.Eyes, GlowColor = C(255, 210, 60),
            Voice = VoiceKind.Giant, VoicePitch = 0.9f, Heaviness = 1.3f,
        },
        new()
        {
            Name = "Pejvak", Kind = CharacterKind.Form, Scale = 0.95f, Head = HeadShape.Tall, Hair = HairStyle.Mohawk, HairColor = C(90, 240, 255), Antennae = false,
            Skin = C(80, 90, 150), Shirt = C(40, 50, 110), Trousers = C(28, 34, 80), Shoes = C(90, 240, 255), Eyes = C(90, 240, 255), Accent = C(90, 240, 255),
            Glow = GlowParts.Eyes | GlowParts.Accent, GlowColor = C(90, 240, 255), Voice = VoiceKind.Echo, VoicePitch = 1.1f,
        },
        new()
        {
            Name = "Shabah", Kind = CharacterKind.Form, Legs = LegStyle.Hover, Head = HeadShape.Tall, HeadSize = 1.2f, Hair = HairStyle.None, Opacity = 0.55f,
            Skin = C(226, 234, 255), Shirt = C(206, 218, 255), Trousers = C(206, 218, 255), Eyes = C(60, 80, 200), Accent = C(170, 190, 255),
            Glow = GlowParts.Eyes, GlowColor = C(120, 150, 255), Voice = VoiceKind.Ghost, VoicePitch = 1.1f,
        },
        new()
        {
            Name = "Almas", Kind = CharacterKind.Form, Facets = 4, Head = HeadShape.Boxy, Hair = HairStyle.None, Spikes = true, TorsoWidth = 1.15f,
            Skin = C(196, 130, 255), Shirt = C(160, 92, 240), Trousers = C(118, 70, 200), Shoes = C(90, 50, 160), Eyes = C(255, 255, 255), Accent = C(236, 190, 255),
            Glow = GlowParts.Accent | GlowParts.Eyes, GlowColor = C(230, 170, 255), Voice = VoiceKind.Creature, VoicePitch = 1.35f,
        },
        new()
        {
            Name = "Golbarg", Kind = CharacterKind.Form, Hair = HairStyle.None, Leaves = true, Tail = false, LegThickness = 1.1f,
            Skin = C(120, 196, 86), Shirt = C(76, 150, 62), Trousers = C(110, 80, 46), Shoes = C(80, 56, 34), Eyes = C(40, 30, 20), Accent = C(70, 190, 80),
            Voice = VoiceKind.Creature, VoicePitch = 0.95f,
        },
        new()
        {
            Name = "Malakh", Kind = CharacterKind.Form, Head = HeadShape.Wide, Antennae = true, ExtraArms = true, Tail = true, ArmThickness = 0.7f, LegThickness = 0.7f,
            TorsoWidth = 0.85f, Hair = HairStyle.None, Skin = C(126, 176, 44), Shirt = C(96, 140, 34), Trousers = C(70, 100, 30), Shoes = C(50, 70, 20), Eyes = C(220, 40, 30),
            Accent = C(250, 220, 60), Glow = GlowParts.Eyes, GlowColor = C(255, 60, 40), Voice = VoiceKind.Creature, VoicePitch = 1.55f,
        },
        new()
        {
            Name = "Sangkuh", Kind = CharacterKind.Form, Blocky = true, Facets = 5, Scale = 1.45f, Head = HeadShape.Boxy, HeadSize = 0.8f, TorsoWidth = 1.6f,
            ArmThickness = 1.8f, LegThickness = 1.5f, ArmLength = 1.1f, Hair = HairStyle.None, Skin = C(150, 140, 128), Shirt = C(124, 114, 104), Trousers = C(100, 94, 88),
            Shoes = C(80, 76, 70), Accent = C(90, 160, 80), Eyes = C(255, 170, 60), Glow = GlowParts.Eyes, GlowColor = C(255, 160, 50), Angry = true,
            Voice = VoiceKind.Giant, VoicePitch = 0.6f, Heaviness = 1.6f,
        },
        new()
        {
            Name = "Tondbad", Kind = CharacterKind.Form, Scale = 0.95f, LegLength = 1.15f, TorsoWidth = 0.85f, Hair = HairStyle.Spiky, HairColor = C(255, 230, 40),
            Skin = C(96, 200, 255), Shirt = C(30, 62, 160), Trousers = C(26, 40, 110), Shoes = C(255, 230, 40), Eyes = C(20, 30, 60), Accent = C(255, 230, 40),
            Glow = GlowParts.Accent, GlowColor = C(255, 236, 80), Voice = VoiceKind.Creature, VoicePitch = 1.4f, Heaviness = 0.8f,
        },
        new()
        {
            Name = "Lajan", Kind = CharacterKind.Form, Belly = 1f, TorsoWidth = 1.55f, TorsoHeight = 0.9f, LegLength = 0.5f, ArmLength = 0.8f, HeadSize = 1.25f,
            Hair = HairStyle.None, Opacity = 0.85f, Skin = C(130, 232, 96), Shirt = C(110, 214, 80), Trousers = C(96, 196, 70), Shoes = C(80, 170, 60),
            Eyes = C(30, 60, 20), Accent = C(200, 255, 150), Voice = VoiceKind.Monster, VoicePitch = 1.25f, Heaviness = 1.2f,
        },
        new()
        {
            Name = "Ahanin", Kind = CharacterKind.Form, Blocky = true, Head = HeadShape.Boxy, Legs = LegStyle.Wheels, Antennae = true, Visor = true, Hair = HairStyle.None,
            Skin = C(184, 190, 200), Shirt = C(90, 102, 124), Trousers = C(70, 76, 92), Shoes = C(40, 40, 46), Accent = C(255, 170, 30), Eyes = C(80, 220, 255),
            Glow = GlowParts.Eyes | GlowParts.Accent, GlowColor = C(80, 220, 255), Voice = VoiceKind.Robot, VoicePitch = 1f,
        },
        new()
        {
            Name = "Shabgard", Kind = CharacterKind.Form, Cape = true, Horns = true, Tail = true, Head = HeadShape.Tall, Hair = HairStyle.None,
            Skin = C(96, 70, 130), Shirt = C(50, 36, 76), Trousers = C(36, 28, 56), Shoes = C(24, 20, 36), Eyes = C(255, 230, 60), Accent = C(110, 40, 120),
            Glow = GlowParts.Eyes, GlowColor = C(255, 230, 60), Voice = VoiceKind.Creature, VoicePitch = 0.85f,
        },
    ];

    /// <summary>
    /// Built like Forms, from fresh looks with the defaults of CharacterLook, so changes to Kid do
    /// not touch them. Being searched last, an enemy that shared its name with a hero or a form
    /// could not be reached through Find, though All would still yield it. The given scales run
    /// from 0.62 for Pahpad to 2.1 for Ghoolpeykar. No enemy sets GlowStrength, so the glowing ones
    /// all follow its default, and changing that default alters them together.
    /// </summary>
    public static readonly IReadOnlyList<CharacterLook> Enemies =
    [
        new()
        {
            // HairColor is given even though Hair is None; this is the one enemy with a Beard, so
            // check how beards are coloured before dropping the value as unused. Eyes and Glow are
            // left out and stay at their defaults.
            Name = "Gorzdar", Kind = CharacterKind.Enemy, Scale = 1.18f, TorsoWidth = 1.45f, ArmThickness = 1.5f, LegThickness = 1.25f, Belly = 0.6f, HeadSize = 0.88f,
            Hair = HairStyle.None, Beard = true, Angry = true, Armor = true, Skin = C(176, 130, 100), Shirt = C(110, 60, 40), Trousers = C(64, 52, 40), Shoes = C(40, 30, 24),
            HairColor = C(60, 36, 24), Accent = C(130, 130, 140), Voice = VoiceKind.Monster, VoicePitch = 0.8f, Heaviness = 1.3f,
        },
        new()
        {
            Name = "Tofangchi", Kind = CharacterKind.Enemy, Helmet = true, Visor = true, Backpack = true, Hair = HairStyle.None, Angry = true,
            Skin = C(210, 170, 134), Shirt = C(100, 116, 74), Trousers = C(72, 82, 56), Shoes = C(40, 36, 30), Accent = C(82, 96, 60), Eyes = C(255, 60, 40),
            Glow = GlowParts.Eyes, GlowColor = C(255, 70, 40), Voice = VoiceKind.Adult, VoicePitch = 0.9f,
        },
        new()
        {
            Name = "Partabgar", Kind = CharacterKind.Enemy, Scale = 1.04f, ArmLength = 1.2f, TorsoWidth = 0.9f, Hair = HairStyle.Mohawk, HairColor = C(220, 50, 40),
            Backpack = true, Angry = true, Skin = C(200, 156, 120), Shirt = C(214, 120, 40), Trousers = C(90, 62, 40), Shoes = C(50, 40, 30), Accent = C(120, 80, 50),
            Voice = VoiceKind.Adult, VoicePitch = 1.05f,
        },
        new()
        {
            Name = "Jahesh", Kind = CharacterKind.Enemy, Horns = true, Tail = true, Spikes = true, Ragged = true, Angry = true, Hair = HairStyle.None,
            Skin = C(150, 96, 170), Shirt = C(90, 60, 110), Trousers = C(60, 44, 80), Shoes = C(40, 30, 50), Accent = C(200, 255, 80), Eyes = C(200, 255, 80),
            Glow = GlowParts.Eyes | GlowParts.Accent, GlowColor = C(190, 255, 70), Voice = VoiceKind.Monster, VoicePitch = 1f,
        },
        new()
        {
            Name = "Ghoolpeykar", Kind = CharacterKind.Enemy, Scale = 2.1f, Horns = true, Armor = true, Head = HeadShape.Wide, Belly = 0.5f, TorsoWidth = 1.4f,
            ArmThickness = 1.5f, LegThickness = 1.4f, Hair = HairStyle.None, Angry = true, Skin = C(120, 86, 72), Shirt = C(66, 42, 40), Trousers = C(44, 32, 30),
            Shoes = C(30, 22, 20), Accent = C(206, 56, 32), Eyes = C(255, 90, 30), Glow = GlowParts.Eyes, GlowColor = C(255, 90, 30),
            Voice = VoiceKind.Giant, VoicePitch = 0.45f, Heaviness = 2f,
        },
        new()
        {
            Name = "Pahpad", Kind = CharacterKind.Enemy, Scale = 0.62f, Legs = LegStyle.Hover, Blocky = true, Head = HeadShape.Boxy, HeadSize = 1.6f, Antennae = true,
            Visor = true, Hair = HairStyle.None, Skin = C(156, 160, 170), Shirt = C(120, 124, 136), Trousers = C(100, 104, 116), Accent = C(240, 64, 50),
            Glow = GlowParts.Eyes | GlowParts.Accent, GlowColor = C(255, 70, 50), Voice = VoiceKind.Robot, VoicePitch = 1.5f,
        },
        new()
        {
            Name = "Negahban", Kind = CharacterKind.Enemy, Scale = 1.08f, Helmet = true, Armor = true, Cape = true, Hair = HairStyle.None, Angry = true,
            Skin = C(196, 150, 116), Shirt = C(70, 72, 84), Trousers = C(50, 52, 60), Shoes = C(30, 30, 34), Accent = C(150, 40, 44),
            Voice = VoiceKind.Adult, VoicePitch = 0.8f, Heaviness = 1.1f,
        },
    ];

    /// <summary>Heroes, then forms, then enemies.</summary>
    public static IEnumerable<CharacterLook> All => Heroes.Concat(Forms).Concat(Enemies);

    /// <summary>A look by its name, or null.</summary>
    /// <summary>The look of that name; looked up every frame by the menu's stage, so it walks the lists without an iterator.</summary>
    public static CharacterLook? Find(string name) => FindIn(Heroes, name) ?? FindIn(Forms, name) ?? FindIn(Enemies, name);

    /// <summary>
    /// Scans one list from the front and returns the first look whose Name is equal, so a later
    /// duplicate in the same list is never found. Find chains the three scans with `??`, which runs
    /// the next one only after a null. Find("Almas") goes through all the heroes, gets null, then
    /// stops at index 5 of Forms without touching Enemies. An unknown name is the dearest case, as
    /// it costs a full pass over the three lists on each call.
    /// </summary>
    private static CharacterLook? FindIn(IReadOnlyList<CharacterLook> looks, string name)
    {
        // Indexing avoids the enumerator object that a foreach through the interface would
        // normally allocate on each call. String equality here is ordinal and case-sensitive:
        // "tarsel" matches, "Tarsel" does not. An empty list skips the loop.
        for (int i = 0; i < looks.Count; i++)
            if (looks[i].Name == name) return looks[i];
        // A miss has to be null and not an exception, because Find relies on it to move on to the
        // next list. The null from Enemies is the one that reaches the caller, who must be ready
        // for it.
        return null;
    }

    /// <summary>
    /// Fixes the fourth component at 255 for each colour in the roster; the looks that are partly
    /// see-through, Shabah at 0.55 and Lajan at 0.85, say so through Opacity instead. The byte
    /// parameters keep channels within 0 to 255: a literal such as 256 fails to compile and does
    /// not wrap round.
    /// </summary>
    private static Color C(byte r, byte g, byte b) => new(r, g, b, (byte)255);
}
