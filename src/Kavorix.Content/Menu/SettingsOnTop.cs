using Kavorix.Platform;

namespace Kavorix.Content.Menu;

/// <summary>Keeps a screen drawn over its siblings: it moves itself to the end of its parent when shown.</summary>
public sealed class SettingsOnTop : Component
{
    protected override void OnEnable() => Transform.SetAsLastSibling();

    // the scene may add screens after this one while it is built
    protected override void Start() => Transform.SetAsLastSibling();
}
