using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// What the two enemy health bars share: the share of a full bar that one touch of the hero's attacks takes,
/// the rule that a bar under a tenth is empty, drawing the fill by the bar's width, and turning to the camera.
/// </summary>
public static class EnemyBar
{
    public const string CameraTag = "camera3d";

    /// <summary>One point of hero power takes a tenth of a full bar.</summary>
    public const float BarPerPower = 0.1f;

    /// <summary>A bar that would fall under this fill is empty.</summary>
    public const float EmptyBelow = 0.1f;

    public const float Full = 1f;

    /// <summary>
    /// The fill change of one touch: a real draw between the hero's power and half of it (rounded toward zero),
    /// a tenth of that per point, divided by the owner's toughness. A toughness of 0 or less counts as 1.
    /// </summary>
    public static float DrawChange(int power, float toughness)
    {
        int half = power / 2;
        float r = Rand.Range((float)half, power);
        return r * BarPerPower / (toughness > 0f ? toughness : 1f);
    }

    /// <summary>The new fill: never above full, and empty once under a tenth.</summary>
    public static float Apply(float fill, float change)
    {
        float next = MathF.Min(fill + change, Full);
        return next < EmptyBelow ? 0f : next;
    }

    /// <summary>The bar shows its fill as its width.</summary>
    public static void Draw(Transform bar, float fill) => bar.LocalScale = new Vector3(fill, 1f, 1f);

    /// <summary>The camera on the object tagged "camera3d", or the scene's main camera when there is none.</summary>
    public static Camera? FindCamera()
    {
        var rig = GameObject.FindWithTag(CameraTag);
        return rig?.GetComponent<Camera>() ?? rig?.GetComponentInChildren<Camera>() ?? Camera.Main;
    }

    /// <summary>Turns the bar's face to the camera: it looks along the camera's backward axis, its up along the camera's down.</summary>
    public static void Face(Transform bar, Camera? camera)
    {
        if (camera == null) return;
        var view = camera.Transform;
        bar.LookAt(bar.Position - view.Forward, -view.Up);
    }
}
