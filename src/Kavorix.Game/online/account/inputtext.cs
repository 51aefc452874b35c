using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>Opens the game server's site page in the browser when it is created.</summary>
#pragma warning disable CS8981 // the game\'s own lower-case component name
public class inputtext : Component
#pragma warning restore CS8981
{
    public string url = ServerApi.AdminPagePath;
    public string email = "";
    public string username = "";
    public string password = "";
    public string confirm = "";

    protected override void Awake() => Links.Open(ServerApi.OnGame(url).ToString());
}
