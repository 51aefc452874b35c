using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Shows one of its candidates, drawn at start, and removes the others 0.1 s later.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class random_show_obj : Component
#pragma warning restore CS8981
{
    public const float RemoveDelay = 0.1f;

    public GameObject?[] obj = [];

    protected override void Start()
    {
        if (obj.Length == 0) return;
        int pick = Rand.Range(0, obj.Length);
        obj[pick]?.SetActive(true);
        for (int i = 0; i < obj.Length; i++)
            if (i != pick && obj[i] != null) Destroy(obj[i], RemoveDelay);
    }
}
