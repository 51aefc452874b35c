using Kavorix.Game;

namespace Kavorix.Content.Levels;

/// <summary>One line of a story chapter: who speaks (a character of the roster) and what he says, in logical order.</summary>
public sealed record StoryChapter(string Speaker, string LineLogical);

/// <summary>
/// A story map: its number (map n opens once map n − 1 is finished, the int 1 under "(n−1)map"), the scene it
/// plays in, the level set whose theme and enemies it borrows at a given difficulty, and one chapter per check point.
/// </summary>
public sealed record StoryLine(int Map, string Scene, get_var.LevelName Theme, int Difficulty, string TitleLogical, IReadOnlyList<StoryChapter> Chapters);
