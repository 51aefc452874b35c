using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;

namespace Kavorix.Content.Props;

/// <summary>
/// The vault gate: once its <see cref="door_code"/> has let the key in (its see_zone cleared), the bars
/// sink into the floor and the lock lamp turns from red to green.
/// </summary>
public sealed class GateLock : Component
{
    public door_code? Code;
    public Transform? Bars;
    public MeshRenderer? Lamp;
    public AudioClip? OpenSound;
    public float SinkDepth = 3.2f;
    public float SinkSpeed = 2.4f;

    private static readonly Color OpenGreen = new(70, 255, 120, 255);

    private Vector3 barsClosed;
    private float sunk;
    private bool opened;

    public bool IsOpen => opened;

    protected override void Start()
    {
        Code ??= GetComponent<door_code>();
        if (Bars != null) barsClosed = Bars.LocalPosition;
    }

    protected override void Update()
    {
        if (!opened && Code != null && !Code.see_zone) Open();
        if (!opened || Bars == null || sunk >= SinkDepth) return;
        sunk = MathF.Min(SinkDepth, sunk + (SinkSpeed * World.Time.DeltaTime));
        Bars.LocalPosition = barsClosed - new Vector3(0f, sunk, 0f);
    }

    private void Open()
    {
        opened = true;
        if (Lamp != null) Lamp.Material = Material.Emissive(OpenGreen, 2.4f);
        GetComponent<AudioSource>()?.PlayOneShot(OpenSound);
    }
}
