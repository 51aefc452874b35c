/*
 * Pages through Items by index: Start shows page 0 and hooks both buttons to SetPos, which moves
 * Current and has Show switch items and dots to match.
 */
using Kavorix.Platform;
using Kavorix.Platform.UI;

namespace Kavorix.Game;

/// <summary>The pager of the ultimate list: one page at a time, with a dot per page; next and back wrap round.</summary>
public class UISelectUltimateLevel : Component
{
    public Button? BtnNext;
    public Button? BtnBack;
    public Sprite? PointImageOff;
    public Sprite? PointImageOn;
    public Image?[] Point = [];
    public GameObject?[] Items = [];
    public int Current;
    /// <summary>
    /// Index of the last page, not the number of pages: 3 items give 2, so next from 2 goes to 0
    /// and back from 0 goes to 2.
    /// </summary>
    public int Count;

    protected override void Start()
    {
        Current = 0;
        Show();
        Count = Items.Length - 1;
        BtnNext?.OnClick.AddListener(() => SetPos(true));
        BtnBack?.OnClick.AddListener(() => SetPos(false));
    }

    public void SetPos(bool IsNext)
    {
        // With no items Count is -1, and going back would set Current to -1.
        if (Items.Length == 0) return;
        myaudioplay.Play(myaudioplay.AudioNames.btnOk);
        if (IsNext) Current = Current >= Count ? 0 : Current + 1;
        else Current = Current <= 0 ? Count : Current - 1;
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < Items.Length; i++) Items[i]?.SetActive(i == Current);
        // Dots have their own loop, so Point may differ in length from Items.
        for (int i = 0; i < Point.Length; i++)
            if (Point[i] is { } dot) dot.Sprite = i == Current ? PointImageOn : PointImageOff;
    }
}
