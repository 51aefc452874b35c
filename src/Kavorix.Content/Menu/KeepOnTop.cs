using Kavorix.Platform;

namespace Kavorix.Content.Menu;

/// <summary>While shown, stays drawn over every sibling, also over a screen shown after it (the new-version panel).</summary>
public sealed class KeepOnTop : Component
{
    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent != null && Transform.SiblingIndex != parent.ChildCount - 1) Transform.SetAsLastSibling();
    }
}
