using Kavorix.Content.Heroes;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Level;

/// <summary>
/// Creates the hero's own form half a second after the level starts, at the spawner's position and
/// rotation: the template "players/" + the stored player name, where <c>KavoBoyTow</c> plays as
/// <c>Kavo_boy</c> and an empty or unknown name as <c>Kavo_Reboot</c>.
/// </summary>
public sealed class HeroSpawner : Component
{
    public const float SpawnDelay = 0.5f;

    /// <summary>The hero this spawner made, once made.</summary>
    public GameObject? Hero { get; private set; }

    /// <summary>The template name the stored player name plays as.</summary>
    public static string TemplateFor(string playerName)
    {
        if (string.IsNullOrEmpty(playerName)) return HeroPrefabs.DefaultMode;
        return playerName == nameof(get_var.PLMode.KavoBoyTow) ? nameof(get_var.PLMode.Kavo_boy) : playerName;
    }

    protected override void Start() => Invoke(nameof(Spawn), SpawnDelay);

    public void Spawn()
    {
        string name = TemplateFor(get_var.Get_name_player());
        var prefab = Resources.Load<Prefab>(HeroPrefabs.PrefabPath(name));
        if (prefab == null)
        {
            Debug.Log("no player template: " + name);
            prefab = Resources.Load<Prefab>(HeroPrefabs.PrefabPath(HeroPrefabs.DefaultMode));
            if (prefab == null) return;
        }

        Hero = Instantiate(prefab, Transform.Position, Transform.Rotation);
    }
}
