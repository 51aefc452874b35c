using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The one way a playable form is swapped for another (the watch, the turn-back and the advanced form):
/// the change effect where the old form stands, the old form lifted a little, the new one made there with
/// its facing, the old one let go of what it carries and removed. Also the names of the hero's own form.
/// </summary>
public static class FormSwap
{
    public const string PrefabFolder = "players/";
    public const string IconFolder = "playerhudicon/";
    public const string PlayerTag = "Player";

    /// <summary>How long a change effect stays.</summary>
    public const float EffectLife = 1f;

    /// <summary>The old form is lifted this much first, so the new one never starts inside the ground.</summary>
    public const float Lift = 0.5f;

    /// <summary>This character mode plays with the template of <see cref="BoyTemplate"/>.</summary>
    public const string BoyTwoMode = nameof(get_var.PLMode.KavoBoyTow);
    public const string BoyTemplate = nameof(get_var.PLMode.Kavo_boy);

    /// <summary>The template name of a player name's own form.</summary>
    public static string OwnFormName(string playerName) => playerName == BoyTwoMode ? BoyTemplate : playerName;

    /// <summary>The hero's own form for the stored player name, or null when no such template is stored.</summary>
    public static Prefab? OwnForm() => Resources.Load<Prefab>(PrefabFolder + OwnFormName(get_var.Get_name_player()));

    public static Prefab? Template(string formName) => Resources.Load<Prefab>(PrefabFolder + formName);

    /// <summary>The head icon of a form, or null when there is none.</summary>
    public static Sprite? Icon(string formName) => Resources.Load<Sprite>(IconFolder + formName);

    /// <summary>A change effect at a placement, removed after a second.</summary>
    public static void Effect(Prefab? fx, Vector3 position, Quaternion rotation)
    {
        if (fx == null) return;
        var world = World.Current;
        world.Destroy(world.Instantiate(fx, position, rotation, null), EffectLife);
    }

    /// <summary>Swaps the form <paramref name="old"/> for a new object made from a stored template.</summary>
    public static GameObject Replace(GameObject old, Prefab template, Prefab? fx, bool dropCarried = true) =>
        Replace(old, fx, dropCarried, (p, r) => World.Current.Instantiate(template, p, r, null));

    /// <summary>Swaps the form <paramref name="old"/> for a copy of a scene object (a template kept hidden is shown).</summary>
    public static GameObject Replace(GameObject old, GameObject template, Prefab? fx, bool dropCarried = true) =>
        Replace(old, fx, dropCarried, (p, r) =>
        {
            var copy = World.Current.Clone(template, p, r, null);
            copy.SetActive(true);
            return copy;
        });

    private static GameObject Replace(GameObject old, Prefab? fx, bool dropCarried, Func<Vector3, Quaternion, GameObject> make)
    {
        var at = old.Transform;
        Effect(fx, at.Position, at.Rotation);
        at.Position += Vector3.UnitY * Lift;
        var made = make(at.Position, at.Rotation);
        if (dropCarried) old.GetComponent<player_system>()?.BoxActionDestorty();
        // out of the look-ups at once: the new form is the one in play from this frame on
        old.Tag = GameObject.Untagged;
        World.Current.Destroy(old);
        return made;
    }
}
