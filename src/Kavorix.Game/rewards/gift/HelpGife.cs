using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Points once per installation at the gift button.</summary>
public sealed class HelpGife : get_var
{
    /// <summary>Stored under <see cref="Str"/> once the arrow was shown.</summary>
    public const int ShownMark = 3;

    public GameObject? HelpArrow;
    public string Str = Keys.Help2;

    protected override void Awake()
    {
        if (Get_level_s_fin(Str) > 0) return;
        HelpArrow?.SetActive(true);
        Set_level_s_fin(ShownMark, Str);
    }
}
