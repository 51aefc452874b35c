using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The hero spawner of a level: half a second after the level starts it creates the hero's own form here. A
/// player name with no stored form (empty after a fresh install, or a mode whose form is missing) is logged and
/// the first character mode's form is made instead, so that a level never starts without its hero.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class player_create : get_var
#pragma warning restore CS8981
{
    public const float CreateDelay = 0.5f;
    public const string MissingLog = "no player form found with name: ";

    /// <summary>The form made when the player name has none of its own.</summary>
    public const string FallbackForm = nameof(PLMode.Kavo_Reboot);

    /// <summary>The hero's own form.</summary>
    public Prefab? PlayerObj;

    /// <summary>The hero this spawner made, once made.</summary>
    public GameObject? Hero { get; private set; }

    protected override void Start() => Invoke(nameof(CreatePlayer), CreateDelay);

    public void CreatePlayer()
    {
        string name = FormSwap.OwnFormName(Get_name_player());
        PlayerObj = FormSwap.Template(name);
        if (PlayerObj == null)
        {
            Debug.Log(MissingLog + name);
            PlayerObj = FormSwap.Template(FallbackForm);
            if (PlayerObj == null) return;
        }
        Hero = Instantiate(PlayerObj, Transform.Position, Transform.Rotation);
    }
}
