using System.Collections;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// A mine: the hero stepping on it makes it blink and burst into its explosion ("enemy/eventZoneMin"),
/// whose own contact hurts him. It re-arms 1 s after the burst.
/// </summary>
public class enemyMin : Component
{
    public const string ExplosionPath = "enemy/eventZoneMin";
    public const float RearmSeconds = 1f;

    public Prefab? fx;
    public bool BusyBool;
    public MeshRenderer? MyMesh;

    protected override void Start()
    {
        fx = World.Resources.Load<Prefab>(ExplosionPath);
        if (fx == null) Debug.Log("enemyMin: no explosion at \"" + ExplosionPath + "\"");
        MyMesh ??= GetComponent<MeshRenderer>() ?? GetComponentInChildren<MeshRenderer>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (BusyBool || !other.CompareTag(LevelRun.PlayerTag)) return;
        BusyBool = true;
        StartCoroutine(Burst());
    }

    private IEnumerator Burst()
    {
        Show(false);
        yield return new WaitForSeconds(0.1f);
        Show(true);
        yield return new WaitForSeconds(0.1f);
        Show(false);
        yield return new WaitForSeconds(0.1f);
        Show(true);
        yield return new WaitForSeconds(0.5f);
        if (fx != null) Instantiate(fx, Transform.Position, Transform.Rotation, null);
        yield return new WaitForSeconds(RearmSeconds);
        BusyBool = false;
    }

    private void Show(bool on)
    {
        if (MyMesh != null) MyMesh.Enabled = on;
    }
}
