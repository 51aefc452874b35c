/*
 * Start draws one of five configurable colour texts, parses it into newCol and writes that to the
 * light.
 */
using Kavorix.Platform;
using Color = Kavorix.Platform.Color;

namespace Kavorix.Game;

/// <summary>Scene dresser: gives the sun one of five colours, drawn when the scene starts.</summary>
public class DirectionColor : Component
{
    private const string DefaultColor = "#BFD9C9";

    public Light? LightIs;
    public string ColorOne = DefaultColor;
    public string ColorTwo = DefaultColor;
    public string ColorThree = DefaultColor;
    public string ColorFour = DefaultColor;
    public string ColorFive = DefaultColor;
    public Color newCol = new(255, 0, 0, 255);

    protected override void Start()
    {
        string text = Rand.Range(0, 5) switch
        {
            0 => ColorOne,
            1 => ColorTwo,
            2 => ColorThree,
            3 => ColorFour,
            _ => ColorFive,
        };
        // A text that fails to parse leaves newCol unchanged, red (255, 0, 0) by default, and the
        // light still gets it.
        if (HtmlColor.TryParse(text, out var parsed)) newCol = parsed;
        LightIs ??= GetComponent<Light>();
        // With neither a configured light nor one on this object, only newCol changes.
        if (LightIs != null) LightIs.Color = newCol;
    }
}
