namespace Kavorix.Game;

/// <summary>
/// Placed in every scene: when the scene starts it applies the stored volume and the run's graphics level,
/// and switches its bloom effect on for the high levels and off for the low one.
/// </summary>
public class set_bloom : grafic_set
{
    /// <summary>The bloom effect on the camera; the one on this object when not set.</summary>
    public FastMobileBloom? FastMobileBlooms;

    protected override void Start()
    {
        Get_audio_vol();
        setQuality();
        FastMobileBlooms ??= GetComponent<FastMobileBloom>();
        if (FastMobileBlooms == null || QualityFor(Quality) is not { } q) return;
        FastMobileBlooms.Enabled = q.Bloom;
        if (q.Bloom) FastMobileBlooms.Apply();
    }
}
