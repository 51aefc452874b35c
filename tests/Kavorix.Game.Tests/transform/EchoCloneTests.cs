/*
 * Tests the echo form, whose energy shot spawns a clone that fights on its own. EchoLevel
 * registers the strike, clone and form prefabs, then loads a scene with a clone holder, the form
 * and, when a position is given, an enemy. Each test fires through Fire_Energy and lets the host
 * run, then reads the clones back from the world. They cover the cap on clones, the walk to an
 * enemy with the strike, and the death of a clone under hero attacks.
 */
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.transform;

public sealed class EchoCloneTests
{
    private const string EchoForm = "twinvoxnormale";
    private const string ClonePath = "echo/clone";
    private const string StrikePath = "echo/strike";

    /// <summary>A level with the clone holder, optionally an enemy, and the echo form whose shot is a clone.</summary>
    private sealed class EchoLevel
    {
        /// <summary>
        /// Prefabs are registered before rig.Load, because its callback instantiates the form,
        /// which needs the clone prefab, which in turn needs the strike prefab.
        /// </summary>
        public EchoLevel(WatchRig rig, Vector3? enemyAt = null)
        {
            var r = rig.World.Resources;
            r.Prefab(StrikePath, w => new GameObject(w, "strike") { Tag = "bullt" });
            r.Prefab(ClonePath, w =>
            {
                var clone = new GameObject(w, "clone");
                clone.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
                clone.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.IsTrigger = true; });
                var bar = new GameObject(w, "bar");
                bar.Transform.SetParent(clone.Transform, false);
                bar.AddComponent<helthbarEnemy>();
                clone.AddComponent<TwinvoxFrind>(t => t.attack_effect = w.Resources.Load<Prefab>(StrikePath));
                return clone;
            });
            r.Prefab("players/" + EchoForm, w =>
            {
                var form = WatchRig.Form(w, EchoForm);
                form.AddComponent<RPGCharacterControllerFREE>(c =>
                {
                    c.fire_energy = true;
                    c.FireObj = w.Resources.Load<Prefab>(ClonePath);
                });
                return form;
            });

            rig.Load(w =>
            {
                Holder = new GameObject(w, "clones") { Tag = "Firndvox" };
                if (enemyAt is Vector3 at)
                {
                    Enemy = new GameObject(w, "enemy_a") { Tag = "enemy" };
                    Enemy.Transform.Position = at;
                }
                Form = w.Instantiate(rig.Prefab(EchoForm), Vector3.Zero, Quaternion.Identity, null)
                    .GetComponent<RPGCharacterControllerFREE>()!;
            });
        }

        public GameObject Holder { get; private set; } = null!;
        public GameObject? Enemy { get; private set; }
        public RPGCharacterControllerFREE Form { get; private set; } = null!;
    }

    [Fact]
    public void An_echo_form_with_ten_clones_cannot_fire_more()
    {
        using var rig = new WatchRig();
        var level = new EchoLevel(rig);
        // Fourteen attempts are four more than the ten clones expected, so the surplus shots must
        // add nothing.
        for (int shot = 0; shot < 14; shot++)
        {
            level.Form.Fire_Energy(true, false, false);
            rig.Host.Step();
        }

        Assert.Equal(level.Form.TwinvoxNum + 1, level.Holder.Transform.ChildCount);
        Assert.Equal(10, rig.World.FindObjectsOfType<TwinvoxFrind>().Length);
    }

    [Fact]
    public void A_clone_walks_up_to_an_enemy_and_strikes_it()
    {
        using var rig = new WatchRig();
        var level = new EchoLevel(rig, new Vector3(0f, 0f, -6f));
        level.Form.Fire_Energy(true, false, false);

        // An instantiated strike carries the (Clone) suffix, so its first appearance marks the
        // blow; the wait gives up after 60 s.
        bool struck = rig.Host.RunUntil(() => rig.Count("strike(Clone)") > 0, 60f);

        Assert.True(struck);
        var clone = rig.World.FindObjectOfType<TwinvoxFrind>()!;
        Assert.Same(level.Enemy, clone.Player);
        Assert.True(Vector3.Distance(clone.Transform.Position, level.Enemy!.Transform.Position) < TwinvoxFrind.StrikeRange);
    }

    [Fact]
    public void A_hero_attack_hurts_a_clone_and_enough_of_them_kill_it()
    {
        using var rig = new WatchRig();
        var level = new EchoLevel(rig);
        level.Form.Fire_Energy(true, false, false);
        rig.Host.Step();
        var clone = rig.World.FindObjectOfType<TwinvoxFrind>()!;
        var bar = clone.GetComponentInChildren<helthbarEnemy>()!;

        // The bound of 40 touches ends the loop even if the clone does not die, and the state
        // check after it then fails.
        for (int touch = 0; touch < 40 && clone.ActiveState != TwinvoxFrind.EnemyState.Dead; touch++)
        {
            rig.World.MakeCurrent();
            var kick = new GameObject(rig.World, "kick") { Tag = "bullt" };
            kick.Transform.Position = clone.Transform.Position;
            kick.AddComponent<SphereCollider>(c => { c.Radius = 0.3f; c.IsTrigger = true; });
            // The kick goes after 0.05 s while the pass runs 1.1 s, so each pass makes one new
            // contact and kicks do not pile up.
            rig.World.Destroy(kick, 0.05f);
            rig.Host.RunSeconds(1.1f);
            // Checked on each pass, so the very first touch must already take health.
            Assert.True(bar.hp_enemy < 1f);
        }

        Assert.Equal(TwinvoxFrind.EnemyState.Dead, clone.ActiveState);
        // The clone enters Dead first; its object must be gone 1.2 s later.
        rig.Host.RunSeconds(1.2f);
        Assert.Empty(rig.World.FindObjectsOfType<TwinvoxFrind>());
    }
}
