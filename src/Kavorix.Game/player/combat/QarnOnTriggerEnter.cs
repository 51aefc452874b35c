using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Relays a trigger entry by a collider with <see cref="TagName"/> (any collider when empty) to a scene event.</summary>
public sealed class QarnOnTriggerEnter : Component
{
    public string TagName = "";
    public UiEvent OnTriggerEnterIs = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (TagName.Length == 0 || other.CompareTag(TagName)) OnTriggerEnterIs.Invoke();
    }
}
