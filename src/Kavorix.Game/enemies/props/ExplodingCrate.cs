/*
 * Plays a timed burst, then restores the crate so it can be used again. TriggerEnter starts Burst,
 * which flickers the mesh, takes the crate out of physics and schedules RestSet; RestSet undoes
 * those changes. BusyBool is held from the trigger until RestSet, so calls to TriggerEnter in
 * between do nothing.
 */
using System.Collections;
using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// An exploding crate: <see cref="TriggerEnter"/> makes it flash, burst into fire, sometimes drop a coin and
/// fall out of the world's way; 4 to 34 s later it comes back (<see cref="RestSet"/>).
/// </summary>
public class BoxExplode : Component
{
    public const int IgnoreRaysLayer = 2;
    public const float CoinHeight = 2f;

    public GameObject? fx_fire;
    public Prefab? coin;
    public bool BusyBool;
    public Rigidbody? body;
    public BoxCollider? boxCollider;
    public MeshRenderer? mesh;

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        boxCollider = GetComponent<BoxCollider>();
        mesh = GetComponent<MeshRenderer>();
    }

    public void TriggerEnter()
    {
        if (BusyBool) return;
        BusyBool = true;
        StartCoroutine(Burst());
    }

    private IEnumerator Burst()
    {
        yield return new WaitForSeconds(0.1f);
        fx_fire?.SetActive(true);
        Show(false);
        yield return new WaitForSeconds(0.15f);
        Show(true);
        yield return new WaitForSeconds(0.15f);
        Show(false);
        // Draws 0 to 3, so a coin drops one time in four.
        if (Rand.Range(0, 4) == 0 && coin != null)
            Instantiate(coin, Transform.Position + new Vector3(0f, CoinHeight, 0f), Transform.Rotation, null);
        GameObject.Layer = IgnoreRaysLayer;
        yield return new WaitForSeconds(0.1f);
        fx_fire?.SetActive(false);
        // Made kinematic before its collider goes, so that the body does not fall through the
        // ground while hidden.
        if (body != null) body.IsKinematic = true;
        if (boxCollider != null) boxCollider.Enabled = false;
        // Whole seconds from 4 to 34, counted from here, about 0.5 s after the burst began.
        Invoke(nameof(RestSet), Rand.Range(4, 35));
    }

    public void RestSet()
    {
        GameObject.Layer = 0;
        if (body != null) body.IsKinematic = false;
        if (boxCollider != null) boxCollider.Enabled = true;
        Show(true);
        BusyBool = false;
    }

    private void Show(bool on)
    {
        if (mesh != null) mesh.Enabled = on;
    }
}
