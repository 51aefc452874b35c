using System.Numerics;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;
using Color = Kavorix.Platform.Color;
using Mesh = Kavorix.Platform.Rendering.Mesh;

namespace Kavorix.Content.Economy;

/// <summary>
/// Scene objects that only the bought character modes see in a level: a glowing ring in the mode's colour
/// round the spawn point, the mark of a hero bought in the shop. The first mode, which every player has, sees
/// none; nor does the showroom.
/// </summary>
public static class ModeObjects
{
    public const string RingName = "mode_ring";

    private static readonly Color RingColor = new(255, 196, 60, 255);

    /// <summary>The bought modes the ring shows for: the fifteen priced modes after the first.</summary>
    public static readonly get_var.PLMode[] Modes =
        [.. Enum.GetValues<get_var.PLMode>().Where(m => Prices.Mode(m) > 0).Take(15)];

    public static void AddAt(World w, Vector3 spawn)
    {
        var ring = new GameObject(w, RingName);
        ring.Transform.Position = spawn + new Vector3(0f, 0.05f, 0f);
        ring.AddComponent<MeshRenderer>(r => { r.Mesh = Mesh.Torus(1.2f, 0.06f, 48, 8); r.Material = Material.Emissive(RingColor, 2f); });
        ring.AddComponent<player_get_setitem>(p =>
        {
            string[] names = [.. Modes.Select(m => m.ToString())];
            string At(int i) => i < names.Length ? names[i] : "";
            p.text_playername = At(0); p.text_playername2 = At(1); p.text_playername3 = At(2); p.text_playername4 = At(3);
            p.text_playername5 = At(4); p.text_playername6 = At(5); p.text_playername7 = At(6); p.text_playername8 = At(7);
            p.text_playername9 = At(8); p.text_playername10 = At(9); p.text_playername11 = At(10); p.text_playername12 = At(11);
            p.text_playername13 = At(12); p.text_playername14 = At(13); p.text_playername15 = At(14);
        });
    }
}
