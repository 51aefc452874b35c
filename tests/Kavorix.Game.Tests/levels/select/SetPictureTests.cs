/*
 * Checks how the level-set cards get their pictures, from the maker's request through the snapshot
 * queue to the files kept on disk. SetPictureMaker asks for pictures through the SceneSnapshots
 * service, and the tests play the window's part by answering with plain coloured images. What was
 * taken is written under the data folder and read back by the next host started on it. Without
 * that service, or when a kept file cannot be used, cards show the painted picture.
 */
using Kavorix.Content;
using Kavorix.Content.LevelSelect;
using Kavorix.Content.Levels;
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.Rendering;
using Kavorix.Platform.Storage;
using Set = Kavorix.Game.get_var.LevelName;

namespace Kavorix.Game.Tests.levels.select;

/// <summary>
/// The level-set cards' pictures: taken once per build from each set's first level where the host can draw,
/// kept in the data folder under the build's version, painted from the set's data everywhere else.
/// </summary>
public sealed class SetPictureTests : IDisposable
{
    private const string Scene = "pictures_fixture";
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets a folder of its own and no kept
    /// picture leaks from one case into another.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "kvx-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The case that stores in memory never creates the folder, so its absence is expected
        // here; other failures still surface.
        try
        {
            Directory.Delete(dir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    private string Folder => SetPictureCache.FolderOf(dir);

    /// <summary>A game on the data folder with only the picture maker in its scene; with <paramref name="draws"/> the host offers snapshots as a window does.</summary>
    private GameHost Start(bool draws, bool onDisk = true)
    {
        // The store and the data folder switch together: without disk, the store is in memory and
        // DataDir is null, so pictures have nowhere to be kept.
        var host = new GameHost(new HostOptions { InMemoryStore = !onDisk, DataDir = onDisk ? dir : null, Headless = true, Seed = 1 }, w =>
        {
            GameContent.Install(w);
            // The presence of this service is what tells the maker that the host can draw; the
            // host itself stays headless either way.
            if (draws) w.Services.Set(new SceneSnapshots());
            // With no start delay and no gap, stepping frames is enough to bring up the requests
            // and no game time has to be run.
            w.Scenes.Register(Scene, sw => new GameObject(sw, "maker").AddComponent<SetPictureMaker>(m => { m.StartDelay = 0f; m.Gap = 0f; }));
        });
        host.LoadScene(Scene);
        host.Step();
        return host;
    }

    private static SetPictureMaker Maker(GameHost host) => host.World.FindObjectOfType<SetPictureMaker>()!;

    /// <summary>
    /// Gives each seed its own colour, so a picture read back can be traced to its turn. Seed 1
    /// gives red 13 and blue 199, seed 2 red 26 and blue 198.
    /// </summary>
    private static PixelImage Solid(int seed)
    {
        var img = new PixelImage(SetPicture.Width, SetPicture.Height);
        img.Fill(new Color(seed * 13 % 256, 90, 200 - seed, 255));
        return img;
    }

    /// <summary>Plays frames, taking each picture asked for as the window would: what the taker saw is returned.</summary>
    private static List<(World Scene, int Width, int Height)> TakeAll(GameHost host, int maxFrames = 400)
    {
        var seen = new List<(World, int, int)>();
        var snapshots = SceneSnapshots.Of(host.World)!;
        // Due counts sets not yet asked for, Pending those asked for and waiting. Both must reach
        // zero: stopping on Due alone would leave the last request unanswered. The frame limit
        // ends the loop if the maker stalls.
        for (int i = 0; i < maxFrames && (Maker(host).Due > 0 || snapshots.Pending > 0); i++)
        {
            host.Step();
            snapshots.TakeNext((scene, w, h) =>
            {
                seen.Add((scene, w, h));
                // The entry is added first, so the first picture is Solid(1) and not Solid(0). The
                // read-back check for SciFi counts on this.
                return Solid(seen.Count);
            });
        }
        return seen;
    }

    [Fact]
    public void A_host_that_draws_pictures_every_set_from_its_first_level_once_and_keeps_them_for_the_next_start()
    {
        // The first host is disposed before the second starts on the same folder, as a restart of
        // the game would do.
        using (var first = Start(draws: true))
        {
            var seen = TakeAll(first);
            Assert.Equal(LevelSets.All.Count, seen.Count);
            Assert.Equal(LevelSets.All.Count, Maker(first).Made);
            Assert.All(seen, s => Assert.Equal((SetPicture.Width, SetPicture.Height), (s.Width, s.Height)));
            // the picture's world held the level and a camera, and was let go once pictured; the game's own world stays current
            Assert.Same(first.World, World.Current);
            Assert.Null(first.World.Find(LevelGenerator.RootName(Set.CityOne, 1) + "(Clone)"));
            foreach (var theme in LevelSets.All)
            {
                Assert.True(File.Exists(SetPictureCache.FileOf(Folder, theme.Set)), theme.Set.ToString());
                Assert.NotSame(SetPicture.Painted(theme), SetPictures.Of(first.World).SpriteFor(theme.Set));
            }
        }

        using var second = Start(draws: true);
        // No request at all is made on the second start, since the kept files already serve every
        // set.
        Assert.Empty(TakeAll(second));
        Assert.Equal(0, Maker(second).Made);
        var kept = SetPictureCache.Load(Folder, Set.SciFi);
        Assert.NotNull(kept);
        // Pictures are taken in the order of LevelSets.All, so a set at index i holds Solid(i +
        // 1). One at index 3 would have red 52 and blue 196. Reordering the list is harmless, but
        // taking sets in another order breaks this.
        Assert.Equal(Solid(1 + LevelSets.All.ToList().FindIndex(t => t.Set == Set.SciFi)).Pixels, kept.Pixels);
        Assert.True(SetPictures.Of(second.World).HasTaken(Set.SciFi));
    }

    [Fact]
    public void The_picture_world_holds_the_sets_first_level_seen_from_over_its_start()
    {
        using var host = Start(draws: true);
        World? pictured = null;
        bool hadLevel = false, hadCamera = false;
        var snapshots = SceneSnapshots.Of(host.World)!;
        for (int i = 0; i < 40 && pictured == null; i++)
        {
            host.Step();
            snapshots.TakeNext((scene, _, _) =>
            {
                // The level and camera are examined inside the callback, because the picture's
                // world is let go once the request is answered.
                pictured = scene;
                hadLevel = scene.Roots.Any(r => r.Name == LevelGenerator.RootName(LevelSets.All[0].Set, 1));
                // Forward must point clearly towards negative Z, the way the level runs, and below
                // the horizon.
                hadCamera = SceneRegistry.Of(scene).MainCamera is { } cam && cam.Transform.Forward.Z < -0.5f && cam.Transform.Forward.Y < 0f;
                // Null reports that the picture could not be taken, which sets up the last two
                // checks.
                return null;
            });
        }

        Assert.NotNull(pictured);
        Assert.NotSame(host.World, pictured);
        Assert.True(hadLevel, "the set's first level stands in the picture's world");
        Assert.True(hadCamera, "its camera looks down the level");
        // a picture that could not be taken leaves the painted one, and nothing is kept
        Assert.Same(SetPicture.Painted(LevelSets.All[0]), SetPictures.Of(host.World).SpriteFor(LevelSets.All[0].Set));
        Assert.False(File.Exists(SetPictureCache.FileOf(Folder, LevelSets.All[0].Set)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_headless_host_or_one_that_keeps_nothing_on_disk_shows_the_painted_pictures(bool onDisk)
    {
        using var host = Start(draws: false, onDisk);
        // Thirty frames give the maker ample chance to ask for something, so a Due of 0 means it
        // has nothing to do here.
        host.Step(30);
        Assert.Equal(0, Maker(host).Due);
        foreach (var theme in LevelSets.All) Assert.Same(SetPicture.Painted(theme), SetPictures.Of(host.World).SpriteFor(theme.Set));
        Assert.False(Directory.Exists(Folder));
    }

    public static TheoryData<string> Unusable => new() { "another build", "another size", "damaged" };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_kept_picture_of_another_build_or_size_or_a_damaged_one_is_not_used(string kind)
    {
        // The path this build would read, used by the last two kinds. The first kind writes to
        // another version's path and leaves this one empty.
        string file = SetPictureCache.FileOf(Folder, Set.CityTow);
        switch (kind)
        {
            case "another build":
                PngFile.Write(SetPictureCache.FileOf(Folder, Set.CityTow, "0123456789abcdef"), Solid(3));
                break;
            case "another size":
                // Right place and a valid image, but half the width, so loading has to compare the
                // size as well.
                PngFile.Write(file, new PixelImage(SetPicture.Width / 2, SetPicture.Height));
                break;
            default:
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                // Keeps the first 200 bytes, so the file begins as a PNG but breaks off early. The
                // folder is created first because WriteAllBytes does not create it.
                File.WriteAllBytes(file, PngFile.Encode(Solid(3))[..200]);
                break;
        }

        Assert.Null(SetPictureCache.Load(Folder, Set.CityTow));
        using var host = Start(draws: true);
        Assert.False(SetPictures.Of(host.World).HasTaken(Set.CityTow));
        Assert.Same(SetPicture.Painted(LevelSets.Of(Set.CityTow)), SetPictures.Of(host.World).SpriteFor(Set.CityTow));
        // every set is pictured again: the ones still due and the one waiting for the window
        Assert.Equal(LevelSets.All.Count, Maker(host).Due + SceneSnapshots.Of(host.World)!.Pending);

        // the first picture this build writes clears the other builds' folders away
        TakeAll(host);
        Assert.Equal([SetPictureCache.Version], Directory.GetDirectories(Folder).Select(Path.GetFileName));
        // The set loads now, so the new picture has also replaced a bad file that lay at the very
        // same path.
        Assert.NotNull(SetPictureCache.Load(Folder, Set.CityTow));
    }

    [Fact]
    public void The_version_changes_with_the_content_build_the_drawing_build_and_the_picture_size()
    {
        Guid a = Guid.NewGuid(), b = Guid.NewGuid();
        string v = SetPictureCache.VersionOf(a, b, 426, 162);
        Assert.Equal(v, SetPictureCache.VersionOf(a, b, 426, 162));
        // Each variant changes one input from the base: the first id, the second id, or the height
        // from 162 to 163. Four distinct values mean that none of these changes goes unnoticed.
        Assert.Equal(4, new[] { v, SetPictureCache.VersionOf(b, b, 426, 162), SetPictureCache.VersionOf(a, a, 426, 162), SetPictureCache.VersionOf(a, b, 426, 163) }.Distinct().Count());
        Assert.NotEqual(SetPictureCache.FileOf(Folder, Set.CityOne), SetPictureCache.FileOf(Folder, Set.CityTow));
    }
}
