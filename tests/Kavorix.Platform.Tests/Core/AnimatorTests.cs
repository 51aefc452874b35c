/*
 * Exercises the animator's parameter store through its public getters and setters, with no
 * animation playing. Names map to slots through the static ParameterId, while the values belong to
 * one animator, so the tests write through one route or one animator and read through another.
 * Each test gets its own world, which is disposed afterwards.
 */
using System.Numerics;

namespace Kavorix.Platform.Tests.Core;

/// <summary>An animator's parameters, asked by name or by slot, and a copied animator's own tables.</summary>
public sealed class AnimatorTests : IDisposable
{
    private readonly World world = new(seed: 5);

    public void Dispose() => world.Dispose();

    private Animator NewAnimator(string name) => new GameObject(world, name).AddComponent<Animator>();

    [Fact]
    public void Name_and_slot_read_and_write_the_same_value_and_unset_reads_as_nothing()
    {
        var a = NewAnimator("a");
        // A fresh GUID makes a name no other test can have registered, so these reads meet a
        // parameter that was never set.
        var fresh = "never set " + Guid.NewGuid();
        Assert.Equal(0f, a.GetFloat(fresh));
        Assert.Equal(0, a.GetInteger(fresh));
        Assert.False(a.GetBool(fresh));

        a.SetFloat("Forward", 0.75f);
        a.SetBool(Animator.ParameterId("run"), true);
        a.SetInteger("Anime", 3);
        Assert.Equal(0.75f, a.GetFloat(Animator.ParameterId("Forward")));
        Assert.True(a.GetBool("run"));
        Assert.Equal(3, a.GetInteger(Animator.ParameterId("Anime")));

        // a float, an integer and a bool of one name are three parameters
        Assert.Equal(0f, a.GetFloat("run"));
        Assert.False(a.GetBool("Anime"));
        Assert.Equal(Animator.ParameterId("Forward"), Animator.ParameterId("Forward"));
        Assert.NotEqual(Animator.ParameterId("Forward"), Animator.ParameterId("forward"));
    }

    [Fact]
    public void A_name_first_used_after_the_tables_were_made_grows_them_and_other_animators_stay_apart()
    {
        var a = NewAnimator("a");
        var b = NewAnimator("b");
        a.SetBool("dead", true);
        var late = "joined later " + Guid.NewGuid();
        // The SetBool above has already stored a value in this animator, so this new name arrives
        // late. The write must make room for it without losing "dead", and must not show up in b.
        a.SetFloat(late, 2.5f);
        Assert.Equal(2.5f, a.GetFloat(late));
        Assert.True(a.GetBool("dead"));
        Assert.Equal(0f, b.GetFloat(late));
        Assert.False(b.GetBool("dead"));
    }

    [Fact]
    public void A_copied_animator_starts_with_the_values_and_keeps_its_own()
    {
        var a = NewAnimator("hero");
        a.SetBool("shoot", true);
        a.SetFloat("Jump", -4f);
        a.SetTrigger("JumpTrigger");
        var copy = world.Clone(a.GameObject, Vector3.Zero, Quaternion.Identity, null).GetComponent<Animator>()!;

        Assert.True(copy.GetBool("shoot"));
        Assert.Equal(-4f, copy.GetFloat("Jump"));
        // Writing to the copy and consuming its trigger must leave the source as it was; tables
        // shared between the two would make the last three asserts fail.
        copy.SetBool("shoot", false);
        copy.SetFloat("Jump", 1f);
        Assert.True(copy.ConsumeTrigger("JumpTrigger"));
        Assert.True(a.GetBool("shoot"));
        Assert.Equal(-4f, a.GetFloat("Jump"));
        Assert.True(a.IsTriggerSet("JumpTrigger"));
    }
}
