using System.Numerics;
using Kavorix.Content.Level;
using Kavorix.Game.Tests.Enemies.Content;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Player;

public sealed class ViewLeanTests
{
    // the camera's pitch below the horizon, in degrees, and how far its view turns aside
    private static (float Down, float Aside) View(FoeHost h)
    {
        var f = h.World.FindWithTag("MainCamera")!.Transform.Forward;
        return (MathF.Asin(-f.Y) * 180f / MathF.PI, f.X);
    }

    private static float RigDown => MathF.Atan2(LevelStage.ViewOffset.Y, LevelStage.ViewOffset.Z) * 180f / MathF.PI;

    [Fact]
    public void TheViewLeansUpWhileNoEnemyIsNearAndComesDownWhenOneIs()
    {
        using var h = new FoeHost();
        h.WaitForHero();
        var lean = h.World.FindObjectOfType<ViewLean>()!;
        Assert.Equal(RigDown - lean.LeanDegrees, View(h).Down, 1);

        // an enemy just beyond reach leaves the view up; one within reach brings it down to the rig's angle
        h.World.MakeCurrent();
        var foe = new GameObject(h.World, "foe") { Tag = ViewLean.EnemyTag };
        var hero = h.Hero!.Transform.Position;
        foe.Transform.Position = hero + new Vector3(0f, 0f, -(lean.Near + 1f));
        h.Host.RunSeconds(1f);
        Assert.Equal(lean.LeanDegrees, lean.Current, 3);

        foe.Transform.Position = hero + new Vector3(3f, 0f, -(lean.Near - 4f));
        h.Host.RunSeconds(0.3f);
        Assert.InRange(lean.Current, 0.01f, lean.LeanDegrees - 0.5f);
        h.Host.RunSeconds(1f);
        Assert.Equal(RigDown, View(h).Down, 1);

        // the enemy gone (dead enemies are untagged), the view rises again
        foe.Tag = "Untagged";
        h.Host.RunSeconds(1.5f);
        Assert.Equal(lean.LeanDegrees, lean.Current, 3);
        // only the pitch ever moves: up on the stick stays away from the camera
        Assert.Equal(0f, View(h).Aside, 4);
    }
}
