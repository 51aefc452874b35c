using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Turns its object about its up axis at <see cref="speed"/> degrees a second.</summary>
public class Rotaed : Component
{
    public float speed = 10f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, speed * Time.DeltaTime, 0f));
}
