using System.Collections;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// Spawns enemies (or stones) at random points up to a cap of children, one every 6 to 16 s with the
/// default waits. Dead enemies stay children until they are removed, so they count toward the cap.
/// </summary>
public class EnemyCreate : Component
{
    public const float AfterSpawnSeconds = 2f;

    public bool CreateStone;
    public Prefab[] Enemy = [];
    public Transform?[] Pos = [];
    public int EnemyCount = 12;
    public int DelyOne = 4;
    public int DelyTow = 15;
    public int[] Power = [1, 2, 3];
    public float Dely;
    public int Num;
    public int Num2;
    public int NumPower;

    protected override void Start() => StartCoroutine(Spawning());

    private IEnumerator Spawning()
    {
        var delay = new WaitForSeconds(0f);
        var after = new WaitForSeconds(AfterSpawnSeconds);
        while (true)
        {
            Dely = Rand.Range(DelyOne, DelyTow);
            delay.Seconds = Dely;
            yield return delay;
            if (Transform.ChildCount < EnemyCount) SpawnOne();
            yield return after;
        }
    }

    /// <summary>One spawn: a drawn template at a drawn point with a drawn level, as a child of the spawner.</summary>
    public GameObject? SpawnOne()
    {
        if (Enemy.Length == 0 || Pos.Length == 0) return null;
        Num = Rand.Range(0, Enemy.Length);
        Num2 = Rand.Range(0, Pos.Length);
        NumPower = Power.Length > 0 ? Rand.Range(0, Power.Length) : 0;
        var point = Pos[Num2];
        if (Enemy[Num] is not { } template || point == null || !EngineObject.Exists(point.GameObject)) return null;
        var made = Instantiate(template, point.Position, Transform.Rotation, null);
        if (!CreateStone && Power.Length > 0 && made.GetComponent<EnemyControllerTow>() is { } enemy)
        {
            enemy.Level = Power[NumPower];
            enemy.LevelHp = Power[NumPower];
        }
        made.Transform.SetParent(Transform, true);
        return made;
    }
}
