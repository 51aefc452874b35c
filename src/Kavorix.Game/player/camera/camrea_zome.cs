using System.Numerics;
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// A zoom button of the start menu: moves the character's display stand (tagged "Finish") toward the camera
/// (<see cref="myzome"/> 0) or away, in steps of 0.2 up to its own limit <see cref="ZomeRate"/>.
/// </summary>
public sealed class camrea_zome : Component
{
    public const string StandTag = "Finish";
    public const float Step = 0.2f;

    public float ZomeRate = 4f;
    public float zomenum;
    public int myzome;
    public float PosY, PosX;
    public GameObject? obj_forzome;
    public AudioClip? btn;
    public AudioSource? audio;

    protected override void Start()
    {
        audio ??= GetComponent<AudioSource>();
        obj_forzome = GameObject.FindWithTag(StandTag);
        if (GetComponent<Button>() is { } button) button.OnClick.AddListener(myzome == 0 ? Camera_pluss : Camera_mines);
        if (obj_forzome == null) return;
        var p = obj_forzome.Transform.LocalPosition;
        PosX = p.X;
        PosY = p.Y;
    }

    public void Camera_pluss()
    {
        audio?.PlayOneShot(btn, 1f);
        if (obj_forzome == null) return;
        zomenum = obj_forzome.Transform.LocalPosition.Z;
        if (zomenum <= ZomeRate) return;
        zomenum -= Step;
        obj_forzome.Transform.LocalPosition = new Vector3(PosX, PosY, zomenum);
    }

    public void Camera_mines()
    {
        audio?.PlayOneShot(btn, 1f);
        if (obj_forzome == null) return;
        zomenum = obj_forzome.Transform.LocalPosition.Z;
        if (zomenum >= ZomeRate) return;
        zomenum += Step;
        obj_forzome.Transform.LocalPosition = new Vector3(PosX, PosY, zomenum);
    }
}
