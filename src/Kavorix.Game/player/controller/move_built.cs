using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A delayed mover: 0.4 s after it is made it starts flying forward and lives <see cref="time_destory"/> seconds more.</summary>
public sealed class move_built : Component
{
    public const float StartDelay = 0.4f;

    public float My_speed;
    public float time_destory;
    public bool IsGo;

    protected override void Awake() => Invoke(nameof(Go), StartDelay);

    public void Go()
    {
        IsGo = true;
        Destroy(GameObject, time_destory);
    }

    protected override void Update()
    {
        if (IsGo) Transform.Translate(Transform.Forward * (My_speed * World.Time.DeltaTime), Space.World);
    }
}
