using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>
/// The boss banner of a boss level: when it starts it loads the record of the level being loaded (of level 1
/// outside a level load) and shows the boss's picture; its own animation hides it when it ends.
/// </summary>
public sealed class UIEnemyBigLevel : Component
{
    public EnemyBig? myEnemyBig;
    public Image? myImage;

    protected override void Start()
    {
        int n = EnemyBig.LevelIDs;
        if (n == 0) n = 1;
        myEnemyBig = Resources.Load<EnemyBig>(EnemyBig.PathOf(n));
        if (myImage != null && myEnemyBig != null) myImage.Sprite = myEnemyBig.image;
    }

    /// <summary>Hides the banner (the end of its animation).</summary>
    public void OnAnimation() => GameObject.SetActive(false);
}
