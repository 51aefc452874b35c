using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Scene dresser: when the scene starts it puts one of five skies, drawn at random, behind everything.</summary>
public class SkySelectImage : Component
{
    private const int SkyCount = 5;

    public SkyImage[] MySky = SkyImage.All();

    /// <summary>The sky material: the scene's look when not set.</summary>
    public RenderSettings? MyMat;

    /// <summary>The sky put up when the scene started, or null.</summary>
    public SkyImage? Chosen { get; private set; }

    protected override void Start()
    {
        int index = Rand.Range(0, SkyCount);
        if (index >= MySky.Length) return;
        Chosen = MySky[index];
        (MyMat ?? SceneRegistry.Of(World).Settings).Sky = Chosen.Sky;
    }
}
