using System.Collections;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Blinks a sprite in the world (a beacon's lamp): grey for 0.2 s, white for 0.3 s.</summary>
public class BilinkSprite : Component
{
    public Billboard? mySprite;

    protected override void Start() => StartCoroutine(Blink());

    private IEnumerator Blink()
    {
        var grey = new WaitForSeconds(bilink_obj.GreySeconds);
        var white = new WaitForSeconds(bilink_obj.WhiteSeconds);
        while (true)
        {
            if (mySprite != null) mySprite.Color = bilink_obj.Grey;
            yield return grey;
            if (mySprite != null) mySprite.Color = Color.White;
            yield return white;
        }
    }
}
