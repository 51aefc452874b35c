using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Shows an object (its own, when none is set) a while after it starts.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class showobjdealy : Component
#pragma warning restore CS8981
{
    public GameObject? obj;
    public float delay = 0.5f;

    protected override void Start()
    {
        obj ??= GameObject;
        Invoke(nameof(Show), delay);
    }

    public void Show()
    {
        if (EngineObject.Exists(obj)) obj!.SetActive(true);
    }
}
