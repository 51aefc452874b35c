using Kavorix.Platform;

namespace Kavorix.Content.Menu;

/// <summary>Keeps one object shown exactly while another is (the prize's text with the award's burst).</summary>
public sealed class ShowWith : Component
{
    public GameObject? Leader;
    public GameObject? Follower;

    protected override void LateUpdate()
    {
        if (Leader == null || Follower == null) return;
        if (Follower.ActiveSelf != Leader.ActiveSelf) Follower.SetActive(Leader.ActiveSelf);
    }
}
