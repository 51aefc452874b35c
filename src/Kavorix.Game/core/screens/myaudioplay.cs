using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>
/// The interface sound player of a scene, reached through <see cref="Instance"/>: plays a configured clip once,
/// at full volume, on the audio source of its own object.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case component name
public sealed class myaudioplay : Component
#pragma warning restore CS8981
{
    /// <summary>The interface sounds; a clip is found by the member's text.</summary>
    public enum AudioNames
    {
        btnOk = 0,
        btnNo = 1,
        btnClick = 2,
        btnAwardGife = 3,
        KavoHit = 4,
        BuyTime = 5,
        Reward = 6,
        Reload = 7,
        Kick = 8,
    }

    public AudioList[] myAudioList = [];

    /// <summary>The sound player of the scene being played; none once its scene is gone.</summary>
    public static myaudioplay? Instance
    {
        get => ScreensWide.Current.Audio is { } a && Exists(a) ? a : null;
        set => ScreensWide.Current.Audio = value;
    }

    /// <summary>Plays an interface sound on the scene's player; with none in the scene the miss is logged.</summary>
    public static void Play(AudioNames name)
    {
        if (Instance is { } player) player.PlayAudio(name);
        else Debug.Log(MissingText + name);
    }

    public const string MissingText = "no menu found with Audio name: ";

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (ScreensWide.Current.Audio == this) Instance = null;
    }

    // Each sound's name made once: an enum's ToString boxes it, and the hero's hit sound plays with every hit.
    private static readonly string[] Names = NamesByValue();

    private static string[] NamesByValue()
    {
        var values = Enum.GetValues<AudioNames>();
        var names = new string[values.Max(v => (int)v) + 1];
        foreach (var v in values) names[(int)v] = v.ToString();
        return names;
    }

    private static string NameOf(AudioNames n) => (uint)n < (uint)Names.Length && Names[(int)n] is { } known ? known : n.ToString();

    public void PlayAudio(AudioNames myAudioName)
    {
        string name = NameOf(myAudioName);
        AudioList? found = null;
        foreach (var a in myAudioList)
            if (a.AudioName == name) found = a;

        var source = GetComponent<AudioSource>();
        if (found?.AudioClip is not { } clip || source == null)
        {
            Debug.Log(MissingText + name);
            return;
        }
        source.PlayOneShot(clip, 1f);
    }
}
