using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A form controller without attacks of its own; its settings are held for the scene.</summary>
public sealed class QarnCharacterController : Component
{
    public Prefab? AttackObj;
    public Prefab? FireObj;
    public bool fire_energy;
    public GameObject? posfireobj;
    public GameObject? ParentEco;
    public bool isGrounded;
    public Animator? animator;
    public GameObject? Btn_magic;
    public GameObject? Btn_attack;
    public bool isDead;
    public int TwinvoxNum = 9;

    protected override void Start() => animator ??= GetComponentInChildren<Animator>();
}
