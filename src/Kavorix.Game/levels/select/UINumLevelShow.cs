using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>The level markers of a level list: marker i is shown exactly when the chosen set has more than i levels.</summary>
public sealed class UINumLevelShow : Component
{
    public const int MarkerCount = 15;

    /// <summary>Exactly <see cref="MarkerCount"/> markers.</summary>
    public GameObject?[] MyObj = new GameObject?[MarkerCount];

    protected override void Awake() => get_var.this_level_fin = false;

    protected override void OnEnable()
    {
        for (int i = 0; i < MyObj.Length && i < MarkerCount; i++)
            MyObj[i]?.SetActive(i < get_var.LevelNum);
    }
}
