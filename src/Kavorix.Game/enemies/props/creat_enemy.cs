using System.Collections;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Spawns a short-lived copy of its template at its own place at a fixed rhythm.</summary>
public class creat_enemy : Component
{
    public float tim_creat = 1f;
    public float tim_distory = 1f;
    public Prefab? obj;

    protected override void Start() => StartCoroutine(Rhythm());

    private IEnumerator Rhythm()
    {
        var rhythm = new WaitForSeconds(tim_creat);
        while (true)
        {
            if (obj != null)
            {
                var made = Instantiate(obj, Transform.Position, Transform.Rotation, null);
                Destroy(made, tim_distory);
            }
            rhythm.Seconds = tim_creat;
            yield return rhythm;
        }
    }
}
