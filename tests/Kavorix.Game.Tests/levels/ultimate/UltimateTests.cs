/*
 * Tests the boss list and the page switcher of the ultimate screen in a headless game. The list
 * opens or locks its entries from the player's level record when shown, and choosing a boss stores
 * its level and loads the level scene after a delay. The pager is checked on its own with three
 * plain pages. Player, level set and the all-open switch are static in get_var, so the constructor
 * sets the first two and Dispose resets the switch.
 */
using Kavorix.Platform;
using Kavorix.Platform.Hosting;
using Kavorix.Platform.UI;

namespace Kavorix.Game.Tests.levels.ultimate;

public sealed class UltimateTests : IDisposable
{
    private const string SceneName = "ultimate_probe";
    private const string Player = "Kavo_Reboot";

    private readonly GameHost host = new(new HostOptions { InMemoryStore = true, Headless = true, Seed = 1 });

    public UltimateTests()
    {
        host.World.Scenes.Register(SceneName, _ => { });
        // An empty scene under the name that choosing a boss loads, so the load has somewhere to
        // go.
        host.World.Scenes.Register("level", _ => { });
        host.LoadScene(SceneName);
        host.Step();
        host.World.MakeCurrent();
        get_var.Set_name_players(Player);
        get_var.LevelNames = get_var.LevelName.CityOne;
    }

    public void Dispose()
    {
        // The switch is static and outlives the host; left on, it would open levels for whatever
        // test runs next.
        get_var.LevelCheckNo = false;
        host.Dispose();
    }

    private World World => host.World;

    /// <summary>
    /// Builds the list inactive, so its entries are in place before it first runs; the caller
    /// activates it when ready. The odd card colour makes an untouched image easy to tell from a
    /// white or locked one.
    /// </summary>
    private (UIBtnUltimate List, ItemEnimyBig[] Entries) List(params int[] levels)
    {
        var go = new GameObject(World, "list");
        go.SetActive(false);
        var entries = levels.Select(l =>
        {
            var card = new GameObject(World, "boss" + l);
            card.Transform.SetParent(go.Transform, false);
            return new ItemEnimyBig
            {
                MyEnemyBig = new EnemyBig { LevelID = l, NumBar = l / 50f },
                Btn = card.AddComponent<Button>(),
                Image = card.AddComponent<Image>(i => i.Color = new Color(10, 20, 30, 255)),
                Bar = new GameObject(World, "bar").AddComponent<Image>(),
            };
        }).ToArray();
        var list = go.AddComponent<UIBtnUltimate>(u => u.MyEnemyBig = entries);
        return (list, entries);
    }

    /// <summary>
    /// A boss opens when its level is no higher than the record: with 6, boss 6 is open and 7 is
    /// not. The all-open switch raises the record to 40 and does not lift the limit, so boss 41
    /// stays locked.
    /// </summary>
    [Theory]
    [InlineData(false, 6, 6, true)]
    [InlineData(false, 6, 7, false)]
    [InlineData(true, 0, 40, true)]
    [InlineData(true, 0, 41, false)]
    public void AnEntryOpensWithTheSetsRecordOrWhenAllLevelsAreOpen(bool allOpen, int record, int bossLevel, bool open)
    {
        get_var.Set_level_s_fin(record, get_var.Keys.LevelRecord(Player, get_var.LevelName.CityOne));
        get_var.LevelCheckNo = allOpen;
        var (list, entries) = List(1, bossLevel);
        list.GameObject.SetActive(true);
        Assert.Equal(allOpen ? 40 : record, get_var.LevelNumRecord); // as the list is shown
        host.Step();

        Assert.Equal(open, entries[1].Btn!.Interactable);
        Assert.Equal(open ? Color.White : UIBtnUltimate.LockedTint, entries[1].Image!.Color);
        // The bar shows the entry's own NumBar whether it is open or locked: boss 7 gives 7 / 50 =
        // 0.14.
        Assert.Equal(bossLevel / 50f, entries[1].Bar!.FillAmount, 3);
        // a boss of level 1 keeps what the scene gave it
        Assert.True(entries[0].Btn!.Interactable);
        Assert.Equal(new Color(10, 20, 30, 255), entries[0].Image!.Color);
    }

    [Fact]
    public void ChoosingABossStoresItsLevelTellsTheBossAndLoadsTheLevel()
    {
        var (list, _) = List(9);
        list.GameObject.SetActive(true);
        list.Golevel(9);
        list.Golevel(9); // a second tap while it loads
        Assert.Equal(9, get_var.Get_num_level());
        Assert.Equal(9, EnemyBig.LevelIDs);
        host.RunSeconds(0.3f);
        // At 0.3 s the old scene is still active, and by 0.7 s the level has loaded, so the delay
        // lies between the two.
        Assert.Equal(SceneName, World.Scenes.ActiveScene);
        host.RunSeconds(0.4f);
        Assert.Equal("level", World.Scenes.ActiveScene);
    }

    [Fact]
    public void ThePagerWrapsRoundBothWays()
    {
        var pages = Enumerable.Range(0, 3).Select(i => new GameObject(World, "page" + i)).ToArray();
        var on = new Sprite("on");
        var off = new Sprite("off");
        var dots = pages.Select(p => p.AddComponent<Image>()).ToArray();
        var pager = new GameObject(World, "pager").AddComponent<UISelectUltimateLevel>(u =>
        {
            u.Items = pages;
            u.Point = dots;
            u.PointImageOn = on;
            u.PointImageOff = off;
        });
        host.Step();
        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));
        // Count is the highest index and not the number of pages, so three pages give 2. The wrap
        // in both directions depends on it.
        Assert.Equal(2, pager.Count);

        pager.SetPos(false); // back from the first page: the last
        Assert.Equal(2, pager.Current);
        Assert.Same(on, dots[2].Sprite);
        Assert.Same(off, dots[0].Sprite);
        pager.SetPos(true); // next from the last: the first
        Assert.Equal(0, pager.Current);
        Assert.Equal([true, false, false], pages.Select(p => p.ActiveSelf));
    }
}
