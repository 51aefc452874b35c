namespace Kavorix.Platform.Hosting;

/// <summary>Short notices over the game (the phone's toast messages), shown for a few seconds each.</summary>
public sealed class ToastService : IFrameService
{
    public const float ShowSeconds = 3.5f;
    private readonly List<(string text, double until)> shown = new();
    private readonly List<string> history = new();

    public IReadOnlyList<string> History => history;

    /// <summary>Texts on screen now, oldest first.</summary>
    public IEnumerable<string> Current => shown.Select(s => s.text);

    /// <summary>How many texts are on screen now.</summary>
    public int Count => shown.Count;

    /// <summary>The text on screen at <paramref name="index"/> (0 the oldest): read by the drawing each frame without an iterator.</summary>
    public string this[int index] => shown[index].text;

    public void Show(World world, string text)
    {
        shown.Add((text, world.Time.UnscaledTimeAsDouble + ShowSeconds));
        history.Add(text);
        world.Log.Write("Toast: " + text);
    }

    public void AfterUpdate(World world)
    {
        double now = world.Time.UnscaledTimeAsDouble;
        for (int i = shown.Count - 1; i >= 0; i--) // no predicate: a capturing lambda would be garbage every frame
            if (shown[i].until <= now) shown.RemoveAt(i);
    }

    public static void Show(string text)
    {
        var w = World.Current;
        w.Services.GetOrAdd(static () => new ToastService()).Show(w, text);
    }
}
