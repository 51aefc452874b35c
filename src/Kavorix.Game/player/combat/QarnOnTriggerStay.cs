using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Relays every physics step in which a collider with <see cref="TagName"/> stays inside to a scene event.</summary>
public sealed class QarnOnTriggerStay : Component
{
    public string TagName = "Player";
    public UiEvent OnTriggerStayIs = new();

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(TagName)) OnTriggerStayIs.Invoke();
    }
}
