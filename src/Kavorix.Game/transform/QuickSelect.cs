using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Both watches put forms on the two quick-select buttons the same way.</summary>
internal static class QuickSelect
{
    public static void Put(UIBtnPLFast? one, UIBtnPLFast? two, Prefab? form, string name, int number)
    {
        var button = number switch
        {
            1 => one,
            2 => two,
            _ => null,
        };
        button?.Set(form, name);
    }
}
