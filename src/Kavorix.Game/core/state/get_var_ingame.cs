using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Carries the key names of the in-level values; it has no behaviour.</summary>
public class get_var_ingame : Component
{
    public string name_coin = get_var.Keys.Coins;
    public string name_player_save = get_var.Keys.PlayerMesh;
    public string name_level = get_var.Keys.LevelSuffix;
    public string name_hp = "hp_save";
    public string name_power = "power";
}
