using System.Collections;
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The messenger button: opens the game's channel. On a desktop the messenger's intent becomes its web
/// address in the browser; a rating button (<see cref="isRat"/>) opens its address the same way.
/// </summary>
public class key_telgram : Component
{
    public const float OpenDelay = 0.1f;

    public string url_telgram = "";
    public bool isProcessing;
    public bool isRat;
    public string androidClass = "";

    // a press is waiting out its 0.1 s: a second press then would open the page twice
    private bool waiting;

    // a hidden button's routine is stopped; its press no longer counts
    protected override void OnDisable() => waiting = false;

    public void Open_Telgram()
    {
        if (isProcessing || waiting) return;
        waiting = true;
        StartCoroutine(OpenRoutine());
    }

    private IEnumerator OpenRoutine()
    {
        yield return new WaitForSeconds(OpenDelay);
        waiting = false;
        isProcessing = true;
        Links.Open(url_telgram);
        isProcessing = false;
        Debug.Log("send");
    }
}
