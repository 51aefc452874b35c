/*
 * Runs the AdQarn component against a scripted server and checks when its picture, link and button
 * appear. Both scripts the replies, Ad builds the objects and lets the requests settle, and the
 * tests then read the button, the sprite, the paths the server saw and the links the shell opened.
 * The caller owns the returned host and must dispose it.
 */
using Kavorix.Game.Tests.Online.Server;
using Kavorix.Platform;
using Kavorix.Platform.UI;
using Kavorix.Platform.Web;

namespace Kavorix.Game.Tests.Ads;

public sealed class AdQarnTests
{
    private static (OnlineHost Host, AdQarn Ad) Ad(ScriptedTransport server, Action<AdQarn>? set = null)
    {
        var h = new OnlineHost(server, scene: null);
        var holder = new GameObject(h.World, "Ad");
        // The holder stays inactive until the component has its image, button and settings, then
        // is switched on. The button starts hidden, so finding it active later proves the ad
        // showed it.
        holder.SetActive(false);
        var button = new GameObject(h.World, "AdButton");
        button.Transform.SetParent(holder.Transform, false);
        var image = button.AddComponent<Image>();
        var b = button.AddComponent<Button>();
        button.SetActive(false);
        var ad = holder.AddComponent<AdQarn>(a => { a.AdImgOne = image; a.AdBtnOne = b; set?.Invoke(a); });
        holder.SetActive(true);
        h.Settle();
        return (h, ad);
    }

    /// <summary>
    /// The link reply ends in a line break that must be gone when the link is opened.
    /// </summary>
    private static ScriptedTransport Both(int n) => new ScriptedTransport()
        .Reply($"/AD/AdIcon{n}.jpg", 200, Jpeg.Small)
        .Reply($"/AD/AdUrlLink{n}.php", 200, "https://kavorix.example.org/ad\n");

    [Fact]
    public void WithTwoNumbersTheAdIsAlwaysTheFirst()
    {
        for (int seed = 0; seed < 5; seed++)
        {
            // With RandomUrl at 2 the number drawn is 1, which is why the other tests set it too
            // and script only the replies for number 1.
            var (h, ad) = Ad(Both(1), a => a.RandomUrl = 2);
            using (h)
            {
                Assert.Equal(1, ad.AdNumber);
                Assert.True(ad.AdBtnOne!.GameObject.ActiveSelf);
                Assert.Equal(24, ad.AdImgOne!.Sprite!.Width);
            }
        }
    }

    [Theory]
    [InlineData("offline switch")]
    [InlineData("not this visit")]
    public void NoAdIsAskedForWhenItIsOffOrNotDrawn(string why)
    {
        var (h, ad) = Ad(Both(1), a =>
        {
            // The huge AdRandomShow makes a draw very unlikely; in both cases no request may go
            // out under /AD/.
            if (why == "offline switch") a.OnLine = false;
            else a.AdRandomShow = 1_000_000;
        });
        using (h)
        {
            Assert.DoesNotContain(h.Server.Seen, s => s.Path.StartsWith("/AD/", StringComparison.Ordinal));
            Assert.False(ad.AdBtnOne!.GameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Columns: case name, reply status, reply body, expected sprite width, and whether the button
    /// shows. Width 0 means no sprite, since the image starts without one.
    /// </summary>
    public static TheoryData<string, int, byte[], int, bool> Pictures => new()
    {
        { "a failed picture", 404, [], 0, true },
        { "a picture that is no JPEG", 200, [0x89, 0x50, 0x4E, 0x47, 1, 2, 3], 0, true },
        { "a truncated JPEG", 200, Jpeg.Small[..40], 0, true },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void ABadPictureKeepsTheOldOneAndTheLinkStillShowsTheButton(string name, int status, byte[] body, int width, bool shown)
    {
        // This reply takes the place of the good picture scripted by Both, while the link reply
        // stays good.
        var server = Both(1).Reply("/AD/AdIcon1.jpg", status, body);
        var (h, ad) = Ad(server, a => a.RandomUrl = 2);
        using (h)
        {
            Assert.True(shown == ad.AdBtnOne!.GameObject.ActiveSelf, name);
            Assert.Equal(width, ad.AdImgOne!.Sprite?.Width ?? 0);
        }
    }

    [Fact]
    public void AFailedLinkLeavesTheButtonHiddenAndAPressOpensTheLinkOnce()
    {
        // The body looks like a link, but status 500 must still keep the button hidden.
        var (failed, noLink) = Ad(Both(1).Reply("/AD/AdUrlLink1.php", 500, "https://x"), a => a.RandomUrl = 2);
        using (failed) Assert.False(noLink.AdBtnOne!.GameObject.ActiveSelf);

        var (h, ad) = Ad(Both(1), a => a.RandomUrl = 2);
        using (h)
        {
            ad.Openurl(1);
            // The first press makes the button non-interactable, so the second call opens nothing,
            // even with another argument; about a second later the button is hidden.
            ad.Openurl(2);
            Assert.False(ad.AdBtnOne!.Interactable);
            Assert.Equal(["https://kavorix.example.org/ad"], h.Shell.Opened);
            h.Host.RunSeconds(1.1f);
            Assert.False(ad.AdBtnOne.GameObject.ActiveSelf);
        }
    }
}
