using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>With <see cref="startset"/>, puts the scroll bar on its object back to the start each time it is shown.</summary>
public class scrollbar_setting : Component
{
    public bool startset;

    protected override void OnEnable()
    {
        if (startset) StartCoroutine(ResetNextFrame());
    }

    // the scroll view lays itself out in the frame it is shown; reset after that
    private IEnumerator ResetNextFrame()
    {
        yield return null;
        var bar = GetComponent<Scrollbar>();
        if (bar != null) bar.Value = 0f;
    }
}
