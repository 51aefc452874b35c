namespace Kavorix.Content.Levels;

/// <summary>
/// One kind of enemy a level set fields: its typed enemy recipe (kind and variant of the enemy roster), how it fights, and how
/// its <c>Level</c> and <c>LevelHp</c> grow with the level number n (value = base + growth × (n − 1)).
/// </summary>
public sealed record RosterEntry(string Kind, int Variant, EnemyRole Role, int BaseLevel, float LevelGrowth, float BaseHp, float HpGrowth)
{
    /// <summary>The attack level of this kind in level <paramref name="number"/> (1 at least).</summary>
    public int LevelAt(int number) => Math.Max(1, BaseLevel + (int)MathF.Floor(LevelGrowth * (number - 1)));

    /// <summary>The toughness of this kind in level <paramref name="number"/>.</summary>
    public float LevelHpAt(int number) => BaseHp + (HpGrowth * (number - 1));
}
