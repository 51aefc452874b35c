/*
 * Loops a two-colour blink for as long as its coroutine runs; BilinkSprite reads the same timings
 * and grey, so changing them here alters both.
 */
using System.Collections;
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>Blinks an image: grey for 0.2 s, white for 0.3 s.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class bilink_obj : Component
#pragma warning restore CS8981
{
    public const float GreySeconds = 0.2f;
    public const float WhiteSeconds = 0.3f;
    public static readonly Color Grey = new(128, 128, 128, 255);

    public GameObject? myimage;

    protected override void Start() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        // Looked up once, before the loop: an object assigned to myimage later is not picked up,
        // and without an image the loop runs with no effect.
        var image = myimage?.GetComponent<Image>();
        var grey = new WaitForSeconds(GreySeconds);
        var white = new WaitForSeconds(WhiteSeconds);
        while (true)
        {
            if (image != null) image.Color = Grey;
            yield return grey;
            if (image != null) image.Color = Color.White;
            yield return white;
        }
    }
}
