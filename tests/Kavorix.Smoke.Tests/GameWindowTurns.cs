using Kavorix.Platform.Rendering;

namespace Kavorix.Smoke.Tests;

/// <summary>
/// The tests that draw in the game's window in this process: raylib has one window and one drawing context, so
/// they take turns in one window, opened hidden for the first of them and closed after the last (a window opened
/// again in the same process after a level has run in one can bring the process down).
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameWindowTurns : ICollectionFixture<GameWindowTurns.SharedWindow>
{
    public const string Name = "the game window";
    public const int Width = 1280;
    public const int Height = 720;

    public sealed class SharedWindow : IDisposable
    {
        public SharedWindow()
        {
            if (!GameProcess.HasDisplay && !GameProcess.OnCi) return;
            GameWindow.Open(Width, Height, "Kavorix window tests", false, vsync: false, resizable: false, hidden: true);
        }

        public void Dispose() => GameWindow.Close();
    }
}
