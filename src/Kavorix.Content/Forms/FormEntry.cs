using Kavorix.Content.Characters;

namespace Kavorix.Content.Forms;

/// <summary>One alien form of the watch: its name (the prefab's and the icon's), its look and what it can do.</summary>
public sealed record FormEntry
{
    public required string Name { get; init; }
    public required CharacterLook Look { get; init; }

    /// <summary>The power button's shot (a <see cref="FormEffects"/> name); null: the form only punches and kicks.</summary>
    public string? Shot { get; init; }

    /// <summary>The power button sends out an echo clone instead of a shot.</summary>
    public bool Echo { get; init; }

    public bool UpBox { get; init; }
    public bool Ghost { get; init; }
    public bool FireMan { get; init; }

    /// <summary>The advanced form's template name, made hidden in a level by <see cref="FormPrefabs.AddAdvancedTemplates"/>.</summary>
    public string? Advanced { get; init; }

    /// <summary>Bought in the showroom for <see cref="Price"/> coins before it can be shown there.</summary>
    public bool SellFor { get; init; }
    public int Price { get; init; }

    public float WalkSpeed { get; init; } = 4f;
    public float RunSpeed { get; init; } = 5f;

    /// <summary>How many echo clones may stand at once, less one (the combat's own rule: "more than this" stops it).</summary>
    public int TwinvoxNum { get; init; } = 9;

    public bool HasShot => Shot != null || Echo;
}
