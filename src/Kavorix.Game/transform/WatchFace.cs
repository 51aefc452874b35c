using Kavorix.Platform;
using Kavorix.Platform.UI;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Game;

/// <summary>
/// The watch face look of a character mode: which of the three faces shows, the hand's colour and the face's
/// tint. The level's watch and the showroom's watch each have their own table.
/// </summary>
public static class WatchFace
{
    public enum Face { None, Reboot, Young, Big }

    /// <summary>One row: the face to show, the hand's colour and the face's tint (null: leave as it is / untinted).</summary>
    public readonly record struct Look(Face Face, Color? Hand, Color? Tint);

    public static readonly Color Black = new(0, 0, 0, 255);
    public static readonly Color White = new(255, 255, 255, 255);
    public static readonly Color Blue = new(0, 0, 255, 255);
    public static readonly Color Red = new(255, 0, 0, 255);
    public static readonly Color Magenta = new(255, 0, 255, 255);

    /// <summary>The level watch (<see cref="UIWhachSetting"/>).</summary>
    public static Look ForLevel(string playerName) => playerName switch
    {
        nameof(get_var.PLMode.Kavo_Reboot) => new(Face.Reboot, Black, null),
        nameof(get_var.PLMode.KavorixKids) => new(Face.Reboot, White, null),
        nameof(get_var.PLMode.Kavo23) => new(Face.Reboot, Blue, Blue),
        nameof(get_var.PLMode.Kavo_fa) => new(Face.Reboot, White, null),
        nameof(get_var.PLMode.Kavozombie) => new(Face.Young, null, null),
        nameof(get_var.PLMode.Kavo_dad) => new(Face.Young, Red, Red),
        nameof(get_var.PLMode.Kavo_younge) => new(Face.Big, null, null),
        nameof(get_var.PLMode.Ilvet) => new(Face.Reboot, Magenta, null),
        nameof(get_var.PLMode.Max) => new(Face.Reboot, Red, null),
        _ => default,
    };

    /// <summary>The showroom watch (<see cref="UIWhachSettinShow"/>).</summary>
    public static Look ForShowroom(string playerName) => playerName switch
    {
        nameof(get_var.PLMode.Kavo_Reboot) or nameof(get_var.PLMode.KavorixKids) or nameof(get_var.PLMode.Kavo_fa)
            => new(Face.Reboot, Black, null),
        nameof(get_var.PLMode.Kavo23) => new(Face.Reboot, Blue, Blue),
        nameof(get_var.PLMode.Kavozombie) => new(Face.Young, null, null),
        nameof(get_var.PLMode.Kavo_dad) => new(Face.Young, Red, Red),
        nameof(get_var.PLMode.Kavo_younge) => new(Face.Big, null, null),
        _ => default,
    };

    /// <summary>
    /// Puts a look on the watch. Only the chosen face shows (a face left from another mode goes away) and it is
    /// untinted unless its row tints it, so a mode chosen after another never keeps the other's colours.
    /// </summary>
    public static void Apply(Look look, Image? hand, GameObject? reboot, GameObject? young, GameObject? big)
    {
        if (look.Face == Face.None) return;
        var shown = look.Face switch
        {
            Face.Reboot => reboot,
            Face.Young => young,
            _ => big,
        };
        foreach (var face in new[] { reboot, young, big })
            if (face != null && face != shown) face.SetActive(false);
        if (shown == null) return;
        shown.SetActive(true);
        if (shown.GetComponent<Graphic>() is { } picture) picture.Color = look.Tint ?? White;
        if (look.Hand is { } colour && hand != null) hand.Color = colour;
    }
}
