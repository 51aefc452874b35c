using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Shared look-up and writing of the text field a value display shows in.</summary>
internal static class StateText
{
    /// <summary>The text set in the scene, or the one on the component's own object.</summary>
    public static UIText? Resolve(Component owner, UIText? configured) =>
        EngineObject.Exists(configured) ? configured : owner.GetComponent<UIText>();

    public static void Show(UIText? text, string value)
    {
        if (EngineObject.Exists(text)) text!.Text = value;
    }

    /// <summary>Shapes text known only at run time (typed or stored names) for left-to-right drawing.</summary>
    public static string Shape(string text) => new PersianMaker().ToPersian1(text);
}
