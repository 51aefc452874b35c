/*
 * Names seven music moods; Menu comes first and is the default value.
 */
namespace Kavorix.Platform.Audio;

public enum MusicStyle
{
    Menu,
    City,
    Desert,
    Ice,
    Space,
    Boss,
    Victory,
}
