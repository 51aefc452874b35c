using Kavorix.Content.Labels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Content.LevelSelect;

/// <summary>Shows the Persian name of the chosen level set each time it is shown.</summary>
public sealed class ChosenSetLabel : Component
{
    protected override void OnEnable()
    {
        var text = GetComponent<UIText>();
        if (text != null) text.Text = Fa.Text(LevelSetLabels.Of(get_var.LevelNames));
    }
}
