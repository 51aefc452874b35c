/*
 * Runs one endless coroutine from start that swaps which of two objects is active, drawing a new
 * duration per cycle.
 */
using System.Collections;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Two lights taking turns, each for the same random 0.2 to 1 s.</summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public class light_flasher : Component
#pragma warning restore CS8981
{
    /// <summary>
    /// Either light may stay null; its calls are skipped and the other still blinks.
    /// </summary>
    public GameObject? light1;
    public GameObject? light2;

    protected override void Start() => StartCoroutine(Flash());

    private IEnumerator Flash()
    {
        // Reused by every yield; the 0 is overwritten before the first one.
        var wait = new WaitForSeconds(0f);
        while (true)
        {
            light1?.SetActive(true);
            light2?.SetActive(false);
            wait.Seconds = Rand.Range(0.2f, 1f);
            yield return wait;
            light1?.SetActive(false);
            light2?.SetActive(true);
            // Same draw again: 0.4 gives each light 0.4 s, a 0.8 s cycle.
            yield return wait;
        }
    }
}
