using System.Collections.Concurrent;
using Kavorix.Content.Level;
using Kavorix.Platform;
using Kavorix.Platform.Audio;

namespace Kavorix.Content.Levels;

/// <summary>
/// On a level template's root: when the template is placed in the level scene it gives the scene the set's
/// sky, fog, ambient and sunlight, and puts the set's music on the camera rig (tag "camera3d").
/// </summary>
public sealed class LevelMood : Component
{
    public const string MusicTag = "camera3d";
    public const string SunName = "Directional Light";
    public const float MusicSeconds = LevelStage.MusicSeconds;

    public LevelLook? Look;

    protected override void Awake()
    {
        if (Look == null) return;
        var reg = SceneRegistry.Of(World);
        reg.Settings.Sky = Look.Sky;
        reg.Settings.Fog = Look.Fog;
        reg.Settings.Ambient = Look.Ambient;
        reg.Settings.ClearColor = Look.Sky.Horizon;

        var sun = GameObject.Find(SunName)?.GetComponent<Light>();
        if (sun != null)
        {
            sun.Color = Look.SunColor;
            sun.Intensity = Look.SunIntensity;
            sun.Transform.Rotation = Transform.LookRotation(Look.SunDirection, System.Numerics.Vector3.UnitY);
        }

        var music = GameObject.FindWithTag(MusicTag)?.GetComponent<AudioSource>();
        if (music == null) return;
        var clip = LevelStage.MusicOf(Look);
        if (music.Clip == clip) return;
        bool playing = music.Enabled;
        music.Stop();
        music.Clip = clip;
        if (playing) music.Play();
    }
}
