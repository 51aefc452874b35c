using Kavorix.Game;
using Kavorix.Platform.Audio;

namespace Kavorix.Content.Menu;

/// <summary>The interface sounds and the menu music, synthesised once and shared (clips are fixed data).</summary>
public static class MenuSounds
{
    public const float MusicSeconds = 32f;
    private const int MusicSeed = 7;

    private static readonly Lazy<AudioClip> MenuMusic = new(() => Synth.Music("MenuMusic", MusicStyle.Menu, MusicSeed, MusicSeconds));

    private static readonly Lazy<AudioList[]> Interface = new(() =>
    [
        new AudioList(nameof(myaudioplay.AudioNames.btnOk), Synth.UiOpen()),
        new AudioList(nameof(myaudioplay.AudioNames.btnNo), Synth.UiError()),
        new AudioList(nameof(myaudioplay.AudioNames.btnClick), Synth.UiClick()),
        new AudioList(nameof(myaudioplay.AudioNames.btnAwardGife), Synth.Reward()),
        new AudioList(nameof(myaudioplay.AudioNames.KavoHit), Synth.HeroHurt()),
        new AudioList(nameof(myaudioplay.AudioNames.BuyTime), Synth.Buy()),
        new AudioList(nameof(myaudioplay.AudioNames.Reward), Synth.Coin()),
        new AudioList(nameof(myaudioplay.AudioNames.Reload), Synth.Door()),
        new AudioList(nameof(myaudioplay.AudioNames.Kick), Synth.Kick()),
    ]);

    public static AudioClip Music => MenuMusic.Value;

    /// <summary>A fresh list for a sound player (the entries are the scene's, the clips are shared).</summary>
    public static AudioList[] InterfaceList() => Interface.Value.Select(a => new AudioList(a.AudioName, a.AudioClip)).ToArray();
}
