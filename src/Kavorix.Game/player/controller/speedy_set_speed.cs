using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// On the movement joystick: for the hero whose mesh name (key "player_name_save") equals
/// <see cref="nameplayeris_set"/>, the joystick drives him at speed 6 (the hero controller reads it).
/// </summary>
public sealed class speedy_set_speed : Component
{
    public const float FastSpeed = 6f;

    public string nameplayeris_set = "";

    /// <summary>The joystick's speed setting; 0 leaves the hero's own run speed.</summary>
    public float JoystickSpeed;

    protected override void Awake()
    {
        if (get_var.GetDataStr(get_var.name_player_save) == nameplayeris_set) JoystickSpeed = FastSpeed;
    }
}
