/*
 * Names three filter shapes; LowPass comes first and is the default value.
 */
namespace Kavorix.Platform.Audio;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
