/*
 * Builds the fixed table of forms once, when the class is first used, by pairing each named
 * character look with its attack, price and speed settings. Base forms point to their grown
 * versions by name, and Find resolves such a name across both lists. EchoClones.Register walks
 * Forms and makes a clone prefab for each entry marked Echo, so that flag decides more than
 * appearance.
 */
using Kavorix.Content.Characters;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Forms;

/// <summary>
/// The watch's alien forms, in the order the watch panel and the showroom list them, and the advanced forms
/// some of them grow into. The three echo forms keep the names the combat controller knows them by.
/// </summary>
public static class FormCatalog
{
    /// <summary>
    /// The name is also the key of the clone prefab: "Copplet" is stored under "forms/echo/Copplet"
    /// and builds an object called "Hamzad_Copplet". Changing a value changes both.
    /// </summary>
    public const string EchoNormal = "twinvoxnormale";
    public const string EchoOrange = "Copplet";
    public const string EchoViolet = "Rebando";

    /// <summary>
    /// Each constant is used twice, as the base form's Advanced link and as the grown entry's Name,
    /// which keeps the two ends equal.
    /// </summary>
    public const string FireAdvanced = "Atashfeshan";
    public const string IceAdvanced = "Yakhbandan";
    public const string StrongAdvanced = "Pahlavan";

    /// <summary>
    /// Throws on an unknown look while the static fields initialise, so one misspelt name makes the
    /// whole catalog unusable instead of leaving a form without a body.
    /// </summary>
    private static CharacterLook Look(string name) =>
        CharacterRoster.Find(name) ?? throw new InvalidOperationException("no look named " + name);

    /// <summary>
    /// Must stay above Forms: static fields initialise in textual order, and the echo entries copy
    /// this look with their own names and colours.
    /// </summary>
    private static readonly CharacterLook Echo = Look("Pejvak");

    /// <summary>
    /// List order is display order. Echo entries set no Shot, since their attack comes from the
    /// clone. A Scale set here is multiplied again for the clone: 1.08 becomes 1.08 × 0.8 = 0.864.
    /// </summary>
    public static readonly IReadOnlyList<FormEntry> Forms =
    [
        new() { Name = "Atashak", Look = Look("Atashak"), Shot = FormEffects.Fire, FireMan = true, Advanced = FireAdvanced },
        new() { Name = "Yakhcho", Look = Look("Yakhcho"), Shot = FormEffects.Glacier, Advanced = IceAdvanced },
        new() { Name = "Chaharbazu", Look = Look("Chaharbazu"), Shot = FormEffects.FourHand, UpBox = true, Advanced = StrongAdvanced, WalkSpeed = 3.4f, RunSpeed = 4.4f },
        new() { Name = EchoNormal, Look = Echo with { Name = EchoNormal }, Echo = true },
        new() { Name = "Shabah", Look = Look("Shabah"), Ghost = true },
        new() { Name = "Malakh", Look = Look("Malakh"), Shot = FormEffects.Web, RunSpeed = 6f },
        new() { Name = "Tondbad", Look = Look("Tondbad"), Shot = FormEffects.Bolt, WalkSpeed = 5f, RunSpeed = 8f },
        new() { Name = "Almas", Look = Look("Almas"), Shot = FormEffects.Crystal },
        new() { Name = "Shabgard", Look = Look("Shabgard"), Shot = FormEffects.BogFlare, SellFor = true, Price = 400 },
        new() { Name = "Golbarg", Look = Look("Golbarg"), Shot = FormEffects.Thorn, SellFor = true, Price = 250 },
        new() { Name = "Sangkuh", Look = Look("Sangkuh"), Shot = FormEffects.Boulder, UpBox = true, SellFor = true, Price = 500, WalkSpeed = 3f, RunSpeed = 3.8f },
        new() { Name = "Lajan", Look = Look("Lajan"), Shot = FormEffects.Slime, SellFor = true, Price = 300 },
        new() { Name = "Ahanin", Look = Look("Ahanin"), Shot = FormEffects.Laser, SellFor = true, Price = 800 },
        new()
        {
            Name = EchoOrange, Echo = true, SellFor = true, Price = 600,
            Look = Echo with
            {
                Name = EchoOrange, HairColor = C(255, 160, 40), Shoes = C(255, 160, 40), Eyes = C(255, 190, 60), Accent = C(255, 160, 40),
                GlowColor = C(255, 170, 50), Skin = C(120, 80, 60), Shirt = C(90, 50, 30), Trousers = C(60, 36, 24),
            },
        },
        new()
        {
            Name = EchoViolet, Echo = true, SellFor = true, Price = 900, TwinvoxNum = 5,
            Look = Echo with
            {
                Name = EchoViolet, Hair = HairStyle.Spiky, HairColor = C(230, 90, 255), Shoes = C(230, 90, 255), Eyes = C(240, 140, 255), Accent = C(230, 90, 255),
                GlowColor = C(230, 110, 255), Skin = C(70, 60, 110), Shirt = C(50, 30, 90), Trousers = C(36, 24, 70), Tail = true, Scale = 1.08f,
            },
        },
    ];

    /// <summary>Grown versions: bigger, brighter, and kept as hidden templates in a level.</summary>
    public static readonly IReadOnlyList<FormEntry> AdvancedForms =
    [
        new()
        {
            // Only the look is copied from the base form; Shot, FireMan, UpBox and speeds must be
            // restated or they fall back to FormEntry's defaults. Scale replaces the base look's
            // value rather than multiplying it.
            Name = FireAdvanced, Shot = FormEffects.BogFlare, FireMan = true,
            Look = Look("Atashak") with { Name = FireAdvanced, Scale = 1.25f, Horns = true, Armor = true, GlowStrength = 2.2f, Skin = C(230, 70, 30), Shirt = C(120, 20, 12), Trousers = C(80, 16, 10), HairColor = C(255, 240, 140), GlowColor = C(255, 80, 20) },
        },
        new()
        {
            Name = IceAdvanced, Shot = FormEffects.Glacier,
            Look = Look("Yakhcho") with { Name = IceAdvanced, Scale = 1.3f, Armor = true, Horns = true, GlowStrength = 1.8f, Skin = C(236, 250, 255), Shirt = C(40, 90, 190), Trousers = C(30, 60, 140), Accent = C(150, 230, 255) },
        },
        new()
        {
            Name = StrongAdvanced, Shot = FormEffects.FourHand, UpBox = true, WalkSpeed = 3.6f, RunSpeed = 4.8f,
            Look = Look("Chaharbazu") with { Name = StrongAdvanced, Scale = 1.4f, Cape = true, Skin = C(226, 170, 60), Shirt = C(60, 30, 90), Trousers = C(30, 20, 50), Accent = C(255, 230, 120), GlowStrength = 1.8f },
        },
    ];

    /// <summary>A form or an advanced form by name, or null.</summary>
    public static FormEntry? Find(string name)
    {
        // Exact, case-sensitive match with base forms searched first, so a duplicated name would
        // hide the later entry. Unlike Look, a miss is a normal result that the caller must
        // handle.
        foreach (var f in Forms.Concat(AdvancedForms))
            if (f.Name == name) return f;
        return null;
    }

    /// <summary>
    /// Always opaque; the see-through clones get their transparency from the look's Opacity
    /// instead.
    /// </summary>
    private static Color C(byte r, byte g, byte b) => new(r, g, b, (byte)255);
}
