/*
 * Runs a hand-out and delivery puzzle from Update, where a child under Parint means that a ball is
 * out. While one is out, its distance to Green is checked and Reach ends the puzzle; while none
 * is, the signal turns red and PLSee is cleared. PLSee holds back a second ball, and Solved stops
 * hand-outs for good. HandOutBall creates the ball under Parint, which is what the next pass looks
 * for.
 */
using Kavorix.Platform;
using Kavorix.Platform.Audio;
using Kavorix.Platform.Rendering;
using Vector3 = System.Numerics.Vector3;

namespace Kavorix.Game;

/// <summary>
/// The ball puzzle: the hero coming near gets a ball, and bringing the ball to the goal lights it green and
/// pays with the goal effect. Once the goal is reached the puzzle is spent: it hands out no more balls.
/// </summary>
public class BallCheack : Component
{
    public const string ActionParam = "Action";
    public const float ParticleLife = 2f;
    public const float ActionSeconds = 0.2f;

    public Prefab? ball;
    public GameObject? BtnBall;
    public GameObject? Green;
    public Transform? Parint;
    public Prefab? Particle;
    public MeshRenderer? BtnMat;
    public Transform? PosCreateBall;
    public GameObject? Ball;
    public AudioClip? greeting;
    public AudioClip? goal;
    public Material? RedMat;
    public Material? GreenMat;
    /// <summary>
    /// Serves as both ranges: hero to this object, and ball to goal.
    /// </summary>
    public float PLDistance = 3f;
    public GameObject? Player;
    public float Distance;
    public bool PLSee;
    public AudioSource? AudioPlay;
    public Animator? Anim;

    /// <summary>The goal has been reached (the goal object is gone).</summary>
    public bool Solved { get; private set; }

    protected override void Start()
    {
        Player = GameObject.FindWithTag(LevelRun.PlayerTag);
        AudioPlay ??= GetComponent<AudioSource>();
        Anim ??= GetComponent<Animator>();
    }

    protected override void Update()
    {
        if (Parint != null && Parint.ChildCount > 0)
        {
            Signal(GreenMat);
            var held = Parint.GetChild(0).GameObject;
            // Reach sets Green to null, so a ball still under Parint afterwards cannot score
            // twice.
            if (EngineObject.Exists(Green))
            {
                Distance = Vector3.Distance(Green!.Transform.Position, held.Transform.Position);
                if (Distance < PLDistance) Reach(held);
            }
        }
        else
        {
            Signal(RedMat);
            // Re-arms the hand-out: if the ball is lost, a hero in range gets another in this same
            // pass.
            PLSee = false;
        }

        if (Solved) return;
        if (!EngineObject.Exists(Player) || PLSee)
        {
            // A missing hero is looked up again, and the distance check waits for a later frame.
            if (!EngineObject.Exists(Player)) Player = GameObject.FindWithTag(LevelRun.PlayerTag);
            return;
        }
        if (Vector3.Distance(Player!.Transform.Position, Transform.Position) < PLDistance) HandOutBall();
    }

    private void Reach(GameObject held)
    {
        AudioPlay?.PlayOneShot(goal, 1f);
        // Needs Green's position and rotation, so it comes before Green is destroyed and cleared.
        if (Particle != null) Destroy(Instantiate(Particle, Green!.Transform.Position, Green.Transform.Rotation, null), ParticleLife);
        Destroy(held);
        Destroy(Green);
        Green = null;
        Ball = null;
        Solved = true;
    }

    private void HandOutBall()
    {
        AudioPlay?.PlayOneShot(greeting, 1f);
        PLSee = true;
        Anim?.SetInteger(ActionParam, 1);
        if (ball != null && Parint != null)
        {
            var at = PosCreateBall != null ? PosCreateBall.Position : Transform.Position;
            Ball = Instantiate(ball, at, Transform.Rotation, Parint);
        }
        Invoke(nameof(Action), ActionSeconds);
    }

    public void Action() => Anim?.SetInteger(ActionParam, 0);

    private void Signal(Material? m)
    {
        if (BtnMat != null && m != null) BtnMat.Material = m;
    }
}
