using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>The hero spawner of a level: half a second after the level starts it creates the hero's own form here.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class player_create : get_var
#pragma warning restore CS8981
{
    public const float CreateDelay = 0.5f;

    /// <summary>The hero's own form.</summary>
    public Prefab? PlayerObj;

    protected override void Start() => Invoke(nameof(CreatePlayer), CreateDelay);

    public void CreatePlayer()
    {
        string name = FormSwap.OwnFormName(Get_name_player());
        PlayerObj = FormSwap.Template(name);
        if (PlayerObj == null)
        {
            Debug.Log("no player form found with name: " + name);
            return;
        }
        Instantiate(PlayerObj, Transform.Position, Transform.Rotation);
    }
}
