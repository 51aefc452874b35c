namespace Kavorix.Platform.Rendering;

/// <summary>Keeps a renderer's calls in frame order and reports the first call out of place.</summary>
internal sealed class FrameSequence
{
    private enum Phase
    {
        Idle,
        Scene,
        Canvas,
    }

    private Phase phase;

    public bool InFrame => phase != Phase.Idle;

    public void BeginFrame()
    {
        if (phase != Phase.Idle)
        {
            throw new InvalidOperationException("BeginFrame called before the previous frame ended.");
        }

        phase = Phase.Scene;
    }

    public void RequireScene(string call)
    {
        if (phase != Phase.Scene)
        {
            throw new InvalidOperationException($"{call} must come between BeginFrame and EndScene.");
        }
    }

    public void EndScene()
    {
        RequireScene(nameof(EndScene));
        phase = Phase.Canvas;
    }

    public void RequireCanvas(string call)
    {
        if (phase != Phase.Canvas)
        {
            throw new InvalidOperationException($"{call} must come between EndScene and EndFrame.");
        }
    }

    public void EndFrame()
    {
        RequireCanvas(nameof(EndFrame));
        phase = Phase.Idle;
    }

    /// <summary>Forgets a frame that threw half-way, so the next one can start.</summary>
    public void Reset() => phase = Phase.Idle;
}
