/*
 * Checks the roster's list of looks and that each look builds into a complete character. LookNames
 * supplies the names for a theory that builds one character per look, compares its bones with what
 * the look's options call for and counts its triangles. The other tests hold the hero list and the
 * glowing watch in place. The world is never stepped here: everything is read straight after
 * Build.
 */
using Kavorix.Content.Characters;
using Kavorix.Platform;

namespace Kavorix.Game.Tests.Characters;

public sealed class CharacterRosterTests : IDisposable
{
    private const int TriangleBudget = 3000;
    private readonly World world = new(1);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// xUnit turns each name into a case of its own, so a failure points to one look; the test
    /// finds the look again by that name.
    /// </summary>
    public static TheoryData<string> LookNames()
    {
        var data = new TheoryData<string>();
        foreach (var l in CharacterRoster.All) data.Add(l.Name);
        return data;
    }

    [Fact]
    public void EveryCharacterModeHasALookUnderItsOwnNameAndTheRosterIsBigEnough()
    {
        string[] modes =
        [
            "Kavo_Reboot", "Kavo_boy", "KavoBoyTow", "boyBest", "Kavozombie", "KavoBad", "Kavo23", "Kavo_younge", "Kavo_dad",
            "Kavo_fa", "tarsel", "KavorixKids", "Ilvet", "Kavo_fad", "Max", "Talvo", "Quenor", "Simra",
        ];
        // Compares the sequence, so order matters too: adding, renaming or moving a hero means
        // changing the list above.
        Assert.Equal(modes, CharacterRoster.Heroes.Select(l => l.Name));
        Assert.All(CharacterRoster.Heroes, l => Assert.True(l.Watch, l.Name));
        Assert.True(CharacterRoster.Forms.Count >= 12);
        Assert.True(CharacterRoster.Enemies.Count >= 6);
        var names = CharacterRoster.All.Select(l => l.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // the second boy mode wears the first one's clothes
        Assert.Equal(CharacterRoster.Find("Kavo_boy")! with { Name = "KavoBoyTow" }, CharacterRoster.Find("KavoBoyTow"));
    }

    [Theory]
    [MemberData(nameof(LookNames))]
    public void EveryLookBuildsAllItsPartsWithinTheTriangleBudget(string name)
    {
        var look = CharacterRoster.Find(name)!;
        var go = CharacterBuilder.Build(world, name, look);
        Assert.NotNull(go.GetComponent<Animator>());
        var rig = go.GetComponent<CharacterRig>()!;

        var expected = new List<Bone> { Bone.Body, Bone.Pelvis, Bone.Spine, Bone.Head, Bone.UpperArmL, Bone.LowerArmL, Bone.HandL, Bone.UpperArmR, Bone.LowerArmR, Bone.HandR };
        // A hovering look has no leg bones. A legged one without extras comes to 10 + 6 = 16
        // bones.
        if (look.Legs != LegStyle.Hover) expected.AddRange([Bone.UpperLegL, Bone.LowerLegL, Bone.FootL, Bone.UpperLegR, Bone.LowerLegR, Bone.FootR]);
        if (look.ExtraArms) expected.AddRange([Bone.UpperArm2L, Bone.LowerArm2L, Bone.UpperArm2R, Bone.LowerArm2R]);
        if (look.Tail) expected.AddRange([Bone.Tail, Bone.TailTip]);
        if (look.Cape) expected.Add(Bone.Cape);
        for (int i = 0; i < (int)Bone.Count; i++)
        {
            var bone = (Bone)i;
            var t = rig.Bones[i];
            if (!expected.Contains(bone))
            {
                // Works in the other direction too: a bone the look's options do not call for must
                // be absent, so a new optional bone needs its own rule above.
                Assert.Null(t);
                continue;
            }

            Assert.NotNull(t);
            Assert.Equal(CharacterBuilder.NameOf(bone), t!.Name);
            if (bone != Bone.Body) Assert.True(t.GameObject.GetComponentsInChildren<MeshRenderer>().Length > 0, $"{name}: {bone} has no mesh");
        }

        int triangles = 0;
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
        {
            r.Mesh!.Validate();
            triangles += r.Mesh.TriangleCount;
        }

        // The lower bound catches a character built almost empty, which a budget alone would let
        // through.
        Assert.InRange(triangles, 200, TriangleBudget);
        Assert.InRange(look.Height, 0.7f, 4.5f);
    }

    [Fact]
    public void TheHeroWearsAGlowingWatchOnHisLeftWrist()
    {
        var go = CharacterBuilder.Build(world, "hero", CharacterRoster.Heroes[0]);
        var forearm = go.GetComponent<CharacterRig>()!.Bones[(int)Bone.LowerArmL]!;
        var glow = forearm.Find("glow")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.True(glow.Material.EmissionStrength > 0f);
        Assert.True(glow.Material.Emission.G > glow.Material.Emission.R);
        Assert.True(forearm.Position.X < go.Transform.Position.X, "the watch arm is on the left (-X)");
        // Looks for the same child on the other forearm, so a watch put on both wrists fails.
        Assert.Null(go.GetComponent<CharacterRig>()!.Bones[(int)Bone.LowerArmR]!.Find("glow"));
    }
}
