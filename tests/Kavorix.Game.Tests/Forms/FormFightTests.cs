using System.Numerics;
using Kavorix.Content.Enemies;
using Kavorix.Content.Forms;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Forms;

/// <summary>The whole chain in a level: the watch makes the fire form, its shot sets an enemy burning.</summary>
public sealed class FormFightTests
{
    [Fact]
    public void TheFireFormsShotSetsAnEnemyBurning()
    {
        using var host = new FormsHost();
        Assert.Single(host.World.FindObjectsOfType<PLClock>());
        host.Host.Press(Key.T);
        host.Host.Press(Key.D2);
        Assert.Equal(FormCatalog.Forms[0].Name + "(Clone)", host.Hero!.Name);
        Assert.True(FormCatalog.Forms[0].FireMan);

        host.Host.RunSeconds(1.1f); // the power button's cooldown after the change
        // the enemy comes once the button is ready, so that it cannot reach the hero (and stun him) first
        var hero = host.Hero!.Transform;
        var enemy = EnemyContent.Spawn(host.World, EnemyPaths.Melee, 1, hero.Position + hero.Forward * 4f);
        var look = enemy.GetComponentInChildren<Animator>()!;
        host.Host.Press(Key.K);
        Assert.True(host.Host.RunUntil(() => look.GetBool("FxFire"), 3f), "the enemy burns");
    }
}
