using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Enemies;

/// <summary>
/// The companions (the hero's friends, each in the look of one of the hero modes and named by it, so the friend
/// of the mode in play stays away) and the civilians, who carry every passer-by look and wear one; the level
/// gives a civilian its waypoints.
/// </summary>
public static class AllyPrefabs
{
    /// <summary>The modes whose looks walk with the hero as companions.</summary>
    public static readonly string[] FriendModes = ["Kavo_boy", "boyBest", "Simra", "Kavo_dad"];

    public const float CivilianSpeed = 1.6f;
    public const float FriendSpeed = 3.4f;

    public static void Register(World w)
    {
        ArgumentNullException.ThrowIfNull(w);
        foreach (var mode in FriendModes)
        {
            string m = mode;
            w.Resources.Prefab(CastPaths.Friend(m), x => Friend(x, m));
        }

        w.Resources.Prefab(CastPaths.People, Civilian);
    }

    private static GameObject Friend(World w, string mode)
    {
        var look = CharacterRoster.Find(mode) ?? throw new InvalidOperationException("no hero look " + mode);
        var (root, height) = CastKit.Body(w, "friend_" + mode, look);
        CastKit.AllyBar(w, root, height + CastKit.BarAboveHead, 0.8f, friendly: true);
        var voice = CharacterSounds.For(look);
        var res = w.Resources;
        root.AddComponent<FriendSystem>(f =>
        {
            f.myFriend = true;
            f.Namepl = mode;
            f.talk = true;
            f.speed = FriendSpeed;
            f.Raycast_obj = root.Transform.Find(CastKit.EyeName)?.GameObject;
            f.attack_effect = res.Load<Prefab>(EnemyPaths.Swipe);
            f.hit_effect = res.Load<Prefab>(EnemyPaths.HitSparks);
            f.audio_talk = voice.NameCall;
            f.audio_attack = voice.Attack;
            f.audio_death = voice.Death;
        });
        return root;
    }

    /// <summary>A civilian: every passer-by look as a hidden child, one of which it puts on when it starts.</summary>
    private static GameObject Civilian(World w)
    {
        var root = new GameObject(w, "people");
        root.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        root.AddComponent<CapsuleCollider>(c => { c.Radius = 0.35f; c.Height = 1.8f; c.Center = new Vector3(0f, 0.9f, 0f); c.IsTrigger = true; });
        root.AddComponent<AudioSource>();
        var looks = new GameObject?[CastLooks.Civilians.Count];
        float top = 0f;
        for (int i = 0; i < looks.Length; i++)
        {
            var look = CastLooks.Civilians[i];
            var model = CharacterBuilder.Build(w, look.Name, look);
            model.Transform.SetParent(root.Transform, false);
            model.SetActive(false);
            looks[i] = model;
            top = MathF.Max(top, look.Height);
        }

        CastKit.AllyBar(w, root, top + CastKit.BarAboveHead, 0.7f, friendly: true);
        var voice = CharacterSounds.For(CastLooks.Civilians[0]);
        var res = w.Resources;
        root.AddComponent<People>(p =>
        {
            p.ObjPeople = looks;
            p.speed = CivilianSpeed;
            p.hit_effect = res.Load<Prefab>(EnemyPaths.HitSparks);
            p.audio_hit = voice.Hurt;
            p.audio_death = voice.Death;
        });
        return root;
    }
}
