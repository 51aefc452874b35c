using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>The single instances of the online components in the world being run.</summary>
public sealed class OnlineWide
{
    public Onlinedata? Onlinedata;
    public CodeScore? CodeScore;
    /// <summary>The name typed into the login form.</summary>
    public string UserName = "";
    /// <summary>The launch has been counted in this run (the menu may be loaded again).</summary>
    public bool LaunchCounted;

    public static OnlineWide Of(World world)
    {
        var wide = world.Services.Get<OnlineWide>();
        if (wide == null)
        {
            wide = new OnlineWide();
            world.Services.Set(wide);
        }
        return wide;
    }

    public static OnlineWide Current => Of(World.Current);
}
