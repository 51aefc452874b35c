using System.Numerics;
using Kavorix.Platform.Rendering;

namespace Kavorix.Platform.Tests.Rendering;

/// <summary>
/// The shadow pass keeps a caster out of view only when the shadow it throws along the light can land in view:
/// a sphere swept along the light against the camera's frustum, down to the lowest thing the camera sees.
/// </summary>
public sealed class ShadowCasterCullTests
{
    // a camera at 6 m looking down the -Z way and a little down, as a level's camera does
    private static readonly Frustum View = Frustum.FromViewProjection(
        Matrix4x4.CreateLookAt(new Vector3(0f, 6f, 8f), new Vector3(0f, 0f, -6f), Vector3.UnitY)
        * RenderMath.Perspective(52f * MathF.PI / 180f, 16f / 9f, 0.1f, 220f));

    public static TheoryData<string, Vector3, Vector3, bool> Cases => new()
    {
        // out of view behind the camera; the light falls forward and down, so its shadow lands in front of it
        { "behind, shadow thrown into view", new Vector3(0f, 20f, 30f), new Vector3(0f, -1f, -2f) * 20f, true },
        // the same caster with the light falling backwards: its shadow stays behind the camera
        { "behind, shadow thrown away", new Vector3(0f, 20f, 30f), new Vector3(0f, -1f, 2f) * 20f, false },
        // far off to the side, its shadow going further out
        { "aside, shadow thrown outwards", new Vector3(-120f, 2f, -20f), new Vector3(-1f, -1f, 0f) * 2f, false },
        // in view already: kept whatever its shadow does
        { "in view", new Vector3(0f, 1f, -10f), Vector3.Zero, true },
        // out of view with no height to throw a shadow from
        { "behind, on the lowest ground", new Vector3(0f, 0.5f, 30f), Vector3.Zero, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ACasterCountsWhenItOrItsShadowCanBeSeen(string what, Vector3 centre, Vector3 sweep, bool kept)
    {
        Assert.True(View.IntersectsSwept(centre, 0.5f, sweep) == kept, what);
    }

    [Theory]
    [InlineData(0f, -1f)]      // a 2 m cube centred at 0: its bottom at -1
    [InlineData(45f, -1.41421f)]  // turned 45 degrees about X: a corner hangs lowest
    [InlineData(90f, -1f)]
    public void TheLowestPointOfATurnedBoxIsItsLowestCorner(float degrees, float lowest)
    {
        var box = new Box3(new Vector3(-1f), new Vector3(1f));
        Matrix4x4 world = Matrix4x4.CreateRotationX(degrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(3f, 2f, -4f);
        Assert.Equal(lowest + 2f, RenderMath.LowestY(box, world), 3);
    }
}
