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

    /// <summary>
    /// The wave point of the open check point while it still has waves to release: they come only while the
    /// hero stands near it, so the bot goes there and waits instead of walking on to the next group.
    /// </summary>
    private GameObject? OpenWavePoint(CheckPoint? run)
    {
        if (run == null || run.NumPointplay == 0 || run.CurrentPoint >= run.MycheckPoints.Length) return null;
        var open = run.MycheckPoints[run.CurrentPoint];
        if (open.SeTagObj == EnemyTag) return null;
        var point = W.FindWithTag(open.SeTagObj);
        return point != null && point.GetComponent<ShowWave>() is { IsFine: false } ? point : null;
    }

    private void KeepOff(GameObject go, float half)
    {
        if (!go.ActiveInHierarchy) return;
        zones.Add(new ZoneBox(Flat(go.Transform.Position), new Vector2(half), false));
    }
}
