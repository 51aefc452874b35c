/*
 * Drives built characters through their Animator parameters and checks the motion, bone positions
 * and material colours that CharacterRig shows for them. Make builds a look in the test's own
 * World and Run steps that world, so a test sets a parameter, runs some frames and only then reads
 * the rig. Pose, Angle, Spread and HeadHeight turn bones into values that can be compared. The
 * last tests measure the memory that posing allocates and how often a distant character is posed.
 * xUnit creates a new instance for each case, so no world is shared between cases.
 */
using System.Numerics;
using Kavorix.Content.Characters;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Characters;

public sealed class CharacterRigTests : IDisposable
{
    /// <summary>
    /// A fixed step lets frame counts stand for time: Run(60) is one second and Run(6) a tenth.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly World world = new(1);

    public void Dispose() => world.Dispose();

    private (GameObject go, Animator anim, CharacterRig rig) Make(string look = "Kavo_Reboot")
    {
        var go = CharacterBuilder.Build(world, look, CharacterRoster.Find(look)!);
        // Two frames pass before the caller reads anything, so a standing height is taken from a
        // rig the world has already stepped.
        Run(2);
        return (go, go.GetComponent<Animator>()!, go.GetComponent<CharacterRig>()!);
    }

    private void Run(int frames)
    {
        for (int i = 0; i < frames; i++) world.Frame(Dt);
    }

    /// <summary>
    /// Copies the rotations by value, so later frames leave the snapshot alone. A bone the look
    /// lacks becomes the identity, which keeps each index tied to its bone when Spread pairs two
    /// poses.
    /// </summary>
    private static Quaternion[] Pose(CharacterRig rig) => rig.Bones.Select(b => b?.LocalRotation ?? Quaternion.Identity).ToArray();

    /// <summary>
    /// The angle in degrees between two rotations. The absolute value is needed because q and -q
    /// are the same rotation, and the clamp keeps a dot product rounded just above 1 from giving
    /// NaN. A dot product of 0.7071 gives 2 × 45 = 90 degrees.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    /// <summary>
    /// Adds up the degrees over the whole skeleton, so one bone turned by 40 counts as much as
    /// eight turned by 5.
    /// </summary>
    private static float Spread(Quaternion[] a, Quaternion[] b) => a.Zip(b, Angle).Sum();

    private static float HeadHeight(CharacterRig rig) => rig.Bones[(int)Bone.Head]!.Position.Y;

    [Theory]
    [InlineData("run", "Kavo_Reboot")]
    [InlineData("walk", "Gorzdar")]
    public void RunningAndWalkingSwingTheLegsWhereIdleStandsStill(string bool_, string look)
    {
        var (_, anim, rig) = Make(look);
        Run(60);
        var thigh = rig.Bones[(int)Bone.UpperLegL]!;
        float idleMax = 0f;
        // Takes the largest angle over a second of frames, because a single reading could catch a
        // swinging leg as it passes through its rest position.
        for (int i = 0; i < 60; i++) { Run(1); idleMax = MathF.Max(idleMax, Angle(thigh.LocalRotation, Quaternion.Identity)); }
        anim.SetBool(bool_, true);
        float movingMax = 0f;
        for (int i = 0; i < 90; i++) { Run(1); movingMax = MathF.Max(movingMax, Angle(thigh.LocalRotation, Quaternion.Identity)); }
        Assert.True(idleMax < 5f, $"idle thigh swung {idleMax}");
        Assert.True(movingMax > 20f, $"moving thigh swung only {movingMax}");
        Assert.Equal(bool_ == "run" ? CharacterMotion.Run : CharacterMotion.Walk, rig.Motion);
    }

    [Fact]
    public void EachFireVariantSwingsDifferently()
    {
        var poses = new List<Quaternion[]>();
        for (int v = 1; v <= 4; v++)
        {
            // A fresh character for each variant, run for the same number of frames, so the poses
            // are taken at the same moment of the swing and differ by the fire value alone.
            var (_, anim, rig) = Make("Gorzdar");
            Run(30);
            anim.SetInteger("fire", v);
            Run(24); // into the strike
            Assert.Equal(CharacterMotion.Attack, rig.Motion);
            poses.Add(Pose(rig));
        }

        for (int i = 0; i < poses.Count; i++)
            for (int j = i + 1; j < poses.Count; j++)
                Assert.True(Spread(poses[i], poses[j]) > 40f, $"fire {i + 1} and {j + 1} look alike");
    }

    [Theory]
    [InlineData("AttackKick1Trigger", AttackMove.Kick)]
    [InlineData("AttackKick2Trigger", AttackMove.SpinKick)]
    [InlineData("Attack6Trigger", AttackMove.Punch)]
    [InlineData("Attack3Trigger", AttackMove.Blast)]
    public void AHeroAttackTriggerIsPlayedOnceAndConsumed(string trigger, AttackMove move)
    {
        var (_, anim, rig) = Make();
        anim.SetTrigger(trigger);
        Run(1);
        // One frame must be enough to use the trigger up. If it stayed set, the attack could start
        // again and the rig would not be back at idle 90 frames later.
        Assert.False(anim.IsTriggerSet(trigger));
        Assert.Equal(move, rig.Attack);
        Run(90);
        Assert.Equal(AttackMove.None, rig.Attack);
        Assert.Equal(CharacterMotion.Idle, rig.Motion);
    }

    [Theory]
    [InlineData("dead", "Kavo_Reboot")]
    [InlineData("Death1Trigger", "Kavo_dad")]
    [InlineData("dead", "Ghoolpeykar")]
    [InlineData("dead", "Shabah")]
    public void DeathEndsLyingOnTheGround(string param, string look)
    {
        var (go, anim, rig) = Make(look);
        float standing = HeadHeight(rig);
        // "dead" is a bool that stays on, while the other parameter is a trigger; both must end in
        // the same lying pose.
        if (param == "dead") anim.SetBool("dead", true); else anim.SetTrigger(param);
        Run(150);
        Assert.Equal(CharacterMotion.Dead, rig.Motion);
        Assert.True(HeadHeight(rig) < standing * 0.4f, $"head at {HeadHeight(rig)} of {standing}");
        var pelvis = rig.Bones[(int)Bone.Pelvis]!.Position.Y;
        // Bounds the pelvis on both sides, so a body that sinks through the ground fails as well
        // as one left hanging. For a look of scale 2 the upper limit is 1.2 above the character's
        // origin.
        Assert.InRange(pelvis, go.Transform.Position.Y - 0.05f, go.Transform.Position.Y + 0.6f * CharacterRoster.Find(look)!.Scale);
        // still down much later
        Run(300);
        Assert.True(HeadHeight(rig) < standing * 0.4f);
    }

    [Fact]
    public void AKnockDownPulseFellsTheEnemyAndHeGetsUpAgain()
    {
        var (_, anim, rig) = Make("Tofangchi");
        float standing = HeadHeight(rig);
        anim.SetBool("HitDown", true);
        Run(6);
        anim.SetBool("HitDown", false); // the controller clears it 0.1 s later
        // Completes one second since the pulse began. The flag has been off for 0.9 s by now, so
        // the fall must carry on without it.
        Run(54);
        Assert.Equal(CharacterMotion.KnockDown, rig.Motion);
        Assert.True(HeadHeight(rig) < standing * 0.5f);
        Run(120);
        Assert.True(HeadHeight(rig) > standing * 0.9f, $"head at {HeadHeight(rig)} of {standing}");
    }

    [Fact]
    public void FreezingStopsThePoseAndTurnsTheBodyIcyBlue()
    {
        var (go, anim, rig) = Make("Partabgar");
        anim.SetBool("run", true);
        Run(40);
        anim.SetBool("Freez", true);
        // Gives the freeze one frame to take hold before the pose is recorded; the running pose
        // from before it would not be a fair reference.
        Run(1);
        var held = Pose(rig);
        Run(90);
        Assert.Equal(CharacterMotion.Frozen, rig.Motion);
        Assert.True(Spread(held, Pose(rig)) < 0.01f);
        var body = rig.Bones[(int)Bone.Spine]!.GameObject.GetComponent<MeshRenderer>()!.Material.Color;
        Assert.True(body.B > body.R + 40, $"colour {body.R},{body.G},{body.B}");
        anim.SetBool("Freez", false);
        Run(120);
        Assert.True(Spread(held, Pose(rig)) > 5f, "moves again after thawing");
        body = rig.Bones[(int)Bone.Spine]!.GameObject.GetComponent<MeshRenderer>()!.Material.Color;
        // Red had to be more than 40 below blue while frozen, so at most 214; passing 240 shows
        // the tint is nearly gone.
        Assert.True(body.R > 240 && body.G > 240, "tint fades after thawing");
        _ = go;
    }

    [Fact]
    public void BurningShakesAndDarkensTowardRed()
    {
        var (_, anim, rig) = Make("Gorzdar");
        Run(30);
        var body = rig.Bones[(int)Bone.Body]!;
        anim.SetBool("FxFire", true);
        var positions = new List<Vector3>();
        for (int i = 0; i < 60; i++) { Run(1); positions.Add(body.LocalPosition); }
        // A body at rest would give a single X value, so more than 20 different ones in 60 frames
        // can only come from movement.
        Assert.True(positions.Select(p => p.X).Distinct().Count() > 20, "the body shakes");
        var m = rig.Bones[(int)Bone.Spine]!.GameObject.GetComponent<MeshRenderer>()!.Material;
        // Needs both a red cast and a darker tone: red 150 with blue 100 passes, while red 250
        // with blue 100 is too bright.
        Assert.True(m.Color.R > m.Color.B * 1.4f && m.Color.R < 200, $"colour {m.Color.R},{m.Color.G},{m.Color.B}");
        Assert.True(m.EmissionStrength > 0.2f && m.Emission.R > m.Emission.B);
    }

    [Fact]
    public void HandUpRaisesBothHandsAboveTheHead()
    {
        var (_, anim, rig) = Make("Kavo_boy");
        anim.SetInteger("HandUp", 1);
        Run(60);
        float head = HeadHeight(rig);
        Assert.True(rig.Bones[(int)Bone.HandL]!.Position.Y > head && rig.Bones[(int)Bone.HandR]!.Position.Y > head);
        Assert.Equal(CharacterMotion.Lift, rig.Motion);
        anim.SetInteger("HandUp", 0);
        Run(60);
        Assert.True(rig.Bones[(int)Bone.HandL]!.Position.Y < head);
    }

    [Fact]
    public void AJumpTriggerOrAnAirborneControllerShowsTheAirPose()
    {
        var (_, anim, rig) = Make();
        anim.SetTrigger("JumpTrigger");
        Run(20);
        Assert.Equal(CharacterMotion.Air, rig.Motion);
        // The test has not touched OnGround so far, so the air pose started by the trigger has to
        // end by itself.
        Run(60);
        Assert.Equal(CharacterMotion.Idle, rig.Motion);
        anim.SetBool("OnGround", false);
        anim.SetFloat("Jump", 3f);
        Run(5);
        Assert.Equal(CharacterMotion.Air, rig.Motion);
        // Jump still holds 3 here, so OnGround alone must end the air pose.
        anim.SetBool("OnGround", true);
        Run(5);
        Assert.NotEqual(CharacterMotion.Air, rig.Motion);
    }

    [Fact]
    public void ACopiedCharacterTintsItsOwnMaterials()
    {
        var (original, _, origRig) = Make("Jahesh");
        var copy = Component.Instantiate(original);
        Run(2);
        var copyRig = copy.GetComponent<CharacterRig>()!;
        Assert.NotSame(origRig.Bones[(int)Bone.Head], copyRig.Bones[(int)Bone.Head]);
        // A copied rig that still pointed at the original's bones would pose the wrong character,
        // so the head must belong to the copy's own hierarchy.
        Assert.True(copyRig.Bones[(int)Bone.Head]!.IsChildOf(copy.Transform));
        copy.GetComponent<Animator>()!.SetBool("Freez", true);
        Run(60);
        var mine = origRig.Bones[(int)Bone.Spine]!.GameObject.GetComponent<MeshRenderer>()!.Material.Color;
        var theirs = copyRig.Bones[(int)Bone.Spine]!.GameObject.GetComponent<MeshRenderer>()!.Material.Color;
        // Only the copy was frozen. With a shared material both reds would have dropped together.
        Assert.Equal(255, mine.R);
        Assert.True(theirs.R < 230);
    }

    [Fact]
    public void PosingAllocatesNothingPerFrame()
    {
        // a first set of rigs warms the caches the poses share (made once per look and pose, whichever test comes first)
        Pose(Rigs("warm_"));
        // while the test suite runs, the runtime may allocate once on the frame's thread as it swaps a method's code
        // for its optimised build: garbage the posing makes comes back with a second set, that does not
        long first = Pose(Rigs(""));
        // A first result of 0 passes at once, otherwise the second set must give exactly 0: 64
        // bytes then none passes, 64 bytes twice fails.
        Assert.Equal(0, first == 0 ? 0 : Pose(Rigs("again_")));
    }

    private List<(Animator anim, CharacterRig rig)> Rigs(string prefix)
    {
        var rigs = new List<(Animator anim, CharacterRig rig)>();
        foreach (var name in new[] { "Kavo_Reboot", "Ahanin", "Malakh", "Shabgard", "Gorzdar" })
        {
            // The prefix goes into the object's name only. The look is found by the bare name, so
            // the warming set and the measured sets use the same looks.
            var go = CharacterBuilder.Build(world, prefix + name, CharacterRoster.Find(name)!);
            rigs.Add((go.GetComponent<Animator>()!, go.GetComponent<CharacterRig>()!));
        }
        return rigs;
    }

    /// <summary>Runs, fires, kicks and falls; returns the bytes the last 100 frames allocated. The rigs go after.</summary>
    private long Pose(List<(Animator anim, CharacterRig rig)> rigs)
    {
        rigs[0].anim.SetBool("run", true);
        rigs[1].anim.SetBool("run", true);
        rigs[2].anim.SetInteger("fire", 2);
        rigs[3].anim.SetBool("FxFire", true);
        rigs[4].anim.SetBool("shoot", true);
        Run(120);
        // These two changes come after the settling frames and before the counter is read, so the
        // measured window covers the start of a kick and a fall but not the cost of setting the
        // parameters.
        rigs[0].anim.SetTrigger("AttackKick2Trigger");
        rigs[4].anim.SetBool("dead", true);
        // The counter belongs to the calling thread, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(100);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        // The byte count is already taken, so the clean-up is not part of it. Removing the rigs
        // keeps a later set from being stepped together with this one.
        foreach (var (_, rig) in rigs) world.Destroy(rig.GameObject);
        Run(1);
        return used;
    }

    [Fact]
    public void A_far_crowd_member_is_posed_every_other_drawn_frame_and_keeps_up_with_a_near_one()
    {
        var eye = new GameObject(world, "eye");
        eye.AddComponent<Camera>();
        eye.Transform.Position = new Vector3(0f, 1f, 4f); // looking along -Z at both
        var rigs = new CharacterRig[2];
        float[] away = [3f, CharacterRig.HalfRateDistance + 10f];
        for (int i = 0; i < 2; i++)
        {
            var go = CharacterBuilder.Build(world, "Gorzdar", CharacterRoster.Find("Gorzdar")!);
            // The eye stands at z = 4, so a distance of 3 puts the near character at z = 1, and
            // the far one stands 10 beyond the half-rate limit.
            go.Transform.Position = new Vector3(0f, 0f, 4f - away[i]);
            rigs[i] = go.GetComponent<CharacterRig>()!;
            rigs[i].CullUnseen = true;
            go.GetComponent<Animator>()!.SetBool("run", true);
        }

        using var renderer = new Kavorix.Platform.Rendering.HeadlessRenderer();
        var thighs = rigs.Select(r => new List<Quaternion>()).ToArray();
        for (int f = 0; f < 120; f++)
        {
            world.Frame(Dt);
            // Posing at a reduced rate goes by drawn frames, so the scene is drawn after each
            // step; stepping the world alone would not exercise it.
            SceneDrawer.Draw3D(world, renderer);
            renderer.EndFrame();
            for (int i = 0; i < 2; i++) thighs[i].Add(rigs[i].Bones[(int)Bone.UpperLegL]!.LocalRotation);
        }

        // from when both are seen: the near one moves every frame, the far one every other frame
        int Moves(List<Quaternion> q) => Enumerable.Range(60, 60).Count(f => Angle(q[f], q[f - 1]) > 0.01f);
        // Frames 60 to 119 are each compared with the one before, which allows 60 moves at most.
        // Every other frame gives 30, and the next check leaves one either way.
        Assert.Equal(60, Moves(thighs[0]));
        Assert.InRange(Moves(thighs[1]), 29, 31);
        // and strides as far: its swing over the last second matches the near one's
        float Swing(List<Quaternion> q) => Enumerable.Range(60, 60).Max(f => Angle(q[f], Quaternion.Identity));
        // Fewer poses must not mean a smaller stride: if the near thigh reaches 40 degrees, the
        // far one must reach 34 to 46.
        Assert.InRange(Swing(thighs[1]), Swing(thighs[0]) * 0.85f, Swing(thighs[0]) * 1.15f);
        Assert.Equal(CharacterMotion.Run, rigs[1].Motion);
    }
}
