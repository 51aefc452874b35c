using System.Numerics;
using Kavorix.Content.Levels;
using Kavorix.Platform;

namespace Kavorix.Content.Autoplay;

/// <summary>How the bot finds its way in a level: over the level's walk graph when its target is not in a straight walk.</summary>
public sealed partial class AutoplayBot
{
    /// <summary>How long a route's next point is kept before the route is looked at again.</summary>
    public const float RouteSeconds = 0.25f;

    private LevelNavigation? navigation;
    private Vector2 waypoint;
    private float waypointLeft;
    private float routeUntil;
    private GameObject? routedFor;
    private bool routing;

    // for the log: where the route leads next while the bot follows one
    private string Routing() => routing ? $" (by the way, next at {F(waypoint.X)}, {F(waypoint.Y)}, {F(waypointLeft)} on from there)" : "";

    /// <summary>
    /// Where to walk toward on the way to <paramref name="goal"/>: the goal itself when the walk there is clear
    /// (or the scene has no walk graph), else the next point of the level's route. While routing,
    /// <paramref name="distance"/> becomes the length of the way still to go, so a detour is not taken for being stuck.
    /// </summary>
    private Vector2 Via(GameObject hero, Vector2 at, Vector2 goal, ref float distance)
    {
        if (target == null) return goal;
        if (!EngineObject.Exists(navigation)) navigation = W.FindObjectOfType<LevelNavigation>();
        if (navigation == null) return goal;
        if (Now >= routeUntil || routedFor != target)
        {
            var (next, left) = navigation.Toward(hero.Transform.Position, target.Transform.Position);
            waypoint = Flat(next);
            waypointLeft = left;
            routeUntil = Now + RouteSeconds;
            routedFor = target;
        }

        routing = waypointLeft > 0f;
        if (!routing) return goal;
        distance = Vector2.Distance(at, waypoint) + waypointLeft;
        return waypoint;
    }
}
