using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;

namespace Kavorix.Content.Autoplay;

/// <summary>How the bot sees the level's furniture: the pieces that hurt are ground to walk round.</summary>
public sealed partial class AutoplayBot
{
    /// <summary>How far round a mine, a vent or a barrel the bot keeps (beyond what their triggers cover).</summary>
    public const float MineKeepOff = 1.4f;
    public const float VentKeepOff = 1.1f;
    public const float BarrelKeepOff = 2.2f;
    public const float TrapKeepOff = 1.6f;
    public const float SwingKeepOff = 3.3f;

    // mines, spikes, swinging balls, vents and barrels hurt whether or not they are going off just now, so
    // they are walls to the bot all the time; laser beams are read with the other zones while they burn
    private void ReadFurniture()
    {
        foreach (var m in W.FindObjectsOfType<enemyMin>()) KeepOff(m.GameObject, MineKeepOff);
        foreach (var t in W.FindObjectsOfType<AiEnemyFloor>()) KeepOff(t.GameObject, TrapKeepOff);
        foreach (var b in W.FindObjectsOfType<EnemyBall>()) KeepOff(b.GameObject, SwingKeepOff);
        foreach (var v in W.FindObjectsOfType<creat_enemy>()) KeepOff(v.GameObject, VentKeepOff);
        foreach (var x in W.FindObjectsOfType<BoxExplode>()) KeepOff(x.GameObject, BarrelKeepOff);
    }

    private void KeepOff(GameObject go, float half)
    {
        if (!go.ActiveInHierarchy) return;
        zones.Add(new ZoneBox(Flat(go.Transform.Position), new Vector2(half), false));
    }
}
