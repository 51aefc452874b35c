using Color = Kavorix.Platform.Color;

namespace Kavorix.Content.Characters;

/// <summary>
/// Everything that makes one character recognisable: proportions, silhouette extras, palette, glow and voice.
/// Immutable; variants are made with <c>with</c>. Proportions are multipliers of the standard body
/// (about 1.75 units tall at <see cref="Scale"/> 1), so 1 everywhere is an ordinary grown-up build.
/// </summary>
public sealed record CharacterLook
{
    public string Name { get; init; } = "character";
    public CharacterKind Kind { get; init; } = CharacterKind.Hero;

    // ---- proportions ----
    public float Scale { get; init; } = 1f;
    public float HeadSize { get; init; } = 1f;
    public HeadShape Head { get; init; } = HeadShape.Round;
    public float TorsoWidth { get; init; } = 1f;
    public float TorsoHeight { get; init; } = 1f;
    /// <summary>0 flat, 1 round belly.</summary>
    public float Belly { get; init; }
    public float ArmLength { get; init; } = 1f;
    public float ArmThickness { get; init; } = 1f;
    public float LegLength { get; init; } = 1f;
    public float LegThickness { get; init; } = 1f;
    /// <summary>Round parts use this many sides: few for crystal and stone, more for soft bodies.</summary>
    public int Facets { get; init; } = 8;
    /// <summary>Boxes instead of rounded limbs and torso (robots, stone).</summary>
    public bool Blocky { get; init; }

    // ---- silhouette ----
    public HairStyle Hair { get; init; } = HairStyle.Short;
    public LegStyle Legs { get; init; } = LegStyle.Legs;
    public bool Tail { get; init; }
    public bool ExtraArms { get; init; }
    public bool Horns { get; init; }
    public bool Antennae { get; init; }
    public bool Backpack { get; init; }
    public bool Helmet { get; init; }
    public bool Cape { get; init; }
    /// <summary>The hero's wrist watch: a small glowing dial on the left wrist.</summary>
    public bool Watch { get; init; }
    public bool Beard { get; init; }
    public bool Glasses { get; init; }
    /// <summary>Torn sleeves and trouser ends (zombies, wild things).</summary>
    public bool Ragged { get; init; }
    /// <summary>Shards along the back and shoulders (crystal, ice, stone).</summary>
    public bool Spikes { get; init; }
    /// <summary>Leaves on the head and shoulders.</summary>
    public bool Leaves { get; init; }
    /// <summary>A band across the eyes in the accent colour (robots, soldiers, drones).</summary>
    public bool Visor { get; init; }
    /// <summary>Shoulder pads in the accent colour.</summary>
    public bool Armor { get; init; }
    /// <summary>Angled brows: the face looks cross.</summary>
    public bool Angry { get; init; }
    /// <summary>Flames rising from the head (a particle effect).</summary>
    public bool Flames { get; init; }

    // ---- palette ----
    public Color Skin { get; init; } = new(236, 188, 150, 255);
    public Color Shirt { get; init; } = new(60, 130, 220, 255);
    public Color Trousers { get; init; } = new(50, 60, 90, 255);
    public Color Shoes { get; init; } = new(240, 240, 240, 255);
    public Color HairColor { get; init; } = new(60, 40, 30, 255);
    public Color Eyes { get; init; } = new(40, 30, 30, 255);
    public Color Accent { get; init; } = new(250, 200, 40, 255);

    // ---- light and matter ----
    public GlowParts Glow { get; init; }
    public Color GlowColor { get; init; } = new(120, 255, 140, 255);
    public float GlowStrength { get; init; } = 1.6f;
    /// <summary>Below 1 the whole body is see-through (ghosts).</summary>
    public float Opacity { get; init; } = 1f;

    // ---- voice and motion ----
    public VoiceKind Voice { get; init; } = VoiceKind.Adult;
    /// <summary>Multiplies the voice's base pitch: children above 1, giants below.</summary>
    public float VoicePitch { get; init; } = 1f;
    /// <summary>Multiplies stride length and slows the cadence: heavy bodies lumber.</summary>
    public float Heaviness { get; init; } = 1f;

    /// <summary>
    /// Set only to build a stand-in of the look: the metres one pixel covers where the stand-in is first drawn.
    /// Round pieces then get no more sides than show at that size, and pieces under a pixel are left out.
    /// 0 (every look the game shows) builds each piece as the look says.
    /// </summary>
    internal float StandInPixel { get; init; }

    /// <summary>
    /// Set only to build a stand-in: the fewest sides a round piece of it keeps however small it is (a shadow's outline
    /// wants four, or a thin limb's shadow narrows as it turns).
    /// </summary>
    internal int FewestSides { get; init; } = 3;

    /// <summary>Set only to build a stand-in: the rings of a limb's rounded ends (0: as many as its sides want).</summary>
    internal int LimbEndRings { get; init; }

    /// <summary>Standing height in world units, top of the head included.</summary>
    public float Height => CharacterBuilder.StandingHeight(this);
}
