using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Gives the duel's health display on its object the opponent's starting health.</summary>
public sealed class get_he : get_var
{
    protected override void Start() => Get_name_he();

    /// <summary>4 per opponent level, at least 1.</summary>
    public void Get_name_he() => GetComponent<he_hit>()?.set_he(he_hit.StartHealth(Get_hepower_enemy()));
}
