/*
 * Turns animator parameters into bone rotations, a body offset and material tints for one
 * character. Start sizes the per-bone arrays, makes private material copies and gives each body
 * its own starting phase. LateUpdate then fades frost and burn, lets ReadAndAdvance consume
 * triggers and move the timers on, and, unless the body is frozen, unseen or held for a frame,
 * runs the layer methods in a fixed order. The layers share one array of target angles in degrees,
 * where a later layer blends over or adds to what earlier ones wrote. Apply finally eases the
 * bones toward those targets, so no layer touches a transform itself.
 */
using System.Numerics;
using Kavorix.Platform;
using Color = Kavorix.Platform.Color;
using Material = Kavorix.Platform.Rendering.Material;

namespace Kavorix.Content.Characters;

/// <summary>
/// Poses a built character every frame from the animator parameters the game sets, after the
/// controllers have run (LateUpdate). Layers, weakest first: idle breathing, walk and run cycles, the air
/// pose, crouch, arms raised holding a box, the aim pose, attack swings, hit flinches, knock-down and death;
/// a frozen character holds whatever pose it had. Every part eases toward its target, so changes blend.
/// Parameters (names as the game sets them):
/// enemies: bools "run", "walk", "shoot", "hit", "dead", "FxFire", "Freez", "HitDown"; "fire" as the
/// integer attack variant 0..4 (or as a bool on the duel bodies, which swing while it is set); the
/// stationary boss's integer "Anime" (0 idle, 1 attack, 2 dead, 3 hit).
/// hero: float "Forward" (0 still .. 1 full run), bools "OnGround", "Crouch", "Moving", float "Jump"
/// (vertical speed, fed while airborne), trigger "JumpTrigger", integer "HandUp", triggers
/// "AttackKick1Trigger", "AttackKick2Trigger", "Attack6Trigger", "Attack3Trigger", "GetHit1Trigger" ..
/// "GetHit5Trigger", "Death1Trigger". The rig consumes the triggers it plays.
/// Airborne means "OnGround" is false while "Jump" is non-zero, so bodies that never set either stay grounded.
/// </summary>
public sealed class CharacterRig : Component
{
    public const string Run = "run";
    public const string Walk = "walk";
    public const string Fire = "fire";
    public const string Shoot = "shoot";
    public const string Hit = "hit";
    public const string Dead = "dead";
    public const string FxFire = "FxFire";
    public const string Freez = "Freez";
    public const string HitDown = "HitDown";
    public const string Anime = "Anime";
    public const string Forward = "Forward";
    public const string OnGround = "OnGround";
    public const string Crouch = "Crouch";
    public const string Moving = "Moving";
    public const string JumpSpeed = "Jump";
    public const string JumpTrigger = "JumpTrigger";
    public const string HandUp = "HandUp";
    public const string Kick1Trigger = "AttackKick1Trigger";
    public const string Kick2Trigger = "AttackKick2Trigger";
    public const string MeleeTrigger = "Attack6Trigger";
    public const string PowerTrigger = "Attack3Trigger";
    public const string DeathTrigger = "Death1Trigger";

    // the parameters the rig reads every frame, by their slots (one name look-up for the game's whole run)
    private static class Ids
    {
        /// <summary>
        /// The CharacterRig prefix is needed: inside this class the bare name means the int field
        /// being set, not the outer string constant.
        /// </summary>
        public static readonly int Anime = Animator.ParameterId(CharacterRig.Anime);
        public static readonly int Crouch = Animator.ParameterId(CharacterRig.Crouch);
        public static readonly int Dead = Animator.ParameterId(CharacterRig.Dead);
        public static readonly int Fire = Animator.ParameterId(CharacterRig.Fire);
        public static readonly int Forward = Animator.ParameterId(CharacterRig.Forward);
        public static readonly int Freez = Animator.ParameterId(CharacterRig.Freez);
        public static readonly int FxFire = Animator.ParameterId(CharacterRig.FxFire);
        public static readonly int HandUp = Animator.ParameterId(CharacterRig.HandUp);
        public static readonly int Hit = Animator.ParameterId(CharacterRig.Hit);
        public static readonly int HitDown = Animator.ParameterId(CharacterRig.HitDown);
        public static readonly int JumpSpeed = Animator.ParameterId(CharacterRig.JumpSpeed);
        public static readonly int Moving = Animator.ParameterId(CharacterRig.Moving);
        public static readonly int OnGround = Animator.ParameterId(CharacterRig.OnGround);
        public static readonly int Run = Animator.ParameterId(CharacterRig.Run);
        public static readonly int Shoot = Animator.ParameterId(CharacterRig.Shoot);
        public static readonly int Walk = Animator.ParameterId(CharacterRig.Walk);
    }

    /// <summary>
    /// The index here becomes hitVariant, and HitLayer picks the flinch by it, so the order
    /// matters: entries 1 and 2 twist to either side, 3 folds forward and 4 throws the head
    /// further.
    /// </summary>
    private static readonly string[] HitTriggers = ["GetHit1Trigger", "GetHit2Trigger", "GetHit3Trigger", "GetHit4Trigger", "GetHit5Trigger"];

    // ---- tuning ----
    private const float WalkValue = 0.45f;          // locomotion value of the "walk" bool
    /// <summary>
    /// The ease values are rates per second for exponential easing: a rate r closes about 63% of
    /// the gap in 1/r seconds, so 6 takes about 0.17 s.
    /// </summary>
    private const float SpeedEase = 6f;
    private const float PoseEase = 13f;
    private const float FastEase = 24f;             // attacks and falls follow their curves closely
    private const float LayerEase = 7f;             // aim, lift, crouch, burn and frost fade in and out
    private const float WalkCadence = 1.7f;         // steps cycles per second
    private const float RunCadence = 2.6f;
    private const float WalkSwing = 30f;
    private const float RunSwing = 48f;
    private const float KneeBend = 55f;
    private const float BobHeight = 0.045f;
    private const float AttackSeconds = 0.62f;
    private const float SmashSeconds = 0.85f;
    private const float SpinSeconds = 0.7f;
    private const float HopSeconds = 0.75f;
    private const float HitSeconds = 0.45f;
    /// <summary>
    /// The knock-down marks are points on one running timer, not lengths: fall until 0.3 s, lie
    /// until 1.4 s, stand up until 2.1 s. They must stay in rising order, since FallLayer divides
    /// by their differences.
    /// </summary>
    private const float KnockFall = 0.3f;
    private const float KnockRise = 1.4f;           // lying from the fall until here, then getting up
    private const float KnockTotal = 2.1f;
    /// <summary>
    /// Also points on one timer: the knees give way until 0.25 s, then the body topples until 0.8
    /// s.
    /// </summary>
    private const float DeathBuckle = 0.25f;
    private const float DeathFall = 0.8f;
    private const float RecoilPeriod = 0.3f;
    private static readonly Color IceTint = new(150, 205, 255, 255);
    private static readonly Color IceGlow = new(90, 170, 255, 255);
    private static readonly Color BurnTint = new(95, 38, 28, 255);
    private static readonly Color BurnGlow = new(255, 110, 30, 255);

    /// <summary>
    /// Set this before Start, which builds the frame sizes from it once; Legs, Scale, LegLength and
    /// Heaviness are read again on each posed frame.
    /// </summary>
    public CharacterLook Look = new();
    /// <summary>
    /// Indexed by the Bone enum. An entry may be null where the body has no such part; layers still
    /// write its target and Apply skips it.
    /// </summary>
    public Transform?[] Bones = [];

    private Animator? anim;
    /// <summary>
    /// The rotation the rig last gave each bone. Apply eases from this and does not read the bone
    /// back.
    /// </summary>
    private Quaternion[] current = [];
    /// <summary>
    /// Euler angles in degrees per bone, rebuilt from nothing on each posed frame; zero is the
    /// neutral rotation.
    /// </summary>
    private Vector3[] target = [];
    /// <summary>
    /// With builtRotation this caches the last angles turned into a quaternion for each bone.
    /// </summary>
    private Vector3[] builtTarget = [];
    private Quaternion[] builtRotation = [];
    private Vector3[] restPos = [];
    private Material[] materials = [];
    /// <summary>
    /// The untinted values, parallel to materials. Tint starts from these each time, so repeated
    /// tinting cannot drift.
    /// </summary>
    private Color[] baseColor = [];
    private Color[] baseEmission = [];
    private float[] baseStrength = [];
    private CharacterFrame frame;

    /// <summary>
    /// The clock is in seconds and drives breathing, sway and shaking; phase is the step cycle in
    /// radians; speed is the eased 0..1 locomotion value; wheelAngle is in degrees.
    /// </summary>
    private float clock, phase, speed, wheelAngle;
    /// <summary>
    /// Layer weights from 0 to 1, eased toward their parameters rather than switched.
    /// </summary>
    private float crouch, aim, lift, burn, frost;
    /// <summary>
    /// Seconds since the hop began, or -1 when none is playing. The hit and knock timers use the
    /// same convention, so 0 means just started.
    /// </summary>
    private float hopTimer = -1f;
    private AttackMove move;
    private float moveTime;
    /// <summary>
    /// Only its lowest bit matters: even gives a punch, odd a hook.
    /// </summary>
    private int comboCount;
    private int lastFire;
    private float hitTimer = -1f;
    private int hitVariant;
    private float knockTimer = -1f;
    private bool wasKnockedDown;
    /// <summary>
    /// A trigger is gone once consumed, so the death it asked for is remembered here until Revive.
    /// </summary>
    private bool deathLatched;
    private bool wasDead;
    private float deathTimer;
    /// <summary>
    /// Starts at -1 so that the first Tint writes the materials even with no effect active; 0 means
    /// the untinted look is already in place.
    /// </summary>
    private float tintShown = -1f;
    private float hitShown, airShown;

    /// <summary>
    /// Skip the posing while no camera has had any of the character's meshes in view for a few frames (enemies:
    /// a crowd off screen, or a headless run, keeps its game state but not its poses). The parameters are still
    /// read and the triggers consumed, so a character coming into view takes up what it is doing.
    /// </summary>
    public bool CullUnseen;

    // How many drawn frames a character stays posed after it was last in view.
    private const int SeenFrames = 2;

    /// <summary>
    /// A character with <see cref="CullUnseen"/> further than this from the camera is posed every other frame (half
    /// the crowd one frame, half the next), easing over both frames' time: a few dozen pixels tall, it moves as
    /// smoothly to the eye, and its body still follows the game every frame.
    /// </summary>
    public const float HalfRateDistance = 16f;

    /// <summary>
    /// Frame time saved when a far character skips posing. Non-zero also tells the next frame that
    /// it must pose.
    /// </summary>
    private float heldDt;
    private int parity;

    private MeshRenderer[] renderers = [];

    /// <summary>The strongest layer shown this frame.</summary>
    public CharacterMotion Motion { get; private set; }

    /// <summary>The attack swing playing now (None between swings).</summary>
    public AttackMove Attack => move;

    /// <summary>Clears a death that came from "Death1Trigger": the character gets up again.</summary>
    public void Revive() => deathLatched = false;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        frame = new CharacterFrame(Look);
        int n = (int)Bone.Count;
        // Resizing only grows the array, and the new entries are null, which Apply accepts.
        if (Bones.Length < n) Array.Resize(ref Bones, n);
        current = new Quaternion[n];
        target = new Vector3[n];
        builtTarget = new Vector3[n];
        builtRotation = new Quaternion[n];
        restPos = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            // Starting from the bones' present rotations lets the first frames ease out of the
            // built pose instead of snapping.
            current[i] = Bones[i]?.LocalRotation ?? Quaternion.Identity;
            restPos[i] = Bones[i]?.LocalPosition ?? Vector3.Zero;
        }

        OwnMaterials();
        // characters of one look should not march in step
        uint h = 2166136261u;
        // An FNV-style hash of the name, so the offsets are repeatable and bodies with the same
        // name start with the same ones.
        foreach (char c in Name) h = (h ^ c) * 16777619u;
        // The remainder 0..627 over 100 gives 0 to 6.27 radians, just short of a full step cycle.
        // The clock offset below likewise spans 0 to about 10.3 seconds.
        phase = (h % 628u) / 100f;
        clock = (h % 997u) / 97f;
        // which of the two frames a far character is posed on: by where it started, so a crowd splits about evenly
        var at = Transform.Position;
        // The shift binds tighter than the exclusive or, so this mixes the lowest bit of X with
        // bit 3 of Z and keeps a single bit, 0 or 1.
        parity = (BitConverter.SingleToInt32Bits(at.X) ^ BitConverter.SingleToInt32Bits(at.Z) >> 3) & 1;
    }

    protected override void LateUpdate()
    {
        // Without an animator there is nothing to read, so the body stays as built.
        if (anim == null) return;
        float dt = World.Time.DeltaTime;
        clock += dt;

        bool frozen = anim.GetBool(Ids.Freez);
        // At 4.2 per second frost comes and goes more slowly than burn. Both are eased, and shown
        // by Tint, before the frozen return, or a frozen body would never turn icy.
        frost = Approach(frost, frozen ? 1f : 0f, LayerEase * 0.6f, dt);
        burn = Approach(burn, anim.GetBool(Ids.FxFire) ? 1f : 0f, LayerEase, dt);
        Tint();
        if (frozen)
        {
            // the pose stops where it is; what was asked meanwhile is dropped
            DropTriggers();
            // Returning before ReadAndAdvance also stops the attack, hit, knock-down and death
            // timers, so they go on from the same point after the thaw.
            Motion = CharacterMotion.Frozen;
            return;
        }

        // Must stay ahead of the two skips below: it consumes triggers and runs the timers with
        // this frame's own time even when no pose is built.
        ReadAndAdvance(dt);
        if (CullUnseen && !MeshRenderer.AnySeenWithin(renderers, SeenFrames))
        {
            // hitShown and airShown are refreshed only while posing, so just death, knock-down and
            // attack are judged here; otherwise Motion keeps its last value.
            Motion = wasDead ? CharacterMotion.Dead : knockTimer >= 0f ? CharacterMotion.KnockDown : move != AttackMove.None ? CharacterMotion.Attack : Motion;
            // Drops time held before the body left view, so it is not added to the first pose on
            // its return.
            heldDt = 0f;
            return;
        }

        // Adding parity makes one half skip on even frames and the other on odd ones. The heldDt
        // test prevents two skips in a row, and with no main camera every frame is posed.
        if (CullUnseen && Camera.Main is { } eye
            && Vector3.DistanceSquared(eye.Transform.Position, Transform.Position) > HalfRateDistance * HalfRateDistance
            && ((World.Time.FrameCount + parity) & 1) == 0 && heldDt == 0f)
        {
            heldDt = dt; // posed next frame, over both frames' time
            return;
        }

        // Only the posing gets the combined time, since ReadAndAdvance already counted both
        // frames. Two frames of 1/60 s are eased as one of 1/30 s.
        dt += heldDt;
        heldDt = 0f;

        // The order below is the priority: each layer reads and overwrites what is in the target
        // array, so moving a call changes which pose wins.
        ClearTargets();
        Vector3 bodyOffset = Vector3.Zero;
        Locomotion(dt, ref bodyOffset);
        AirAndCrouch(ref bodyOffset);
        ArmsLayers();
        // AttackLayer is called for its writes as well as its result, so it has to run whichever
        // ease is chosen.
        float ease = AttackLayer() ? FastEase : PoseEase;
        HitLayer(ref bodyOffset);
        if (FallLayer(ref bodyOffset)) ease = FastEase;
        BurnLayer(ref bodyOffset);
        Apply(dt, ease, bodyOffset);
        // The tests run from strongest to weakest. Eased weights count once past half, and a walk
        // settles at speed 0.45, between the 0.2 and 0.7 limits.
        Motion = wasDead ? CharacterMotion.Dead
            : knockTimer >= 0f ? CharacterMotion.KnockDown
            : hitShown > 0.5f ? CharacterMotion.Hit
            : move != AttackMove.None ? CharacterMotion.Attack
            : aim > 0.5f ? CharacterMotion.Shoot
            : lift > 0.5f ? CharacterMotion.Lift
            : airShown > 0.5f ? CharacterMotion.Air
            : speed > 0.7f ? CharacterMotion.Run
            : speed > 0.2f ? CharacterMotion.Walk
            : CharacterMotion.Idle;
    }

    // ------------------------------------------------------------------ parameters

    private void ReadAndAdvance(float dt)
    {
        var a = anim!;
        // Forward gives the base wish, and the bools can only raise it: Forward 0.2 with "walk"
        // set gives 0.45, while "run" gives 1 whatever the others say.
        float want = Math.Clamp(a.GetFloat(Ids.Forward), 0f, 1f);
        if (a.GetBool(Ids.Run) || a.GetBool(Ids.Moving)) want = MathF.Max(want, 1f);
        if (a.GetBool(Ids.Walk)) want = MathF.Max(want, WalkValue);

        int animeState = a.GetInteger(Ids.Anime);
        if (a.ConsumeTrigger(DeathTrigger)) deathLatched = true;
        // Three sources can mean dead. The bool and the boss state end by themselves when the game
        // clears them; the latch needs Revive.
        bool dead = deathLatched || a.GetBool(Ids.Dead) || animeState == 2;
        if (dead && !wasDead) deathTimer = 0f;
        if (!dead && wasDead)
        {
            // Starting the knock timer at 1.4 s skips the fall and the lying part, leaving the 0.7
            // s of getting up. Marking the knock-down as already seen stops a set "HitDown" from
            // restarting it at 0 below.
            knockTimer = KnockRise; // stand up from lying
            wasKnockedDown = true;
        }

        wasDead = dead;
        if (dead)
        {
            deathTimer += dt;
            // Done before the triggers are read further down, so a dead body neither flinches,
            // hops nor starts a triggered attack.
            DropTriggers();
            want = 0f;
            move = AttackMove.None;
        }

        bool knocked = a.GetBool(Ids.HitDown);
        // Only the change from false to true starts a knock-down. Holding "HitDown" does not keep
        // the body lying: the timer runs out after 2.1 s and the bool must clear before it can
        // work again.
        if (knocked && !wasKnockedDown && !dead) knockTimer = 0f;
        wasKnockedDown = knocked;
        if (knockTimer >= 0f)
        {
            knockTimer += dt;
            if (knockTimer >= KnockTotal) knockTimer = -1f;
            want = 0f;
        }

        speed = Approach(speed, want, SpeedEase, dt);
        crouch = Approach(crouch, a.GetBool(Ids.Crouch) ? 1f : 0f, LayerEase, dt);
        aim = Approach(aim, a.GetBool(Ids.Shoot) ? 1f : 0f, LayerEase * 1.5f, dt);
        lift = Approach(lift, a.GetInteger(Ids.HandUp) > 0 ? 1f : 0f, LayerEase, dt);

        // A new jump trigger restarts a hop that is still playing.
        if (a.ConsumeTrigger(JumpTrigger)) hopTimer = 0f;
        if (hopTimer >= 0f)
        {
            hopTimer += dt;
            if (hopTimer > HopSeconds) hopTimer = -1f;
        }

        for (int i = 0; i < HitTriggers.Length; i++)
        {
            // All five are consumed on the same frame; if several are set, the highest index
            // decides the flinch.
            if (a.ConsumeTrigger(HitTriggers[i]))
            {
                hitTimer = 0f;
                hitVariant = i;
            }
        }

        if (hitTimer >= 0f)
        {
            hitTimer += dt;
            if (hitTimer > HitSeconds) hitTimer = -1f;
        }

        // attack swings: triggers start one; "fire" and the boss's attack state keep swinging while set
        AttackMove next = AttackMove.None;
        // Each trigger is consumed even when a later one replaces its move. With several set at
        // once, power beats melee, melee beats the second kick and that beats the first.
        if (a.ConsumeTrigger(Kick1Trigger)) next = AttackMove.Kick;
        if (a.ConsumeTrigger(Kick2Trigger)) next = AttackMove.SpinKick;
        if (a.ConsumeTrigger(MeleeTrigger)) next = (comboCount++ & 1) == 0 ? AttackMove.Punch : AttackMove.Hook;
        if (a.ConsumeTrigger(PowerTrigger)) next = AttackMove.Blast;
        int fire = a.GetInteger(Ids.Fire);
        // The swing asked for by a lasting state, as opposed to a one-time trigger. The integer
        // variant comes first, then "fire" as a bool, then the boss's attack state.
        AttackMove held = fire switch
        {
            1 => AttackMove.Punch,
            2 => AttackMove.Hook,
            3 => AttackMove.Kick,
            4 => AttackMove.Smash,
            _ => AttackMove.None,
        };
        if (held == AttackMove.None && a.GetBool(Ids.Fire)) held = (comboCount & 1) == 0 ? AttackMove.Punch : AttackMove.Hook;
        if (held == AttackMove.None && animeState == 1) held = AttackMove.Smash;
        // A change of the integer to another variant cuts in at once: going from 1 to 3 in
        // mid-punch starts the kick at time 0. It also overrides a trigger read this frame.
        if (fire != lastFire && held != AttackMove.None) next = held;
        lastFire = fire;

        // Stops new swings from starting on a fallen body. Death has already cleared the running
        // swing above, while a knock-down lets its time run on.
        if (dead || knockTimer >= 0f) next = AttackMove.None;
        if (next != AttackMove.None)
        {
            move = next;
            moveTime = 0f;
        }
        else if (move != AttackMove.None)
        {
            moveTime += dt;
            if (moveTime >= Duration(move))
            {
                // A held swing loops without a gap. If "fire" reads as true the combo count steps
                // on, so punch and hook alternate; otherwise the held move repeats.
                if (held != AttackMove.None)
                {
                    if (a.GetBool(Ids.Fire)) comboCount++;
                    move = a.GetBool(Ids.Fire) ? ((comboCount & 1) == 0 ? AttackMove.Punch : AttackMove.Hook) : held;
                    moveTime = 0f;
                }
                else
                {
                    move = AttackMove.None;
                }
            }
        }
        else if (held != AttackMove.None && !dead && knockTimer < 0f)
        {
            move = held;
            moveTime = 0f;
        }
    }

    /// <summary>
    /// Clears the swing, jump and hit triggers but not DeathTrigger, so a death asked for while
    /// frozen is still waiting when the body thaws.
    /// </summary>
    private void DropTriggers()
    {
        var a = anim!;
        a.ResetTrigger(Kick1Trigger);
        a.ResetTrigger(Kick2Trigger);
        a.ResetTrigger(MeleeTrigger);
        a.ResetTrigger(PowerTrigger);
        a.ResetTrigger(JumpTrigger);
        for (int i = 0; i < HitTriggers.Length; i++) a.ResetTrigger(HitTriggers[i]);
    }

    /// <summary>
    /// Used both to end a swing and to scale its curve in AttackLayer; the two must agree or a
    /// swing would be cut short or hang at its end.
    /// </summary>
    private static float Duration(AttackMove m) => m switch
    {
        AttackMove.Smash => SmashSeconds,
        AttackMove.SpinKick => SpinSeconds,
        _ => AttackSeconds,
    };

    // ------------------------------------------------------------------ layers

    private void ClearTargets()
    {
        Array.Clear(target);
        // The tail and cape hang at an angle even at rest. Locomotion adds its sway to these
        // values, so they must be set before it runs.
        target[(int)Bone.Tail] = new Vector3(-62f, 0, 0);
        target[(int)Bone.TailTip] = new Vector3(-25f, 0, 0);
        target[(int)Bone.Cape] = new Vector3(-6f, 0, 0);
    }

    private void Locomotion(float dt, ref Vector3 body)
    {
        // The floor keeps the square root and the division below well away from zero.
        float heavy = MathF.Max(0.3f, Look.Heaviness);
        // The run share is 0 up to speed 0.45 and reaches 1 at full speed, while the walk share is
        // already 1 at 0.45. A walk is therefore walkK 1 with runK 0, and a run is both at 1.
        float runK = Smooth((speed - WalkValue) / (1f - WalkValue));
        float walkK = Smooth(speed / WalkValue);
        // The square root splits weight between pace and stride: at Heaviness 1.44 the walking
        // cadence falls from 1.7 to about 1.42 cycles per second and the swing grows from 30 to 36
        // degrees. The swing's gain stops at 1.3.
        float cadence = (WalkCadence + (RunCadence - WalkCadence) * runK) / MathF.Sqrt(heavy);
        // The step cycle almost stands still at rest and runs at its full rate once walkK reaches
        // one half.
        phase += dt * cadence * MathF.Tau * MathF.Min(1f, walkK * 2f + 0.0001f);
        float sin = MathF.Sin(phase), cos = MathF.Cos(phase);
        float swing = (WalkSwing * walkK + (RunSwing - WalkSwing) * runK) * MathF.Min(1.3f, MathF.Sqrt(heavy));
        float idle = 1f - walkK;

        // legs
        if (Look.Legs == LegStyle.Legs)
        {
            float knee = KneeBend * (0.5f + 0.5f * runK) * walkK;
            Set(Bone.UpperLegL, swing * sin, 0, 0);
            Set(Bone.UpperLegR, -swing * sin, 0, 0);
            // The cosine is positive while this thigh swings forward, so the knee folds only on
            // the forward swing and stays nearly straight on the way back. The right leg uses the
            // opposite sign.
            Set(Bone.LowerLegL, -knee * MathF.Max(0f, cos) - 8f * walkK, 0, 0);
            Set(Bone.LowerLegR, -knee * MathF.Max(0f, -cos) - 8f * walkK, 0, 0);
            Set(Bone.FootL, -swing * sin * 0.35f, 0, 0);
            Set(Bone.FootR, swing * sin * 0.35f, 0, 0);
            // The cosine peaks as the legs pass each other, so the body rises twice per cycle, by
            // 0.045 units at a walk and 0.09 at a run for Scale 1.
            body.Y += BobHeight * MathF.Abs(cos) * walkK * (1f + runK) * Look.Scale;
        }
        else if (Look.Legs == LegStyle.Wheels)
        {
            Set(Bone.UpperLegL, 8f * runK, 0, 0);
            Set(Bone.UpperLegR, 8f * runK, 0, 0);
            // Full speed turns the wheels 900 degrees, or two and a half turns, a second. Apply
            // writes this angle to the foot bones.
            wheelAngle -= dt * speed * 900f;
            if (wheelAngle < -360f) wheelAngle += 360f;
            body.Y += 0.012f * MathF.Sin(clock * 30f) * walkK * Look.Scale;
        }
        else
        {
            // Legless bodies float between 0.05 and 0.15 units above their rest height at Scale 1.
            body.Y += (0.1f + 0.05f * MathF.Sin(clock * 2.2f)) * Look.Scale;
        }

        // arms swing against the legs; elbows bend more at a run
        float armSwing = swing * 0.85f;
        // Gives 18 degrees standing, 12 at a walk and 72 at a full run.
        float elbow = 12f + 60f * runK + 6f * idle;
        float breathe = MathF.Sin(clock * 2.1f);
        Set(Bone.UpperArmL, -armSwing * sin, 0, -(7f + 2f * breathe * idle));
        Set(Bone.UpperArmR, armSwing * sin, 0, 7f + 2f * breathe * idle);
        Set(Bone.LowerArmL, elbow, 0, 0);
        Set(Bone.LowerArmR, elbow, 0, 0);
        // The second pair swings against the first, as a second pair of legs would.
        Set(Bone.UpperArm2L, armSwing * sin * 0.7f, 0, -(28f + 4f * breathe));
        Set(Bone.UpperArm2R, -armSwing * sin * 0.7f, 0, 28f + 4f * breathe);
        Set(Bone.LowerArm2L, 35f + 20f * runK, 0, 0);
        Set(Bone.LowerArm2R, 35f + 20f * runK, 0, 0);

        // torso: breathing at rest, lean and twist when moving
        float lean = Look.Legs == LegStyle.Hover ? -22f * speed : -14f * runK - 3f * walkK;
        // Spine and pelvis twist in opposite directions with the step, and the head takes back 60%
        // of the lean so the face stays nearer level.
        Set(Bone.Spine, lean + 2.2f * breathe * idle, 7f * sin * walkK, 0);
        Set(Bone.Pelvis, 0, -6f * sin * walkK, 0);
        Set(Bone.Head, -lean * 0.6f + 3f * MathF.Sin(clock * 0.7f) * idle, 12f * MathF.Sin(clock * 0.37f) * idle, 0);

        float sway = MathF.Sin(clock * 2.3f);
        Add(Bone.Tail, 8f * sway + 25f * runK, 22f * MathF.Sin(clock * 1.7f + speed * phase), 0);
        Add(Bone.TailTip, 12f * MathF.Sin(clock * 2.1f + 1f), 18f * sway, 0);
        // At full speed the cape streams out to about -51 degrees with its resting angle included,
        // fluttering some 5 degrees around that.
        Add(Bone.Cape, -45f * speed - 4f * MathF.Sin(clock * (3f + 7f * speed)) * (0.3f + speed), 0, 0);
    }

    private void AirAndCrouch(ref Vector3 body)
    {
        bool airborne = !anim!.GetBool(Ids.OnGround) && anim.GetFloat(Ids.JumpSpeed) != 0f;
        float air = airborne ? 1f : 0f;
        if (hopTimer >= 0f)
        {
            // Of the 0.75 s, the first 18% (0.135 s) is the squat, the leap pose lasts until 85%
            // (about 0.64 s) and the rest fades it out. The weights jump at 18%; the easing in
            // Apply hides that. The leap is only a pose, and nothing here lifts the body.
            float t = hopTimer / HopSeconds;
            // a short crouch, the leap, then landing
            float squat = t < 0.18f ? t / 0.18f : 0f;
            float inAir = t < 0.18f ? 0f : t < 0.85f ? 1f : (1f - t) / 0.15f;
            // The larger value wins, so a hop that is ending does not cancel the pose of a body
            // truly in the air.
            air = MathF.Max(air, inAir);
            body.Y -= 0.12f * squat * Look.Scale;
            Blend(Bone.UpperLegL, new Vector3(35, 0, 0), squat);
            Blend(Bone.UpperLegR, new Vector3(35, 0, 0), squat);
            Blend(Bone.LowerLegL, new Vector3(-60, 0, 0), squat);
            Blend(Bone.LowerLegR, new Vector3(-60, 0, 0), squat);
        }

        airShown = air;
        if (air > 0f)
        {
            Blend(Bone.UpperLegL, new Vector3(48, 0, -4), air);
            Blend(Bone.LowerLegL, new Vector3(-75, 0, 0), air);
            Blend(Bone.UpperLegR, new Vector3(-14, 0, 4), air);
            Blend(Bone.LowerLegR, new Vector3(-35, 0, 0), air);
            Blend(Bone.UpperArmL, new Vector3(30, 0, -62), air);
            Blend(Bone.UpperArmR, new Vector3(30, 0, 62), air);
            Blend(Bone.LowerArmL, new Vector3(25, 0, 0), air);
            Blend(Bone.LowerArmR, new Vector3(25, 0, 0), air);
            Blend(Bone.Spine, new Vector3(-6, 0, 0), air);
            Blend(Bone.Cape, new Vector3(-55, 0, 0), air);
        }

        if (crouch > 0f)
        {
            // Longer legs fold away more height, hence LegLength. The angles 60, -100 and 40 of
            // thigh, shin and foot add up to 0, which keeps the soles level.
            body.Y -= 0.22f * crouch * Look.Scale * Look.LegLength;
            Blend(Bone.UpperLegL, new Vector3(60, 0, -6), crouch);
            Blend(Bone.UpperLegR, new Vector3(60, 0, 6), crouch);
            Blend(Bone.LowerLegL, new Vector3(-100, 0, 0), crouch);
            Blend(Bone.LowerLegR, new Vector3(-100, 0, 0), crouch);
            Blend(Bone.FootL, new Vector3(40, 0, 0), crouch);
            Blend(Bone.FootR, new Vector3(40, 0, 0), crouch);
            Blend(Bone.Spine, new Vector3(-25, 0, 0), crouch);
        }
    }

    private void ArmsLayers()
    {
        if (lift > 0f)
        {
            // both hands up above the head, holding what was lifted
            Blend(Bone.UpperArmL, new Vector3(168, 0, 14), lift);
            Blend(Bone.UpperArmR, new Vector3(168, 0, -14), lift);
            Blend(Bone.LowerArmL, new Vector3(28, 0, 0), lift);
            Blend(Bone.LowerArmR, new Vector3(28, 0, 0), lift);
            Blend(Bone.UpperArm2L, new Vector3(150, 0, 25), lift);
            Blend(Bone.UpperArm2R, new Vector3(150, 0, -25), lift);
            Add(Bone.Spine, 5f * lift, 0, 0);
        }

        // Written after the lift, so at full weight the aim pose replaces raised arms.
        if (aim > 0f)
        {
            // The recoil follows the rig's clock, not single shots: a kick at the start of each
            // 0.3 s period fades to nothing within its first quarter, 0.075 s.
            float k = (clock % RecoilPeriod) / RecoilPeriod;
            float recoil = MathF.Max(0f, 1f - k * 4f);
            Blend(Bone.UpperArmR, new Vector3(86 - 14 * recoil, -8, 0), aim);
            Blend(Bone.LowerArmR, new Vector3(6, 0, 0), aim);
            Blend(Bone.UpperArmL, new Vector3(74 - 8 * recoil, 22, 22), aim);
            Blend(Bone.LowerArmL, new Vector3(28, 0, 0), aim);
            // The torso turns 12 degrees into the aim and the head turns 10 back, so the face
            // keeps looking almost straight on.
            Add(Bone.Spine, 5f * recoil * aim, -12f * aim, 0);
            Add(Bone.Head, 0, 10f * aim, 0);
        }
    }

    /// <summary>Writes the swing playing now; true while one plays (parts then follow closely).</summary>
    private bool AttackLayer()
    {
        if (move == AttackMove.None) return false;
        float t = Math.Clamp(moveTime / Duration(move), 0f, 1f);
        // wind-up, strike, hold, recover
        float wind = t < 0.3f ? Smooth(t / 0.3f) : 1f;
        // The strike goes from 0 to 1 between 30% and 45% of the swing. For a 0.62 s punch that is
        // 0.19 to 0.28 s.
        float strike = t < 0.3f ? 0f : t < 0.45f ? Smooth((t - 0.3f) / 0.15f) : 1f;
        // How far the swing covers the layers beneath: full after 12% of its time, then fading
        // from 72% to the end so the body returns to its walk or idle.
        float w = t < 0.72f ? Smooth(t / 0.12f) : 1f - Smooth((t - 0.72f) / 0.28f);
        switch (move)
        {
            case AttackMove.Punch:
                // The pattern of these cases: Mix goes from the wind-up pose to the struck pose by
                // strike, and Blend lays the result over the lower layers by w.
                Blend(Bone.UpperArmR, Mix(new Vector3(-35, 0, 20), new Vector3(88, -12, 4), strike), w);
                Blend(Bone.LowerArmR, Mix(new Vector3(110, 0, 0), new Vector3(4, 0, 0), strike), w);
                Blend(Bone.UpperArmL, new Vector3(60, 25, -15), w);
                Blend(Bone.LowerArmL, new Vector3(100, 0, 0), w);
                Blend(Bone.Spine, Mix(new Vector3(-4, 24, 0), new Vector3(-10, -28, 0), strike), w);
                Blend(Bone.UpperLegL, new Vector3(20, 0, 0), w);
                Blend(Bone.UpperLegR, new Vector3(-18, 0, 0), w);
                break;
            case AttackMove.Hook:
                Blend(Bone.UpperArmL, Mix(new Vector3(20, 50, -80), new Vector3(75, -60, -80), strike), w);
                Blend(Bone.LowerArmL, new Vector3(70, 0, 0), w);
                Blend(Bone.UpperArmR, new Vector3(55, -20, 15), w);
                Blend(Bone.LowerArmR, new Vector3(100, 0, 0), w);
                Blend(Bone.Spine, Mix(new Vector3(-5, -30, 0), new Vector3(-8, 35, 0), strike), w);
                Blend(Bone.UpperLegR, new Vector3(18, 0, 0), w);
                Blend(Bone.UpperLegL, new Vector3(-15, 0, 0), w);
                break;
            case AttackMove.Kick:
                // The wind factor raises the thigh from zero first with the shin folded back; the
                // strike then straightens the knee.
                Blend(Bone.UpperLegR, Mix(new Vector3(55, 0, 0), new Vector3(95, 0, 0), strike) * wind, w);
                Blend(Bone.LowerLegR, Mix(new Vector3(-95, 0, 0), new Vector3(-5, 0, 0), strike), w);
                Blend(Bone.FootR, new Vector3(-30, 0, 0), w);
                Blend(Bone.UpperLegL, new Vector3(-8, 0, 0), w);
                Blend(Bone.LowerLegL, new Vector3(-12, 0, 0), w);
                Blend(Bone.Spine, new Vector3(16 * strike, 0, 0), w);
                Blend(Bone.UpperArmL, new Vector3(25, 0, -55), w);
                Blend(Bone.UpperArmR, new Vector3(-30, 0, 50), w);
                break;
            case AttackMove.Smash:
                Blend(Bone.UpperArmL, Mix(new Vector3(175, 0, 12), new Vector3(55, 0, 10), strike), w);
                Blend(Bone.UpperArmR, Mix(new Vector3(175, 0, -12), new Vector3(55, 0, -10), strike), w);
                Blend(Bone.LowerArmL, Mix(new Vector3(50, 0, 0), new Vector3(10, 0, 0), strike), w);
                Blend(Bone.LowerArmR, Mix(new Vector3(50, 0, 0), new Vector3(10, 0, 0), strike), w);
                Blend(Bone.UpperArm2L, Mix(new Vector3(140, 0, 30), new Vector3(40, 0, 30), strike), w);
                Blend(Bone.UpperArm2R, Mix(new Vector3(140, 0, -30), new Vector3(40, 0, -30), strike), w);
                Blend(Bone.Spine, Mix(new Vector3(14, 0, 0), new Vector3(-30, 0, 0), strike), w);
                Blend(Bone.UpperLegL, new Vector3(30 * strike, 0, -8), w);
                Blend(Bone.LowerLegL, new Vector3(-40 * strike, 0, 0), w);
                Blend(Bone.UpperLegR, new Vector3(-10, 0, 8), w);
                break;
            case AttackMove.SpinKick:
                // Weight 1 instead of w, because fading the weight would unwind the turn. The
                // circle closes at 80% of the swing, and since -360 degrees is the same as 0, the
                // body does not jump when the move ends.
                Blend(Bone.Body, new Vector3(0, -360f * Smooth(t / 0.8f), 0), 1f);
                Blend(Bone.UpperLegL, new Vector3(20, 0, -80 * strike), w);
                Blend(Bone.LowerLegL, new Vector3(-20 * (1 - strike), 0, 0), w);
                Blend(Bone.Spine, new Vector3(0, 0, 22 * strike), w);
                Blend(Bone.UpperArmL, new Vector3(10, 0, -30), w);
                Blend(Bone.UpperArmR, new Vector3(10, 0, 85), w);
                break;
            case AttackMove.Blast:
                Blend(Bone.UpperArmL, Mix(new Vector3(-30, 0, -30), new Vector3(88, 12, 8), strike), w);
                Blend(Bone.UpperArmR, Mix(new Vector3(-30, 0, 30), new Vector3(88, -12, -8), strike), w);
                Blend(Bone.LowerArmL, Mix(new Vector3(90, 0, 0), new Vector3(0, 0, 0), strike), w);
                Blend(Bone.LowerArmR, Mix(new Vector3(90, 0, 0), new Vector3(0, 0, 0), strike), w);
                Blend(Bone.Spine, Mix(new Vector3(8, 0, 0), new Vector3(-12, 0, 0), strike), w);
                Blend(Bone.UpperLegL, new Vector3(25, 0, 0), w);
                Blend(Bone.UpperLegR, new Vector3(-20, 0, 0), w);
                break;
        }

        return true;
    }

    private void HitLayer(ref Vector3 body)
    {
        // The bool and the boss's hit state hold the flinch at full strength for as long as they
        // are set; triggers add a short curve that peaks after 0.09 s and is gone by 0.45 s.
        float f = anim!.GetBool(Ids.Hit) || anim.GetInteger(Ids.Anime) == 3 ? 1f : 0f;
        if (hitTimer >= 0f)
        {
            float t = hitTimer / HitSeconds;
            f = MathF.Max(f, t < 0.2f ? t / 0.2f : 1f - Smooth((t - 0.2f) / 0.8f));
        }

        // Set before the early return, so Motion stops reporting a hit once the flinch is over.
        hitShown = f;
        if (f <= 0f) return;
        // These are array indexes, so 1 is "GetHit2Trigger". The variant outlives its timer: a
        // flinch from the bool takes the shape of the last trigger, or the plain one if none came.
        float side = hitVariant switch { 1 => 1f, 2 => -1f, _ => 0f };
        // Turns the spine's 22 degrees backward into 28 forward.
        float doubleOver = hitVariant == 3 ? 1f : 0f;
        float shake = MathF.Sin(clock * 40f) * 2f;
        Add(Bone.Spine, (22f - 50f * doubleOver + shake) * f, 26f * side * f, 10f * side * f);
        Add(Bone.Head, (hitVariant == 4 ? 32f : 16f) * f, -18f * side * f, 0);
        Blend(Bone.UpperArmL, new Vector3(-25, 0, -50), f * 0.8f);
        Blend(Bone.UpperArmR, new Vector3(-25, 0, 50), f * 0.8f);
        Blend(Bone.LowerArmL, new Vector3(45, 0, 0), f * 0.8f);
        Blend(Bone.LowerArmR, new Vector3(45, 0, 0), f * 0.8f);
        Add(Bone.UpperLegL, -10f * f, 0, 0);
        Add(Bone.LowerLegL, -15f * f, 0, 0);
        body.Z += 0.08f * f * Look.Scale;
    }

    /// <summary>Knock-down and death; true while the body is falling or getting up.</summary>
    private bool FallLayer(ref Vector3 body)
    {
        // 0 is standing and 1 is flat on the back; buckle separately says how far the knees give
        // way.
        float down;
        float buckle = 0f;
        bool moving;
        if (wasDead)
        {
            float t = deathTimer;
            buckle = t < DeathBuckle ? Smooth(t / DeathBuckle) : 1f - Smooth((t - DeathBuckle) / (DeathFall - DeathBuckle));
            float fall = t < DeathBuckle ? 0f : Math.Clamp((t - DeathBuckle) / (DeathFall - DeathBuckle), 0f, 1f);
            // Halfway through the topple the body is only a quarter of the way down.
            down = fall * fall; // gathers speed as it topples
            // For a quarter of a second after landing the body lifts again by up to 6%, from 88 to
            // about 83 degrees, and settles back.
            if (t > DeathFall && t < DeathFall + 0.25f) down -= 0.06f * MathF.Sin((t - DeathFall) / 0.25f * MathF.PI); // a small bounce
            moving = t < DeathFall + 0.3f;
        }
        else if (knockTimer >= 0f)
        {
            float t = knockTimer;
            if (t < KnockFall) down = Smooth(t / KnockFall);
            else if (t < KnockRise) down = 1f;
            else
            {
                float u = (t - KnockRise) / (KnockTotal - KnockRise);
                down = 1f - Smooth(u);
                buckle = MathF.Sin(u * MathF.PI); // knees bent while getting up
            }

            // Counts as moving for the whole knock-down, lying included, whereas a dead body goes
            // back to the slower ease 0.3 s after landing.
            moving = true;
        }
        else
        {
            return false;
        }

        if (buckle > 0f)
        {
            Blend(Bone.UpperLegL, new Vector3(50, 0, -5), buckle);
            Blend(Bone.UpperLegR, new Vector3(40, 0, 5), buckle);
            Blend(Bone.LowerLegL, new Vector3(-85, 0, 0), buckle);
            Blend(Bone.LowerLegR, new Vector3(-75, 0, 0), buckle);
            Blend(Bone.Spine, new Vector3(-20, 0, 0), buckle);
        }

        if (down != 0f)
        {
            // topple backwards about the feet, then rest on the back with the limbs thrown out
            float lying = Math.Clamp(down, 0f, 1f);
            // Full weight because down already scales the angle. Keeping the present Y preserves
            // the turn of a spin kick that is interrupted by the fall.
            Blend(Bone.Body, new Vector3(88f * down, target[(int)Bone.Body].Y, 0), 1f);
            // Tipped about the feet, the body's middle line would end at ground level and its back
            // below it. The body is raised by the thicker of torso and head, plus a small margin.
            body.Y += (MathF.Max(frame.TorsoHalfDepth * 1.15f, frame.HeadRadius * 0.85f) + 0.02f) * Look.Scale * lying;
            // Takes back the 0.1 units of floating height that Locomotion added, so a hovering
            // body comes down to the ground.
            body.Y -= (Look.Legs == LegStyle.Hover ? 0.1f * Look.Scale : 0f) * lying;
            Blend(Bone.UpperArmL, new Vector3(40, 0, -75), lying);
            Blend(Bone.UpperArmR, new Vector3(20, 0, 80), lying);
            Blend(Bone.LowerArmL, new Vector3(30, 0, 0), lying);
            Blend(Bone.LowerArmR, new Vector3(10, 0, 0), lying);
            // The lying leg pose gives way as the knees buckle, or it would overwrite the bent
            // knees written just above while the body gets up.
            Blend(Bone.UpperLegL, new Vector3(6, 0, -12), lying * (1f - buckle));
            Blend(Bone.UpperLegR, new Vector3(-4, 0, 9), lying * (1f - buckle));
            Blend(Bone.LowerLegL, new Vector3(-12, 0, 0), lying * (1f - buckle));
            Blend(Bone.LowerLegR, new Vector3(-4, 0, 0), lying * (1f - buckle));
            Blend(Bone.Spine, new Vector3(4, 0, 0), lying * (1f - buckle));
            Blend(Bone.Head, new Vector3(-8, 24, 0), lying);
            Blend(Bone.Tail, new Vector3(-90, 0, 0), lying);
            Blend(Bone.Cape, new Vector3(-85, 0, 0), lying);
        }

        return moving;
    }

    private void BurnLayer(ref Vector3 body)
    {
        if (burn <= 0f) return;
        // shaking and flailing while on fire
        float jx = Noise(clock * 23f), jz = Noise(clock * 19f + 7f);
        body.X += jx * 0.025f * burn * Look.Scale;
        body.Z += jz * 0.025f * burn * Look.Scale;
        Add(Bone.Spine, 6f * jz * burn, 10f * jx * burn, 8f * jx * burn);
        Add(Bone.UpperArmL, 35f * MathF.Sin(clock * 17f) * burn, 0, -25f * burn);
        Add(Bone.UpperArmR, -35f * MathF.Sin(clock * 17f) * burn, 0, 25f * burn);
        Add(Bone.Head, 10f * MathF.Sin(clock * 13f) * burn, 0, 0);
    }

    // ------------------------------------------------------------------ output

    private void Apply(float dt, float ease, Vector3 bodyOffset)
    {
        // The share of the gap to close this frame, independent of frame rate: at ease 13 a 1/60 s
        // frame closes about 19.5%, and one of 1/30 s about 35%, the same as two short ones.
        float k = 1f - MathF.Exp(-ease * dt);
        for (int i = 0; i < target.Length; i++)
        {
            var bone = Bones[i];
            if (bone == null) continue;

            // many parts hold still for a while: their target rotation is built once
            if (target[i] != builtTarget[i] || builtRotation[i] == default)
            {
                builtTarget[i] = target[i];
                builtRotation[i] = Transform.FromEuler(target[i]);
            }

            var q = builtRotation[i];
            var was = current[i];
            // the spin kick turns a full circle: follow it exactly instead of easing the short way round;
            // the easing steps are small, so a normalised blend follows the arc closely enough
            var now = i == (int)Bone.Body && move == AttackMove.SpinKick ? q : Quaternion.Lerp(was, q, k);
            if (now == was) continue; // settled: leave the transform and its children alone
            current[i] = now;
            bone.LocalRotation = now;
        }

        // Written after the loop to replace its eased foot rotation: easing would lag behind the
        // wheel and blur the wrap at a full turn.
        if (Look.Legs == LegStyle.Wheels)
        {
            var spin = Transform.FromEuler(new Vector3(wheelAngle, 0, 0));
            if (Bones[(int)Bone.FootL] is { } fl) fl.LocalRotation = spin;
            if (Bones[(int)Bone.FootR] is { } fr) fr.LocalRotation = spin;
        }

        if (Bones[(int)Bone.Body] is { } b)
        {
            // The offset is taken from the rest position each time, so offsets never add up over
            // frames. It eases 1.4 times as fast as the rotations, capped at arriving this frame.
            var want = restPos[(int)Bone.Body] + bodyOffset;
            b.LocalPosition = Vector3.Lerp(b.LocalPosition, want, MathF.Min(1f, k * 1.4f));
        }
    }

    private void OwnMaterials()
    {
        // a copied prefab shares its original's materials: tint our own copies
        renderers = GetComponentsInChildren<MeshRenderer>(true);
        var originals = new List<Material>();
        var copies = new List<Material>();
        foreach (var r in renderers)
        {
            // Pieces that shared a material go on sharing its copy, so each is tinted once and a
            // change shows on all of them. The renderer list is also what the unseen test checks,
            // and it is filled only here.
            int at = originals.IndexOf(r.Material);
            if (at < 0)
            {
                originals.Add(r.Material);
                copies.Add(Copy(r.Material));
                at = copies.Count - 1;
            }

            r.Material = copies[at];
        }

        materials = copies.ToArray();
        baseColor = new Color[materials.Length];
        baseEmission = new Color[materials.Length];
        baseStrength = new float[materials.Length];
        for (int i = 0; i < materials.Length; i++)
        {
            baseColor[i] = materials[i].Color;
            baseEmission[i] = materials[i].Emission;
            baseStrength[i] = materials[i].EmissionStrength;
        }
    }

    private void Tint()
    {
        float fx = MathF.Max(frost, burn);
        // The eased weights only creep toward 0, so anything up to 0.001 counts as none. One last
        // write then restores the base look, and after that the materials are left alone.
        if (fx <= 0.001f && tintShown == 0f) return;
        tintShown = fx <= 0.001f ? 0f : fx;
        // Moves between 0.2 and 1, unevenly because the two sines run at different rates.
        float flicker = 0.6f + 0.4f * MathF.Sin(clock * 27f) * MathF.Sin(clock * 11f);
        for (int i = 0; i < materials.Length; i++)
        {
            var m = materials[i];
            // Each colour is multiplied by the tint and then only partly taken over, so parts stay
            // distinguishable. Burn works on the already frosted colour, so both can show
            // together.
            Color c = Lerp(baseColor[i], Mul(baseColor[i], IceTint), frost * 0.85f);
            c = Lerp(c, Mul(c, BurnTint), burn * 0.8f);
            c.A = baseColor[i].A;
            m.Color = c;
            // Only the stronger effect sets the glow. With both at 0 this branch gives back the
            // base values exactly.
            if (burn >= frost)
            {
                m.Emission = Lerp(baseEmission[i], BurnGlow, burn);
                // At full burn 70% of the part's own strength remains plus 0.18 to 0.9 of flicker:
                // a base of 1.6 gives 1.3 to 2.02. Full frost below keeps half and adds a steady
                // 0.45, giving 1.25.
                m.EmissionStrength = baseStrength[i] + (0.9f * flicker - baseStrength[i] * 0.3f) * burn;
            }
            else
            {
                m.Emission = Lerp(baseEmission[i], IceGlow, frost);
                m.EmissionStrength = baseStrength[i] + (0.45f - baseStrength[i] * 0.5f) * frost;
            }
        }
    }

    // ------------------------------------------------------------------ small maths

    private void Set(Bone b, float x, float y, float z) => target[(int)b] = new Vector3(x, y, z);

    /// <summary>
    /// Adds to what earlier layers left, unlike Set, which discards it, and Blend, which moves it
    /// toward a pose.
    /// </summary>
    private void Add(Bone b, float x, float y, float z) => target[(int)b] += new Vector3(x, y, z);

    /// <summary>
    /// Weight 0 keeps the earlier layers, 1 replaces them, and the clamp stops a curve from
    /// overshooting the pose. It blends angles axis by axis, which is why a turn of -360 degrees
    /// can be expressed at all.
    /// </summary>
    private void Blend(Bone b, Vector3 pose, float w) => target[(int)b] = Vector3.Lerp(target[(int)b], pose, Math.Clamp(w, 0f, 1f));

    private static Vector3 Mix(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, t);

    /// <summary>
    /// Smoothstep: flat at both ends, with input outside 0..1 clamped, so callers may pass raw
    /// ratios. An input of 0.25 gives about 0.16 and 0.5 gives 0.5.
    /// </summary>
    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>
    /// Closes a share of the gap that depends on the time passed, so it does not overshoot and
    /// gives the same result at any frame rate. At rate 7, 0.1 s covers about half the way.
    /// </summary>
    private static float Approach(float v, float goal, float rate, float dt) => v + (goal - v) * (1f - MathF.Exp(-rate * dt));

    /// <summary>Smooth value noise in -1..1 (a cheap shake without touching the game's random draws).</summary>
    private static float Noise(float x)
    {
        // Floor rather than a plain cast keeps the fraction in 0..1 for negative input too. The
        // same input gives the same value, and neighbouring cells meet at their shared hash.
        int i = (int)MathF.Floor(x);
        float f = x - i;
        float a = Hash(i), b = Hash(i + 1);
        return a + (b - a) * f * f * (3f - 2f * f);
    }

    private static float Hash(int i)
    {
        uint h = (uint)i * 374761393u + 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        // The low 16 bits, 0 to 65535, divided by 32767.5 give 0 to 2, then minus 1 gives -1 to 1.
        return ((h ^ (h >> 16)) & 0xFFFF) / 32767.5f - 1f;
    }

    /// <summary>
    /// Expects t within 0..1, since the results are cast to bytes without a clamp; fractions are
    /// cut off, not rounded.
    /// </summary>
    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    /// <summary>
    /// 255 leaves a channel unchanged and smaller values darken it: 200 times 150 gives 117. Alpha
    /// comes from the first colour, so see-through parts stay so.
    /// </summary>
    private static Color Mul(Color a, Color b) => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), a.A);

    /// <summary>
    /// Copies property by property, so a material setting missing from this list would not reach
    /// the character on screen.
    /// </summary>
    private static Material Copy(Material m) => new(m.Color)
    {
        Name = m.Name,
        Emission = m.Emission,
        EmissionStrength = m.EmissionStrength,
        Unlit = m.Unlit,
        Transparent = m.Transparent,
        UseVertexColors = m.UseVertexColors,
        CastShadows = m.CastShadows,
        ReceiveShadows = m.ReceiveShadows,
        Specular = m.Specular,
        Texture = m.Texture,
    };
}
