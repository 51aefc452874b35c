/*
 * Names text alignments and effects; TextBlock reads an anchor's value as row * 3 + column, so
 * member order matters.
 */
namespace Kavorix.Platform.UI;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public enum TextEffect { None, Shadow, Outline }
