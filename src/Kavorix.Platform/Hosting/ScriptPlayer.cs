/*
 * Plays timed steps into a game host by the world's unscaled clock. Apply runs those that are due,
 * in list order, and Run turns each into a call on the host or the world's input. The index only
 * moves forward, so a step runs at most once; QuitAsked is just a flag for the caller, and due
 * steps after it still run.
 */
namespace Kavorix.Platform.Hosting;

/// <summary>Feeds the steps of a --script into the host as their times come.</summary>
internal sealed class ScriptPlayer(GameHost host, IReadOnlyList<ScriptStep> steps, Action<string> screenshot)
{
    private int next;

    public bool QuitAsked { get; private set; }
    public bool Finished => next >= steps.Count;
    public HashSet<Key>? Keys { get; init; }

    public void Apply()
    {
        double now = host.World.Time.UnscaledTimeAsDouble;
        // Only the next step is checked, so list order wins over times: with times 2 then 1, both
        // run at 2.
        while (next < steps.Count && steps[next].Time <= now + 1e-5)
        {
            var s = steps[next++];
            Run(s);
        }
    }

    private void Run(ScriptStep s)
    {
        var w = host.World;
        w.MakeCurrent();
        switch (s.Action)
        {
            case ScriptAction.Click:
                if (!host.Click(s.Target)) w.Log.Write($"script line {s.Line}: nothing to click at '{s.Target}'");
                break;
            case ScriptAction.Key:
                Keys?.Add(Enum.Parse<Key>(s.Target, true));
                // At a frame time of 0.016 s this holds for 0.024 s: longer than one frame,
                // shorter than two.
                host.Hold(Enum.Parse<Key>(s.Target, true), host.FrameTime * 1.5f);
                break;
            case ScriptAction.Hold:
                Keys?.Add(Enum.Parse<Key>(s.Target, true));
                host.Hold(Enum.Parse<Key>(s.Target, true), s.Duration);
                break;
            case ScriptAction.Release:
                Keys?.Remove(Enum.Parse<Key>(s.Target, true));
                host.Release(Enum.Parse<Key>(s.Target, true));
                break;
            case ScriptAction.Joystick:
                host.MoveJoystick(s.Value, s.Duration);
                break;
            case ScriptAction.Pad:
                host.PressPad(Enum.Parse<PadButton>(s.Target, true), s.Duration);
                break;
            case ScriptAction.Type:
                // Goes by runes because AddTyped takes whole code points; chars would split a
                // surrogate pair in two.
                foreach (var r in s.Target.EnumerateRunes()) w.Input.AddTyped(r.Value);
                break;
            case ScriptAction.Mouse:
                host.PressMouse(s.Value);
                break;
            case ScriptAction.Screenshot:
                screenshot(s.Target);
                break;
            case ScriptAction.Quit:
                QuitAsked = true;
                break;
        }
    }
}
