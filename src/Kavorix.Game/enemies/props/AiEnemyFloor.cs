/*
 * Checks the hero's distance each frame and latches See when the trap springs, which stops the
 * checks until the delayed FineSeePlayer clears it.
 */
using Kavorix.Platform;

namespace Kavorix.Game;

/// <summary>A floor trap: the hero within 3 units of it springs it (animator "Action"); it re-arms 8 s later.</summary>
public class AiEnemyFloor : get_var
{
    public const string ActionParam = "Action";
    public const float SeeDistance = 3f;
    public const float RearmSeconds = 8f;

    public Animator? Anime;
    public GameObject? Obj;
    public int ActionNumber;
    public float dist;
    public bool See;

    protected override void Update()
    {
        var hero = PLObj;
        if (See || !EngineObject.Exists(hero)) return;
        // Obj, while it exists, is the point measured from; otherwise the trap's own position is.
        var at = EngineObject.Exists(Obj) ? Obj!.Transform.Position : Transform.Position;
        dist = System.Numerics.Vector3.Distance(hero!.Transform.Position, at);
        if (dist >= SeeDistance) return;
        See = true;
        Anime?.SetInteger(ActionParam, ActionNumber);
        Invoke(nameof(FineSeePlayer), RearmSeconds);
    }

    public void FineSeePlayer()
    {
        Anime?.SetInteger(ActionParam, 0);
        // A hero still in range springs the trap again at a following Update.
        See = false;
    }
}
