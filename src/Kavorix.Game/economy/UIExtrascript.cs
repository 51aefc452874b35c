using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>The gallery's data: its unlock key, the locked picture and the pictures.</summary>
public sealed class UIExtrascript
{
    public string strName = "";
    public Sprite? EspimgLock;
    public Sprite?[] Espimg = [];
}
