using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// A one-time door trigger: the first object with tag <see cref="Tag_Name"/> to enter retags the door
/// "Untagged" and, with <see cref="Destory_tag"/>, is removed 2 s later.
/// </summary>
public sealed class door_code : Component
{
    public const float RemoveDelay = 2f;

    public string Tag_Name = player_system.PlayerTag;
    public bool Destory_tag;
    public bool see_zone = true;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!see_zone || !other.CompareTag(Tag_Name)) return;
        see_zone = false;
        Tag = GameObject.Untagged;
        if (Destory_tag) Destroy(other.GameObject, RemoveDelay);
    }
}
