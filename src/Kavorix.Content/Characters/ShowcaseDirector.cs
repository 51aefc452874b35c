using System.Numerics;
using Kavorix.Platform;

namespace Kavorix.Content.Characters;

/// <summary>
/// A showroom stand-in: walks one character through every pose by setting the animator parameters the
/// game's controllers set. Each stand starts at its own step, so a row shows the whole range at once.
/// </summary>
public sealed class ShowcaseDirector : Component
{
    public const float StepSeconds = 2.2f;
    public const int StepCount = 16;

    public int StartStep;
    /// <summary>Shown above the head while the character lifts (HandUp).</summary>
    public GameObject? Crate;

    private Animator? anim;
    private int step = -1;
    private float timer;

    public int Step => step;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        Begin(StartStep % StepCount);
    }

    protected override void Update()
    {
        if (anim == null) return;
        timer += World.Time.DeltaTime;
        float length = step == 15 ? StepSeconds * 1.6f : StepSeconds;
        if (timer >= length) Begin((step + 1) % StepCount);
        if (step == 12 && timer > 0.1f) anim.SetBool(CharacterRig.HitDown, false);
    }

    private void Begin(int s)
    {
        var a = anim!;
        step = s;
        timer = 0f;
        a.SetBool(CharacterRig.Walk, false);
        a.SetBool(CharacterRig.Run, false);
        a.SetInteger(CharacterRig.Fire, 0);
        a.SetBool(CharacterRig.Shoot, false);
        a.SetInteger(CharacterRig.HandUp, 0);
        a.SetBool(CharacterRig.Hit, false);
        a.SetBool(CharacterRig.HitDown, false);
        a.SetBool(CharacterRig.FxFire, false);
        a.SetBool(CharacterRig.Freez, false);
        a.SetBool(CharacterRig.Dead, false);
        switch (s)
        {
            case 1: a.SetBool(CharacterRig.Walk, true); break;
            case 2: a.SetBool(CharacterRig.Run, true); break;
            case 3: a.SetTrigger(CharacterRig.JumpTrigger); break;
            case 4: a.SetInteger(CharacterRig.Fire, 1); break;
            case 5: a.SetInteger(CharacterRig.Fire, 2); break;
            case 6: a.SetInteger(CharacterRig.Fire, 3); break;
            case 7: a.SetInteger(CharacterRig.Fire, 4); break;
            case 8: a.SetTrigger(CharacterRig.Kick2Trigger); break;
            case 9: a.SetBool(CharacterRig.Shoot, true); break;
            case 10: a.SetInteger(CharacterRig.HandUp, 1); break;
            case 11: a.SetBool(CharacterRig.Hit, true); break;
            case 12: a.SetBool(CharacterRig.HitDown, true); break;
            case 13: a.SetBool(CharacterRig.FxFire, true); a.SetBool(CharacterRig.Run, true); break;
            case 14: a.SetBool(CharacterRig.Freez, true); break;
            case 15: a.SetBool(CharacterRig.Dead, true); break;
        }

        Crate?.SetActive(s == 10);
    }

    /// <summary>Where the lifted crate sits: above the head of a character of this height.</summary>
    public static Vector3 CrateSpot(float height) => new(0, height + 0.4f, -0.05f);
}
