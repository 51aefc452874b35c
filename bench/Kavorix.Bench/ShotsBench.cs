/*
 * Opens one window, then for each graphics level makes a fresh game per picture, loads a scene
 * into it, steps it a fixed number of frames and writes a PNG. Run picks the scenes and file names
 * and Shoot does the rest, so the window has to be open before the first Shoot and close after the
 * last game is disposed.
 */
using Kavorix.Content;
using Kavorix.Content.Autoplay;
using Kavorix.Content.Levels;
using Kavorix.Game;
using Kavorix.Platform;
using Kavorix.Platform.Rendering;

namespace Kavorix.Bench;

/// <summary>
/// "shots DIR": pictures of a few levels and of the character showcase at each graphics level, written to DIR as
/// PNG files, to hold the looks of one build against another's.
/// </summary>
public static class ShotsBench
{
    private const int SettleFrames = 150;

    private static readonly (get_var.LevelName Set, int Number)[] Levels =
    [
        (get_var.LevelName.ultira, 15), (get_var.LevelName.CityOne, 3), (get_var.LevelName.AadvencherS, 7), (get_var.LevelName.ZoneRed, 2),
    ];

    public static int Run(string folder)
    {
        GameWindow.Open(WindowBench.Width, WindowBench.Height, "Kavorix shots", false, vsync: false, resizable: false);
        try
        {
            for (int quality = grafic_set.Low; quality <= grafic_set.VeryHigh; quality++)
            {
                foreach (var (set, number) in Levels)
                {
                    // Set, number and quality all go into the name, so no picture overwrites
                    // another.
                    Shoot(Path.Combine(folder, $"{set}_{number}_q{quality}.png"), quality, host =>
                    {
                        LevelChoice.Apply(get_var.PLMode.Kavo_Reboot, set, number);
                        host.LoadScene(LevelScenes.Level);
                    });
                }

                Shoot(Path.Combine(folder, $"characters_q{quality}.png"), quality, host => host.LoadScene(Kavorix.Content.Characters.CharacterShowcase.SceneName));
            }

            return 0;
        }
        finally
        {
            GameWindow.Close();
        }
    }

    private static void Shoot(string path, int quality, Action<Kavorix.Platform.Hosting.GameHost> load)
    {
        using var game = new WindowGame(w => GameContent.Install(w));
        // Set before the load, so the scene is loaded and stepped with this level already chosen.
        grafic_set.Quality = quality;
        load(game.Host);
        for (int i = 0; i < SettleFrames; i++)
        {
            BenchHero.KeepAlive();
            game.Host.Step();
        }

        // Asked for only after the settling frames, so the picture comes from step 151, and the
        // counts printed are read after that same step.
        game.ShotPath = path;
        game.Host.Step();
        Console.WriteLine($"{path}: {game.Renderer.Stats.DrawCalls} draw calls, {game.Renderer.Stats.MeshesDrawn} meshes");
    }
}
